using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;

namespace _Velmora.UI.SafeArea;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// Keeps a rectangle inside the screen's safe area (clear of notches and rounded corners) by setting its anchors to
/// the safe area's share of the screen, on activation and after every frame's updates; either axis may be left to
/// the whole screen.
/// </summary>
public sealed class SafeAreaFitter : Behaviour
{
    public const float ADJUST_ANCHORS_REPEAT_SECONDS = 1.0f;

    internal RectTransform? _rectTransform;
    internal bool _ignoreX;
    internal bool _ignoreY;

    protected override void OnEnable() => AdjustAnchors();

    protected override void LateUpdate() => AdjustAnchors();

    public void AdjustAnchors()
    {
        if (_rectTransform.IsNull()) return;
        float width = Screen.Width, height = Screen.Height;
        if (width <= 0f || height <= 0f) return;
        ScreenRect safe = Screen.SafeArea;
        float left = _ignoreX ? 0f : safe.X;
        float bottom = _ignoreY ? 0f : safe.Y;
        float w = _ignoreX ? width : safe.Width;
        float h = _ignoreY ? height : safe.Height;
        _rectTransform.AnchorMin = new Vector2(left / width, bottom / height);
        _rectTransform.AnchorMax = new Vector2((left + w) / width, (bottom + h) / height);
    }

    /// <summary>Waits for the next fixed step, then fits the rectangle every frame for one second of frame time.</summary>
    public IEnumerator AdjustAnchorsDelayed()
    {
        yield return new WaitForFixedUpdate();
        float elapsed = 0f;
        while (elapsed < ADJUST_ANCHORS_REPEAT_SECONDS)
        {
            AdjustAnchors();
            yield return null;
            elapsed += Time.DeltaTime;
        }
    }
}
