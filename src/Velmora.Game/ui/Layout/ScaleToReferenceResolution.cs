using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Layout;

/// <summary>
/// Keeps a full-screen element laid out as on a reference screen (1920 × 1080 in landscape, 1080 × 1920 in portrait)
/// and scales it to fit the screen it is on, so a menu designed for 1080p keeps its proportions in any window: the
/// element's rectangle becomes the parent's area divided by the scale, centred, and its scale the fitting factor.
/// Each activation centres it; while it stays active its position is left to others (a swipe-back drags it sideways).
/// </summary>
public sealed class ScaleToReferenceResolution : Behaviour
{
    internal Vector2 _landscapeReference = new(1920f, 1080f);
    internal Vector2 _portraitReference = new(1080f, 1920f);

    protected override void OnEnable() => Fit(centre: true);

    protected override void LateUpdate() => Fit(centre: false);

    private void Fit(bool centre)
    {
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is null) return;
        RectTransform? parent = rect.Parent;
        Vector2 area = parent is { Rect.Width: > 0f, Rect.Height: > 0f } ? parent.Rect.Size : EngineRuntime.Current.GetModule<UiModule>().ScreenSize;
        Vector2 reference = area.Y > area.X ? _portraitReference : _landscapeReference;
        if (!(reference.X > 0f && reference.Y > 0f)) return;
        float scale = Math.Min(area.X / reference.X, area.Y / reference.Y);
        if (!(scale > 0f) || !float.IsFinite(scale)) return;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        if (centre) rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = area / scale;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
