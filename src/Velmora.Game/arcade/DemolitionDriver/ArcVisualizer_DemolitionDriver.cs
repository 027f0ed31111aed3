using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Services.ReactAppServices.Models;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Arcade.DemolitionDriver;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The demolition driver's ball flight. The map's own flight (<see cref="ShotVisualizer"/>) takes every swing
/// through the swing gate and builds its path (landing at the carry and deviation, peaking at the apex, the shape
/// bending the middle); this component gives the shot the mode's flight time, launches it when the session says,
/// and watches <see cref="LOOK_AHEAD_METRES"/> ahead of the flying ball against the environment layers: the first
/// object there is reported once (<see cref="onHitEnvironmentAction"/>), the ball explodes and its model hides
/// until the next reset or swing. A ball that reaches the water is taken again (the session's retake). The flight's
/// own log lines (the distance between carry and total, the ground probes) reach the host through the engine log.
/// </summary>
public sealed class ArcVisualizer_DemolitionDriver : Behaviour
{
    public const float LOOK_AHEAD_METRES = 1f;
    public const string DEFAULT_CLUB = "8 Iron";
    public const float WATER_PROBE_RADIUS = 0.035f;

    internal ShotVisualizer? flight;
    /// <summary>The flight took a swing (its path is built).</summary>
    internal GameEvent? shotStartedEvent;
    /// <summary>Raised to launch the built path.</summary>
    internal GameEvent? clubHitEvent;
    /// <summary>The ball entered water.</summary>
    internal GameEvent? waterEvent;
    internal SceneObjectVariable? ballVariable;
    /// <summary>The flight time the flight flies with, seconds.</summary>
    internal FloatVariable? flightTime;
    /// <summary>The aiming parent: the hard reset moves it onto the start.</summary>
    internal SceneObject? ballAimParent;
    internal SceneObject? endLight;
    internal ParticleSystem? explosionParticles;
    internal int environmentLayer;
    /// <summary>The water's layers: a flying ball inside them is taken again.</summary>
    internal int waterLayer;
    internal LoggingDataGameEvent? loggingDataEvent;

    [NonSerialized] private SwingData _swing;
    [NonSerialized] private StartSessionReactModel? _startSession;
    [NonSerialized] private float _animationSpeed = DemolitionDriverFlightTime.DEFAULT_SECONDS;
    [NonSerialized] private bool _pathBuilt;
    [NonSerialized] private bool _launched;
    [NonSerialized] private bool _hasCollidedWithEnvironment;
    [NonSerialized] private bool _retakeAsked;
    [NonSerialized] private string _clubType = DEFAULT_CLUB;
    [NonSerialized] private int _resets;
    [NonSerialized] private readonly Collider[] _water = new Collider[1];

    /// <summary>The session flies a swing: (swing, start-session data).</summary>
    public static event Action<SwingData, StartSessionReactModel?>? onDataReceive;

    /// <summary>The session puts the ball back on a start.</summary>
    public static event Action<Transform?>? onHardReset;

    /// <summary>The object the flying ball is about to hit, once per shot.</summary>
    public event Action<SceneObject>? onHitEnvironmentAction;

    /// <summary>A swing the flight took, as it took it.</summary>
    public event Action<SwingData>? swingAcceptedAction;

#pragma warning disable CS0067 // raised by content-bound components, never by this visualiser
    /// <summary>For content and the session; this visualiser does not raise it.</summary>
    public event Action<bool, float, bool>? scoreResultSetAction;

    /// <summary>For content and the session; this visualiser does not raise it.</summary>
    public event Action<float, string?, float, string, float>? newShotInfoAssignedAction;
#pragma warning restore CS0067

    public float AnimationSpeed => _animationSpeed;
    public bool IsLaunched => _launched;
    public bool HasCollidedWithEnvironment => _hasCollidedWithEnvironment;
    public string ClubType => _clubType;

    public static void RaiseDataReceive(SwingData swing, StartSessionReactModel? model) => onDataReceive?.Invoke(swing, model);

    public static void RaiseHardReset(Transform? start) => onHardReset?.Invoke(start);

    private SceneObject? Ball => ballVariable.AliveOrNull()?.Value.AliveOrNull();

    /// <summary>The ball's look: its "Visual" child.</summary>
    private SceneObject? BallModel => Ball?.Transform.Find("Visual")?.SceneObject;

    private TrailRenderer? BallTrail => Ball?.GetComponentInChildren<TrailRenderer>(true);

    protected override void Start() => flight ??= SceneObject.FindObjectOfType<ShotVisualizer>();

    protected override void OnEnable()
    {
        ShotReset();
        Subscribe(true);
    }

    protected override void OnDisable() => Subscribe(false);

