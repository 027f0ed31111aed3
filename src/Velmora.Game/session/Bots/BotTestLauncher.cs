using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Routines;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Arc;
using _Velmora.Game.Flight.VisualAids;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Multiplayer.Bots;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Session.Bots;

#pragma warning disable CS0649 // set by the content loader from the bot template

/// <summary>
/// The AI golfer of one online bot. From its tee it aims at the hole's bot waypoints one after the other, scattered
/// by its difficulty, and flies its own ball along a physics arc; a landing more than 40 m from the aimed point costs
/// a stroke and is replayed from the last rest, and once the ball is within the auto-putt range of the pin the hole
/// is holed out with one to three putts. It reports launches, landings, the hole's start and end and the end of the
/// round time through its callbacks. Main thread.
/// </summary>
public sealed class BotTestLauncher : BaseBehaviour
{
    public const float ARC_RESOLUTION = 0.05f;
    /// <summary>Below this speed (m/s) a ball that has flown has landed.</summary>
    public const float LANDED_SPEED = 0.2f;
    /// <summary>A landing farther than this (metres) from the aimed point is out of bounds.</summary>
    public const float OUT_OF_BOUNDS_DISTANCE = 40f;
    public const float LAUNCH_ANGLE = 2f;
    public const string SHOT_TYPE = "mid-pure";
    public const string ARC_PATH_ID_PREFIX = "ArcPath_";
    public const int PATH_SAMPLES_PER_SEGMENT = 25;
    public const float LOOK_AHEAD = 0.1f;
    public const string NO_WAYPOINTS_ERROR = "BotTestLauncher.SetTargetWaypoint: No waypoints found";
    /// <summary>Where the pin is taken to be on a hole without one.</summary>
    public static readonly Vector3 NO_PIN_POSITION = new(0f, 100f, 0f);

    internal SceneObject? _ballObject;
    internal DifficultyLevel _botDifficultyLevel;
    internal ShotCalculationSO? _shotCalculation;
    internal PlayerTrailController? _playerTrailController;

    [NonSerialized] private SwingData _swingData;
    [NonSerialized] private Rigidbody? _ballRigidbody;
    [NonSerialized] private readonly List<Transform?> _waypoints = new();
    [NonSerialized] private int _currentWaypointIndex;
    [NonSerialized] private int _totalWaypoints;
    [NonSerialized] private Transform? _pinLocation;
    [NonSerialized] private Transform? _teeLocation;
    [NonSerialized] private Vector3 _restPosition;
    [NonSerialized] private bool _isBallFlying;
    [NonSerialized] private bool _isShotInProgress;
    [NonSerialized] private bool _isHoleCompleted;
    [NonSerialized] private bool _isActive;
    [NonSerialized] private Vector3[] _arcPoints = Array.Empty<Vector3>();
    [NonSerialized] private float _animationSpeed = 0.5f;
    [NonSerialized] private BotConfigurationSO? _botConfigSO;
    [NonSerialized] private string _id = string.Empty;
    [NonSerialized] private int _currentSwingCount;
    [NonSerialized] private int _totalSwingCount;
    [NonSerialized] private GolfHoleReferences? _currentHole;
    [NonSerialized] private RoutineHandle _pendingLaunch;
    [NonSerialized] private RoutineHandle _roundTimeCheck;
    [NonSerialized] private TweenHandle _arcTween;
    [NonSerialized] private bool _isRoundTimeExpired;
    [NonSerialized] private long _staleRoundFinalTime;

    /// <summary>The room's server time the round's final time is compared with; replaced in tests.</summary>
    [NonSerialized] internal Func<long> _serverTime = () => NetMultiplayerService.Instance?.CurrentServerTime ?? 0;

    public Action? OnBallLaunched;
    public Action? OnBallLanded;
    public Action? OnHoleStarted;
    public Action? OnHoleCompleted;
    public Action? OnRoundTimeExpired;

    /// <summary>The pin's position, or <see cref="NO_PIN_POSITION"/> without a pin.</summary>
    public Vector3 PinLocation => _pinLocation.IsAlive() ? _pinLocation!.Position : NO_PIN_POSITION;

