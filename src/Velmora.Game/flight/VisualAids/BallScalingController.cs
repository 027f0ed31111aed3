using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;

namespace _Velmora.Game.Flight.VisualAids;

/// <summary>
/// Grows the ball while the flight camera follows it, so that a far ball stays visible: 2.3 s after the flight camera
/// turns on, the ball's scale goes linearly from where it is to the upper bound over 1 s. A reset puts the lower
/// bound back at once; an auto-putt start tweens back to it over 0.75 s.
/// </summary>
public sealed class BallScalingController : BaseBehaviour
{
    /// <summary>Seconds between the flight camera and the start of the growth.</summary>
    public const float GROWTH_DELAY = 2.3f;
    /// <summary>Seconds the growth takes.</summary>
    public const float GROWTH_DURATION = 1f;
    /// <summary>Seconds of the smooth return to the lower bound.</summary>
    public const float SMOOTH_RESET_DURATION = 0.75f;

    internal Transform? _ballTransform;
    internal FloatVariable? _ballScaleLowerBound;
    internal FloatVariable? _ballScaleUpperBound;
    internal GameEvent? _ballFlightCameraEvent;
    internal GameEvent? _resetEvent;

    [NonSerialized] private GameEvent? _autoPuttStartEvent;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_ballFlightCameraEvent, OnBallFlightCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_resetEvent, OnReset, mustSubscribe);
        if (mustSubscribe) _autoPuttStartEvent = Gvs.OnAutoPuttStartEvent;
        GameEventHelper.SubscribeUnsubscribe(_autoPuttStartEvent, DoSmoothReset, mustSubscribe);
    }

    public void OnBallFlightCamera()
    {
        EngineLog.Info("BallScalingController: OnBallFlightCamera");
        if (_ballTransform.IsNull() || _ballScaleUpperBound.IsNull()) return;
        StartRoutine(Grow());
    }

    public void OnReset()
    {
        if (_ballTransform.IsNull() || _ballScaleLowerBound.IsNull()) return;
        _ballTransform!.LocalScale = Vector3.One * _ballScaleLowerBound!.Value;
    }

    public void DoSmoothReset()
    {
        if (_ballTransform.IsNull() || _ballScaleLowerBound.IsNull()) return;
        float lower = _ballScaleLowerBound!.Value;
        if (_ballTransform!.LocalScale.X != lower) _ballTransform.TweenScale(Vector3.One * lower, SMOOTH_RESET_DURATION);
    }

    private IEnumerator Grow()
    {
        Vector3 from = _ballTransform!.LocalScale;
        Vector3 to = Vector3.One * _ballScaleUpperBound!.Value;
        yield return new WaitForSeconds(GROWTH_DELAY);
        float elapsed = 0f;
        while (elapsed < GROWTH_DURATION)
        {
            elapsed += Time.DeltaTime;
            if (_ballTransform.IsNull()) yield break;
            _ballTransform!.LocalScale = Vector3.Lerp(from, to, Math.Clamp(elapsed / GROWTH_DURATION, 0f, 1f));
            yield return null;
        }
    }
}
