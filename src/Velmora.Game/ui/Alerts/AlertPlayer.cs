using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Tweens;
using Velmora.Engine.UI;
using _Velmora.UI.Alerts.Core;

namespace _Velmora.UI.Alerts;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// A player alert row: avatar, colour, nickname and score. Animated rows fade in over 0.25 s and, on hiding, leave the
/// column at once (drawn behind it) while they slide 200 units left and fade out over 0.25 s.
/// </summary>
public sealed class AlertPlayer : AlertBase<AlertPlayerParameters>
{
    public const float FadeSeconds = 0.25f;
    /// <summary>How far a leaving row slides left, in canvas units.</summary>
    public const float SlideDistance = 200f;

    internal Image? _avatar;
    internal Image? _playerColor;
    internal Text? _nickname;
    internal Text? _score;
    internal CanvasGroup? _canvasGroup;

    public override void Display(AlertPlayerParameters parameters)
    {
        base.Display(parameters);
        if (_avatar.IsAlive()) _avatar.Sprite = parameters.Avatar;
        if (_playerColor.IsAlive()) _playerColor.Color = parameters.Color;
        if (_nickname.IsAlive()) _nickname.Value = parameters.Nickname ?? string.Empty;
        if (_score.IsAlive()) _score.Value = parameters.Score ?? string.Empty;
        if (IsAnimated && _canvasGroup.IsAlive())
        {
            CanvasGroup group = _canvasGroup;
            group.Alpha = 0f;
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds).SetTarget(group);
        }
    }

    public override void Hide(bool destroy)
    {
        base.Hide(destroy);
        LeaveColumn();
        if (!IsAnimated)
        {
            if (destroy) Destroy(SceneObject);
            return;
        }
        RectTransform? rect = GetComponent<RectTransform>();
        if (rect is not null)
        {
            Vector2 end = rect.AnchoredPosition - new Vector2(SlideDistance, 0f);
            Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, FadeSeconds).SetTarget(rect);
        }
        SceneObject row = SceneObject;
        if (_canvasGroup.IsAlive())
        {
            CanvasGroup group = _canvasGroup;
            Tweens.KillTarget(group);
            Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetTarget(group)
                .OnComplete(() => { if (destroy && row.IsAlive()) Destroy(row); });
        }
        else if (destroy)
        {
            Destroy(row);
        }
    }

    private static TweenModule Tweens => EngineRuntime.Current.GetModule<TweenModule>();

    /// <summary>Moves the row under its parent's parent, keeping its place on screen, as that parent's first child.</summary>
    private void LeaveColumn()
    {
        Transform? column = Transform.Parent;
        Transform? outer = column?.Parent;
        if (column is null || outer is null) return;
        RectTransform? rect = GetComponent<RectTransform>();
        UiRect before = rect?.ScreenRect ?? default;
        Transform.SetParent(outer, false);
        Transform.SetAsFirstSibling();
        if (rect is null || outer.SceneObject.GetComponent<RectTransform>() is not { } outerRect) return;
        KeepOnScreen(rect, outerRect, before);
    }

    /// <summary>Re-anchors the rectangle inside its new parent so its last laid-out screen rectangle stays where it was.</summary>
    private static void KeepOnScreen(RectTransform rect, RectTransform parent, UiRect screen)
    {
        Canvas? canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        float scale = canvas?.ScaleFactor is > 0f and var s ? s : 1f;
        UiRect area = parent.ScreenRect;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = screen.Size / scale;
        rect.AnchoredPosition = (screen.Min + screen.Size * rect.Pivot - area.Min) / scale;
    }
}
