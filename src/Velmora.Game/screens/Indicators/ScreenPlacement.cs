using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.UI.TargetIndicators;

/// <summary>Places UI rectangles at screen points (pixels, origin bottom left) through their anchored position.</summary>
internal static class ScreenPlacement
{
    /// <summary>
    /// Moves the rectangle so that its pivot lands on <paramref name="screenPoint"/>, measured against its parent's
    /// last laid-out rectangle (the screen when it has no parent rectangle) and the canvas scale.
    /// </summary>
    public static void Place(RectTransform rect, Vector2 screenPoint)
    {
        float scale = ScaleOf(rect);
        UiRect parent = rect.Parent?.ScreenRect ?? default;
        Vector2 anchor = rect.AnchorMin + (rect.AnchorMax - rect.AnchorMin) * rect.Pivot;
        Vector2 reference = parent.Min + parent.Size * anchor;
        rect.AnchoredPosition = (screenPoint - reference) / scale;
    }

    /// <summary>The scale factor of the canvas the rectangle is drawn on (1 outside a canvas).</summary>
    public static float ScaleOf(RectTransform rect)
    {
        float scale = rect.SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.ScaleFactor ?? 1f;
        return scale > 0f ? scale : 1f;
    }
}
