using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Voice;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Flight.AutoPutting;

/// <summary>
/// Runs an auto-putt: on the putt-count event it freezes the ball, has the sibling calculation choose the targets and
/// the sibling movement play the putts, then hands the ball back to physics, announces the ball in the hole and,
/// one second later, the end of auto-putting (on which the session scores the hole).
/// </summary>
public sealed class AutoPuttingController : BaseBehaviour
{
    /// <summary>Seconds between the in-hole event and the finish event.</summary>
    public const float FINISH_DELAY_SECONDS = 1f;
    /// <summary>Linear drag of the ball once it is released, per second.</summary>
    public const float RELEASED_DRAG = 0.1f;

    internal SceneObjectVariable? _ballReference;
    internal IntGameEvent? _doAutoPuttingEvent;
    internal GameEvent? _autoPutInHoleEvent;
    /// <summary>The pin where no hole references have been received; a hole's pin replaces it.</summary>
    internal SceneObjectReference? _pinReference;
    /// <summary>The current hole's references; each hole's pin becomes the target.</summary>
    internal GolfHoleReferencesGameEvent? _currentGolfHoleReference;

    [NonSerialized] private Transform? _pinPosition;
    [NonSerialized] private int _totalAttempts;
    [NonSerialized] private Rigidbody? _rigidbody;
    [NonSerialized] private AutoPuttingPointsCalculation? _calculation;
    [NonSerialized] private AutoPuttingMovement? _movement;
    [NonSerialized] private RoutineHandle _run;
    [NonSerialized] private bool _running;

    public int TotalAttempts => _totalAttempts;

    public bool IsRunning => _running;

    protected override void OnStarted()
    {
        base.OnStarted();
        StartRoutine(WaitForBall());
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_doAutoPuttingEvent, OnDoAutoPutting, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<GolfHoleReferences?>(_currentGolfHoleReference, OnCurrentHoleReference, mustSubscribe);
    }

    /// <summary>An interrupted run lets go of what it held: the auto-putting flag, the voice lock and the ball's tween.</summary>
    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (!_running) return;
        _running = false;
        _run = default;
        if (_movement.IsAlive()) _movement!.StopMovement();
        SetAutoputting(false);
        VoiceInputUtility.RemoveInputLock(VoiceInputUtility.AUTO_PUTTING);
        EngineLog.Warning("AutoPuttingController.OnDeactivated, run interrupted");
    }

    /// <summary>The pin of the current hole (the transform of its pin location).</summary>
    public void SetPin(Transform? pin) => _pinPosition = pin.AliveOrNull();

    /// <summary>A new hole: its pin is where the putts go.</summary>
    public void OnCurrentHoleReference(GolfHoleReferences? hole) => SetPin(hole?.pinLocation);

    public void OnDoAutoPutting(int totalAttempts)
    {
        if (_running)
        {
            if (_run.IsValid) StopRoutine(_run);
            if (_movement.IsAlive()) _movement!.StopMovement();
        }
        SceneObject? ball = _ballReference?.Value.AliveOrNull();
        Transform? pin = _pinPosition.AliveOrNull() ?? _pinReference?.Value.AliveOrNull()?.Transform;
        LookUp(ball);
        string? missing = ball is null ? "ballReference.IsNull" : pin is null ? "pinPosition.IsNull"
            : _calculation is null ? "autoPuttingPointsCalculation.IsNull" : _movement is null ? "autoPuttingMovement.IsNull" : null;
        if (missing is not null)
        {
            EngineLog.Error("AutoPuttingController.OnDoAutoPutting, " + missing + ": the run finishes at once");
            _running = false;
            SetAutoputting(false);
            Gvs.OnAutoPuttFinishEvent?.Raise();
            return;
        }
        _totalAttempts = totalAttempts;
        _running = true;
        _run = StartRoutine(Run(ball!.Transform, pin!));
    }

    private IEnumerator Run(Transform ball, Transform pin)
    {
        SetAutoputting(true);
        if (_rigidbody.IsAlive())
        {
            _rigidbody!.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            _rigidbody.UseGravity = false;
            _rigidbody.Constraints = RigidbodyConstraints.FreezeAll;
            _rigidbody.IsKinematic = true;
        }
        Gvs.OnAutoPuttStartEvent?.Raise();
        yield return _calculation!.StartCalculation(_totalAttempts, pin, ball);
        yield return _movement!.MovePoints(ball);
        if (_rigidbody.IsAlive())
        {
            _rigidbody!.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
            _rigidbody.UseGravity = true;
            _rigidbody.IsKinematic = false;
            _rigidbody.Constraints = RigidbodyConstraints.None;
            _rigidbody.Drag = RELEASED_DRAG;
        }
        _autoPutInHoleEvent?.Raise();
        yield return new WaitForSeconds(FINISH_DELAY_SECONDS);
        _running = false;
        _run = default;
        SetAutoputting(false);
        Gvs.OnAutoPuttFinishEvent?.Raise();
    }

    private IEnumerator WaitForBall()
    {
        while (_ballReference?.Value.AliveOrNull() is null) yield return null;
        LookUp(_ballReference.Value);
    }

    private void LookUp(SceneObject? ball)
    {
        _rigidbody = ball?.GetComponent<Rigidbody>();
        _calculation = GetComponent<AutoPuttingPointsCalculation>();
        _movement = GetComponent<AutoPuttingMovement>();
    }

    private static void SetAutoputting(bool value)
    {
        BoolVariable? flag = Gvs.IsAutoputting;
        if (flag.IsAlive()) flag!.Value = value;
    }
}