    private void Subscribe(bool on)
    {
        GameEventHelper.SubscribeUnsubscribe(shotStartedEvent.AliveOrNull(), OnSwingTaken, on);
        GameEventHelper.SubscribeUnsubscribe(waterEvent.AliveOrNull(), OnWater, on);
        if (on)
        {
            onDataReceive += Receive;
            onHardReset += HardReset;
        }
        else
        {
            onDataReceive -= Receive;
            onHardReset -= HardReset;
        }
    }

    public void SetAnimationSpeed(float seconds) => _animationSpeed = seconds;

    public void SetClubType(string? club)
    {
        if (string.IsNullOrWhiteSpace(club)) return;
        _clubType = club;
        _startSession?.SetClubType(club);
    }

    /// <summary>The ball's look and trail back, the light off, and the shot's flags cleared.</summary>
    private void ShotReset()
    {
        BallModel?.SetActive(true);
        if (BallTrail is { } trail)
        {
            trail.Emitting = true;
            trail.Clear();
        }
        endLight.AliveOrNull()?.SetActive(false);
        _launched = false;
        _hasCollidedWithEnvironment = false;
        _retakeAsked = false;
        _animationSpeed = DemolitionDriverFlightTime.DEFAULT_SECONDS;
    }

    /// <summary>The flight built the path of a swing the gate let through: the mode's flight time, and the session is told.</summary>
    private void OnSwingTaken()
    {
        if (flight.AliveOrNull() is not { } live) return;
        ShotReset();
        _swing = live.EvaluatedSwing;
        _pathBuilt = true;
        _animationSpeed = DemolitionDriverFlightTime.Seconds(_swing.carryDistance, _swing.totalDistance, _swing.apexHeight);
        if (flightTime.AliveOrNull() is { } time) time.Value = _animationSpeed;
        swingAcceptedAction?.Invoke(_swing);
    }

    /// <summary>Flies the built path of the swing the flight took last; a swing the flight did not take is not flown.</summary>
    public void Receive(SwingData swing, StartSessionReactModel? startSession)
    {
        _startSession = startSession;
        if (!string.IsNullOrWhiteSpace(startSession?.ClubType)) _clubType = startSession!.ClubType!;
        if (!_pathBuilt)
        {
            SendLog(LoggingData.LOG_ERROR, "ArcVisualizer_DemolitionDriver: no path is built for this swing; it is not flown");
            return;
        }
        _pathBuilt = false;
        _launched = true;
        clubHitEvent.AliveOrNull()?.Raise();
        // The scene is expected to hold the older audio manager; without one the flight is silent.
        AudioManager.instance?.PlayShotRoutine(_clubType, swing.shotType, _animationSpeed);
    }

    /// <summary>Stops the flight, puts the ball back on the start (the aiming parent onto it) and shows it again.</summary>
    public void HardReset(Transform? start)
    {
        if (start.IsAlive() && ballAimParent.AliveOrNull() is { } aim) aim.Transform.SetPositionAndRotation(start!.Position, start.Rotation);
        _pathBuilt = false;
        _resets++;
        flight.AliveOrNull()?.OnBallReset();
        ShotReset();
    }

    protected override void FixedUpdate()
    {
        if (!_launched || _hasCollidedWithEnvironment || Ball is not { } ball) return;
        Transform b = ball.Transform;
        // Water first: the ground under the water is no miss.
        if (waterLayer != 0 && PhysicsQuery.OverlapSphereNonAlloc(b.Position, WATER_PROBE_RADIUS, _water, waterLayer, QueryTriggerInteraction.Collide) > 0)
        {
            OnWater();
            return;
        }
        if (!PhysicsQuery.Raycast(b.Position, b.Forward, out RaycastHit hit, LOOK_AHEAD_METRES, environmentLayer, QueryTriggerInteraction.Ignore)) return;
        _hasCollidedWithEnvironment = true;
        Vector3 at = hit.Point;
        int resetsBefore = _resets;
        onHitEnvironmentAction?.Invoke(hit.Collider!.SceneObject);
        if (explosionParticles.AliveOrNull() is { } blast)
        {
            blast.Transform.Position = at;
            blast.Play();
        }
        BallModel?.SetActive(false);
        if (BallTrail is { } trail) trail.Emitting = false;
        // Nobody put the ball back: the flight stops here and the ball waits on the start.
        if (_resets == resetsBefore) flight.AliveOrNull()?.OnBallReset();
    }

    private void OnWater()
    {
        if (!_launched || _hasCollidedWithEnvironment || _retakeAsked) return;
        _retakeAsked = true;
        SessionManager_DemolitionDriver.instance?.RetakeShot(true);
    }

    /// <summary>A line for the host on the logging channel (once: the engine's own log reaches the host by itself).</summary>
    private void SendLog(string type, string message)
    {
        if (loggingDataEvent.AliveOrNull() is { } channel) channel.Raise(new LoggingData(type, message));
        else EngineLog.Info(message);
    }

}
