/*
 * Drives the line's alpha and scale with tweens started by two lists of events, one for resetting
 * and one for hiding. Creation puts the line at alpha 0 and scale 0 for whichever of the two
 * effects is switched on, so it stays unseen until a reset. The fade-in's handle is the state
 * shared between the two handlers: a reset stores it and a hide kills it.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.Aiming;

/// <summary>The aiming line at the ball: fades and grows in 2 s after a reset, fades and shrinks away on hiding.</summary>
public sealed class AimingLineController : BaseBehaviour
{
    /// <summary>Seconds before a reset line fades and grows in.</summary>
    public const float RESET_DELAY = 2f;

    internal bool _doScale = true;
    internal bool _doFade = true;
    internal float _fadeDuration = 1f;
    internal float _scaleDuration = 1f;
    internal bool _addDelay;
    internal float _delay = 2f;
    internal SpriteRenderer? _spriteRenderer;
    internal List<GameEvent?> _resetAimingLine = new();
    internal List<GameEvent?> _hideAimingLine = new();

    [NonSerialized] private TweenHandle _fadeIn;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_spriteRenderer.IsNull()) _spriteRenderer = GetComponentInChildren<SpriteRenderer>();
        if (_doFade) SetAlpha(0f);
        if (_doScale) Transform.LocalScale = Vector3.Zero;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        for (int i = 0; i < _resetAimingLine.Count; i++) GameEventHelper.SubscribeUnsubscribe(_resetAimingLine[i], ResetAimingLine, mustSubscribe);
        for (int i = 0; i < _hideAimingLine.Count; i++) GameEventHelper.SubscribeUnsubscribe(_hideAimingLine[i], HideAimingLine, mustSubscribe);
    }

    public void ResetAimingLine()
    {
        if (_doFade && _spriteRenderer.IsAlive())
        {
            SetAlpha(0f);
            // With the default duration the line is fully opaque 3 s after the reset: 2 s of delay
            // and 1 s of fade. Without a running engine or tween module the handle is the default
            // one and the alpha stays at 0.
            _fadeIn = Tweens()?.ToAlpha(() => _spriteRenderer!.Color, c => _spriteRenderer!.Color = c, 1f, _fadeDuration).SetDelay(RESET_DELAY) ?? default;
        }
        if (_doScale) Transform.TweenScale(Vector3.One, _scaleDuration).SetDelay(RESET_DELAY);
    }

    public void HideAimingLine()
    {
        // A fade-in still waiting or running would otherwise go on raising the alpha against the
        // fade-out below.
        if (_fadeIn.IsActive) _fadeIn.Kill();
        if (_doFade && _spriteRenderer.IsAlive())
            Tweens()?.ToAlpha(() => _spriteRenderer!.Color, c => _spriteRenderer!.Color = c, 0f, _fadeDuration);
        if (_doScale)
        {
            TweenHandle shrink = Transform.TweenScale(Vector3.Zero, _scaleDuration);
            // The optional delay holds back the shrink only. With the defaults the fade-out ends
            // after 1 s and the shrink starts at 2 s, when the line is already transparent.
            if (_addDelay) shrink.SetDelay(_delay);
        }
    }

    private void SetAlpha(float alpha)
    {
        if (_spriteRenderer.IsAlive()) _spriteRenderer!.Color = _spriteRenderer.Color with { A = alpha };
    }

    private static TweenModule? Tweens() => EngineRuntime.CurrentOrNull?.GetModule<TweenModule>();
}
