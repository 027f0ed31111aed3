using System.Numerics;

namespace Velmora.Engine.UI;

/// <summary>
/// Computes an element's rectangle now, in its root canvas's layout space (canvas units, y up, the canvas's lower-left
/// at the origin), from the current anchors and sizes of it and its parents — what the UI module's next layout will
/// give, before it runs. Local scales are left out: they scale drawing, not layout. An element outside any canvas is
/// placed in an empty rectangle at the origin.
/// </summary>
internal static class UiRects
{
    public static UiRect LayoutRectOf(SceneObject obj, UiModule ui)
    {
        Canvas? canvas = obj.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            CanvasScaler? scaler = obj.GetComponent<CanvasScaler>();
            float scale = scaler is { IsActiveAndEnabled: true } ? scaler.ComputeScaleFactor(ui.ScreenSize) : 1f;
            if (!(scale > 0f) || !float.IsFinite(scale)) scale = 1f;
            return new UiRect(0f, 0f, ui.ScreenSize.X / scale, ui.ScreenSize.Y / scale);
        }
        Transform? parent = obj.Transform.Parent;
        UiRect parentRect = parent is null ? default : LayoutRectOf(parent.SceneObject, ui);
        RectTransform? rt = obj.GetComponent<RectTransform>();
        return rt is null ? parentRect : rt.ComputeRectIn(parentRect);
    }

    public static UiRect LayoutRectOf(RectTransform rt, UiModule ui) => LayoutRectOf(rt.SceneObject, ui);

    /// <summary>Screen pixels per canvas unit for the element, as of the last layout (1 before any).</summary>
    public static Vector2 PixelsPerUnit(RectTransform rt)
    {
        UiRect screen = rt.ScreenRect, local = rt.Rect;
        float x = local.Width != 0f ? screen.Width / local.Width : 0f;
        float y = local.Height != 0f ? screen.Height / local.Height : 0f;
        if (!(x > 0f) || !float.IsFinite(x)) x = y > 0f && float.IsFinite(y) ? y : 1f;
        if (!(y > 0f) || !float.IsFinite(y)) y = x;
        return new Vector2(x, y);
    }
}
