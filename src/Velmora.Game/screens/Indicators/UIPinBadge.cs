using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>The pin's badge of the hole introduction: fades in on display and sits at the projection of its point.</summary>
public sealed class UIPinBadge : Behaviour
{
    public const float FadeSeconds = 0.5f;

    internal CanvasGroup? _canvasGroup;
    [NonSerialized] internal Vector3 _position;

    /// <summary>Fades the badge in from transparent; a fade still running is completed first.</summary>
    public void Display()
    {
        if (_canvasGroup.IsNull()) return;
        CanvasGroup group = _canvasGroup;
        TweenModule tweens = EngineRuntime.Current.GetModule<TweenModule>();
        tweens.KillTarget(group, complete: true);
        group.Alpha = 0f;
        tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetTarget(group);
    }

    public void SetPosition(Vector3 globalPosition) => _position = globalPosition;

    public void UpdatePosition(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (GetComponent<RectTransform>() is not { } rect) return;
        Vector3 p = camera.WorldToScreenPoint(_position);
        ScreenPlacement.Place(rect, new Vector2(p.X, p.Y));
    }
}