    public Vector3 BallPosition => _ballObject.IsAlive() ? _ballObject!.Transform.Position : Transform.Position;

    public SceneObject? BallObject => _ballObject.AliveOrNull();

    public int CurrentSwingCount => _currentSwingCount;

    public int TotalSwingCount => _totalSwingCount;

    public GolfHoleReferences? CurrentHole => _currentHole;

    public bool IsHoleCompleted => _isHoleCompleted;

    public bool IsActive => _isActive;

    /// <summary>The round's time ran out on this hole: the hole is over for the bot, holed or not.</summary>
    public bool IsRoundTimeExpired => _isRoundTimeExpired;

    public bool IsBallFlying => _isBallFlying;

    public bool IsShotInProgress => _isShotInProgress;

    public string Id => _id;

    public DifficultyLevel Difficulty => _botDifficultyLevel;

    public int CurrentWaypointIndex => _currentWaypointIndex;

    public SwingData SwingData => _swingData;

    /// <summary>The last arc built (the flight is this path without its last point, from the last rest).</summary>
    public IReadOnlyList<Vector3> ArcPoints => _arcPoints;

    public float FlightTime => _animationSpeed;

    public string ArcPathId => ARC_PATH_ID_PREFIX + _id;

    protected override void OnCreated()
    {
        base.OnCreated();
        _isActive = false;
        _ballRigidbody = _ballObject.IsAlive() ? _ballObject!.GetComponent<Rigidbody>() : null;
        GameplayBotService? service = GameplayBotService.Instance;
        if (service is null) Log.Error(LogTag.Common, () => "BotTestLauncher, botService.IsNull");
        else if (service.ServiceConfig is not { } config) Log.Error(LogTag.Common, () => "BotTestLauncher, serviceConfig.IsNull");
        else _botConfigSO = config.BotConfiguration;
        if (_botConfigSO is null) Log.Error(LogTag.Common, () => "BotTestLauncher, the bot configuration was missing at creation");
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (_arcTween.IsActive) _arcTween.Kill();
    }

    /// <summary>Keeps the id and gives the ball trail the colour of the id's place in the room.</summary>
    public void SetId(string id)
    {
        _id = id ?? string.Empty;
        ApplyTrailColor();
    }

    private int LobbyIndex => NetPlayerService.Instance?.GetPlayerLobbyIndexOrDefault(_id) ?? 0;

    private void ApplyTrailColor()
    {
        if (_playerTrailController.IsAlive() && PlayerColorService.Instance is { } colors)
            _playerTrailController!.OverrideColor(colors.GetPlayerColor(LobbyIndex));
    }

    public void SetRandomBotDifficulty() => SetBotDifficulty((DifficultyLevel)EngineRandom.Range(0, 3));

    public void SetBotDifficulty(DifficultyLevel level) => _botDifficultyLevel = level;

    /// <summary>
    /// Starts a hole: the ball on the bot's tee, the route from the hole's first waypoint, no strokes, and the round
    /// clock checked now and every second. A shot still in the air from the last hole is dropped.
    /// </summary>
    public void OnHoleReferencesEvent(GolfHoleReferences? hole)
    {
        if (hole is null) return;
        _isActive = true;
        ApplyTrailColor(); // the bot's place is known once the room lists it
        _currentHole = hole;
        _pinLocation = hole.pinLocation;
        _teeLocation = hole.GetTeeLocation(LobbyIndex);
        CancelLaunch();
        if (_arcTween.IsActive) _arcTween.Kill();
        _isBallFlying = false;
        _isShotInProgress = false;
        if (_ballObject.IsAlive() && _teeLocation.IsAlive())
            _ballObject!.Transform.SetPositionAndRotation(_teeLocation!.Position, _teeLocation.Rotation);
        StopBall();
        if (_playerTrailController.IsAlive()) _playerTrailController!.EnableTrail(); // the tracer starts afresh on the tee
        _restPosition = BallPosition;
        _isHoleCompleted = false;
        _currentWaypointIndex = 0;
        _waypoints.Clear();
        _waypoints.AddRange(hole.botWaypoints);
        _totalWaypoints = _waypoints.Count;
        SetTargetWaypoint();
        _currentSwingCount = 0;
        OnHoleStarted?.Invoke();
        RestartRoundTimeCheck();
    }

    /// <summary>The next shot after <paramref name="delay"/> seconds, replacing a pending one.</summary>
    public void LaunchBall(float delay)
    {
        CancelLaunch();
        _pendingLaunch = ExecuteAfterDelay(delay, LaunchBall);
    }

    public void CancelLaunch()
    {
        if (_pendingLaunch.IsValid) StopRoutine(_pendingLaunch);
        _pendingLaunch = default;
    }

    /// <summary>Shoots now: the target is chosen, the arc built and the flight started.</summary>
    public void LaunchBall()
    {
        _pendingLaunch = default;
        if (_isBallFlying) return;
        _isShotInProgress = true;
        SetTargetWaypoint();
        StartRoutine(Flight());
    }

    /// <summary>The rotation from <paramref name="position"/> toward the current waypoint (or the pin), heights ignored.</summary>
    public Quaternion GetLookDirection(Vector3 position)
    {
        Vector3 target = TryGetWaypointPosition(_currentWaypointIndex, out Vector3 waypoint) ? waypoint : PinLocation;
        Vector3 direction = target - position;
        direction.Y = 0f;
        return direction.LengthSquared() < 1e-8f ? Quaternion.Identity : QuaternionX.LookRotation(Vector3.Normalize(direction));
    }

    /// <summary>The waypoint's position; false for an index outside the route or a missing waypoint (logged).</summary>
    public bool TryGetWaypointPosition(int index, out Vector3 position)
    {
        position = default;
        if (index < 0 || index >= _waypoints.Count) return false;
        if (_waypoints[index].AliveOrNull() is not { } waypoint)
            return Log.Error(LogTag.Multiplayer, () => string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "{0}.{1}: Waypoint is null for index {2}", nameof(BotTestLauncher), nameof(TryGetWaypointPosition), index));
        position = waypoint.Position;
        return true;
    }

    /// <summary>
    /// Aims the next shot: the waypoint at the current index (the last one once the route is passed; the pin for a
    /// missing one) scattered across the ground by the difficulty's radius, the shot values for that distance, and
    /// the physics arc to it. A hole without waypoints is logged and played straight at the pin.
    /// </summary>
    private void SetTargetWaypoint()
    {
        if (_isBallFlying || !_ballObject.IsAlive()) return;
        Vector3 target;
        if (_waypoints.Count == 0)
        {
            Log.Error(LogTag.Multiplayer, () => NO_WAYPOINTS_ERROR);
            target = PinLocation;
        }
        else
        {
            int index = Math.Min(_currentWaypointIndex, _waypoints.Count - 1);
            if (!TryGetWaypointPosition(index, out target)) target = PinLocation;
        }
        Transform ball = _ballObject!.Transform;
        ball.Rotation = Quaternion.Identity;
        BotDifficultySettings settings = _botConfigSO?.GetSettings(_botDifficultyLevel) ?? new BotDifficultySettings();
        Vector3 scatter = RandomInsideUnitSphere() * settings.radius;
        target.X += scatter.X;
        target.Z += scatter.Z;
        ball.Rotation = GetLookDirection(ball.Position);

        float distance = Vector3.Distance(ball.Position, target);
        float deviation = EngineRandom.Range(settings.launchDeviationMinMaxResult.X, settings.launchDeviationMinMaxResult.Y);
        _swingData = new SwingData
        {
            carryDistance = distance * EngineRandom.Range(settings.carryMinMaxPercentageResult.X, settings.carryMinMaxPercentageResult.Y),
            launchAngle = LAUNCH_ANGLE,
            apexHeight = BotApexTable.GetApexHeight(distance),
            shotType = SHOT_TYPE,
            carryDeviation = EngineRandom.Value < 0.5f ? -deviation : deviation,
        };
        if (_shotCalculation is null)
        {
            Log.Error(LogTag.Multiplayer, () => "BotTestLauncher.SetTargetWaypoint, _shotCalculation.IsNull");
            _arcPoints = new[] { ball.Position, target, target };
            return;
        }
        // The arc flies from the ball to the target as computed: every point stays on it, the last one on the target.
        _arcPoints = _shotCalculation.GenerateOptimizedPhysicsPath(_swingData, ball.Position, target, (int)(1f / ARC_RESOLUTION) + 1, out float time);
        _animationSpeed = time;
    }

    private static Vector3 RandomInsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(EngineRandom.Range(-1f, 1f), EngineRandom.Range(-1f, 1f), EngineRandom.Range(-1f, 1f));
            if (p.LengthSquared() <= 1f) return p;
        }
    }

    private IEnumerator Flight()
    {
        _currentSwingCount++;
        _totalSwingCount++;
        _isBallFlying = true;
        OnBallLaunched?.Invoke();
        if (!_ballObject.IsAlive() || _arcPoints.Length < 3)
        {
            _isBallFlying = false;
            yield break;
        }
        var path = new Vector3[_arcPoints.Length - 1];
        Array.Copy(_arcPoints, path, path.Length);
        path[0] = _restPosition;
        StopBall();
        _arcTween = _ballObject!.Transform.TweenPath(path, MathF.Max(_animationSpeed, 0.02f), PathType.CatmullRom, PATH_SAMPLES_PER_SEGMENT)
            .SetEase(Ease.Linear).SetLookAhead(LOOK_AHEAD).SetId(ArcPathId).SetUpdate(TweenUpdate.Fixed)
            .OnComplete(() => _isBallFlying = false);
        yield return null;
    }

    protected override void Update()
    {
        if (!_isActive) return;
        if (!_isHoleCompleted && !_isRoundTimeExpired) // a hole whose time ran out is scored already
        {
            float toPin = Vector3.Distance(BallPosition, PinLocation);
            if (GolfModeScores.IsWithinAutoPuttRange(toPin))
            {
                GolfModeScores.TryGetAutoPuttScore(false, toPin, out int putts);
                _isHoleCompleted = true;
                _currentSwingCount += putts;
                _totalSwingCount += putts;
                OnHoleCompleted?.Invoke();
            }
        }
        if (_isBallFlying || !_isShotInProgress) return;
        if ((_ballRigidbody.AliveOrNull()?.Velocity.Length() ?? 0f) >= LANDED_SPEED) return;
        Vector3 aimed = TryGetWaypointPosition(_currentWaypointIndex, out Vector3 waypoint) ? waypoint : PinLocation;
        if (Vector3.Distance(BallPosition, aimed) > OUT_OF_BOUNDS_DISTANCE)
        {
            _currentSwingCount++;
            _totalSwingCount++;
            if (_ballObject.IsAlive()) _ballObject!.Transform.Position = _restPosition;
        }
        else
        {
            _currentWaypointIndex++;
            _restPosition = BallPosition;
        }
        StopBall();
        _isShotInProgress = false;
        OnBallLanded?.Invoke();
    }

    private void StopBall()
    {
        if (_ballRigidbody.AliveOrNull() is not { } body) return;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    /// <summary>
    /// The round clock of this hole: now and then every second the room's server time is compared with the round's
    /// final time, and its end is told once, never for a hole already holed out. A final time that had already passed
    /// when the hole started belongs to the hole before; it is ignored until the round's time is set anew.
    /// </summary>
    private void RestartRoundTimeCheck()
    {
        if (_roundTimeCheck.IsValid) StopRoutine(_roundTimeCheck);
        _isRoundTimeExpired = false;
        long final = Gvs.OnlineRoundFinalTimeUnixVariable?.Value ?? 0;
        _staleRoundFinalTime = final <= ServerTime() ? final : long.MinValue;
        _roundTimeCheck = StartRoutine(RoundTimeCheck());
    }

    private long ServerTime() => _serverTime();

    private IEnumerator RoundTimeCheck()
    {
        var second = new WaitForSeconds(1f);
        while (true)
        {
            CheckRoundTime();
            yield return second;
        }
    }

    internal void CheckRoundTime()
    {
        if (_isRoundTimeExpired || _isHoleCompleted || Gvs.OnlineRoundFinalTimeUnixVariable is not { } variable) return;
        long final = variable.Value;
        if (final == _staleRoundFinalTime || ServerTime() < final) return;
        _isRoundTimeExpired = true;
        OnRoundTimeExpired?.Invoke();
    }
}
