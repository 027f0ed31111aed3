using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Arc;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Flight.ShotTypes;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Flight.Path;

/// <summary>
/// The live flight: turns one measured swing into a flight path built from its numbers, not simulated. The ball
/// comes down on the ground at the carry along the aim and the carry deviation across it (the launch monitor's
/// landing, shape included); the shot shape bends the path between; the path peaks at the apex above the launch
/// point; the roll (total − carry) fixes the landing hand-off; and carry, roll and apex fix the flight time.
/// The visualizer stands at the aim origin facing the aim, so its local z runs along the aim and local x to its right;
/// its four reference points are its children. World distances are metres, the swing's are yards (0.9144 m each),
/// the apex included. A swing is taken only through the swing gate (while the game waits for a shot) and only with
/// numbers a launch monitor can report (<see cref="SwingNumbers.Problem"/>).
/// </summary>
public sealed partial class ShotVisualizer : BaseBehaviour
{
    public const string FALLBACK_COLLIDER_TAG = "FallbackCollider";
    public const string GROUND_TAG = "Ground";
    /// <summary>Height at which the end point is placed before it is grounded, metres.</summary>
    public const float END_PROBE_HEIGHT = 100f;
    /// <summary>How far above a point the grounding rays of the end start, metres.</summary>
    public const float END_RAY_HEIGHT = 100f;
    /// <summary>How far above a point the grounding rays of the total-distance marker start, metres.</summary>
    public const float TOTAL_RAY_HEIGHT = 50f;
    /// <summary>The end point's height above the ground when no ball collider gives its radius, metres.</summary>
    public const float END_GROUND_OFFSET = 0.02135f;
    public const float TOTAL_GROUND_OFFSET = 0.2f;
    /// <summary>The middle point lies this fraction of the carry along the aim.</summary>
    public const float MIDDLE_CARRY_FRACTION = 0.6f;
    /// <summary>The physics arc starts this far above the start point, metres.</summary>
    public const float PHYSICS_ARC_START_LIFT = 0.04f;
    /// <summary>A ball placed on the ground sits this far above the start, metres.</summary>
    public const float BALL_GROUND_LIFT = 0.016f;
    /// <summary>The ball's local position on a mat.</summary>
    public static readonly Vector3 BallOnMatLocalPosition = new(0f, 0.03f, -0.01f);
    /// <summary>The ball-placing ray starts this far along the aim origin's up axis, metres.</summary>
    public const float BALL_RAY_HEIGHT = 10f;
    public const float DEFAULT_ARC_RESOLUTION = 0.05f;
    public const float DEFAULT_LANDING_FORCE = 3f;

    // ---- channels it raises (set in content)
    internal IntGameEvent? shotCollidedEvent;
    internal GameEvent? shotStartedEvent;
    internal GameEvent? shotEndedEvent;
    internal GameEvent? resetBallEvent;
    internal GameEvent? _ballCarryDistanceLanded;
    internal GameEvent? _shotReachApexHeightEvent;
    internal VisualizerResultPayloadGameEvent? visualizerResultPayloadGameEvent;

    // ---- channels it listens to
    internal SwingDataGameEvent? swingDataEvent;
    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    /// <summary>The club's wire name.</summary>
    internal StringGameEvent? changeClubType;
    internal Vector3GameEvent? ballCollisionVectorEvent;
    internal GameEvent? clubHitEvent;

    // ---- shared values
    internal SceneObjectReference? ballAimOriginReference;
    internal SceneObjectReference? ballReference;
    internal SceneObjectReference? shotVisualizerReference;
    internal SceneObjectReference? _startPointReference;
    /// <summary>The flight time, seconds.</summary>
    internal FloatVariable? animationSpeed;
    /// <summary>The highest point of the flown path, world metres.</summary>
    internal FloatVariable? maxArcPoint;

    // ---- ray layers
    internal LayerMaskVariable? collisionLayer;
    internal LayerMaskVariable? groundLayer;
    internal LayerMaskVariable? groundandMatLayer;

    // ---- reference points (children of the visualizer)
    internal Transform? startPoint;
    internal Transform? middlePoint;
    internal Transform? endPoint;
    internal Transform? totalDistancePoint;

    // ---- tuning
    internal ArcCalculationType _arcCalculationType = ArcCalculationType.QUADRATIC_BEZIER;
    /// <summary>Curve parameter step; the arc has floor(1 / resolution) + 1 points.</summary>
    internal float arcResolution = DEFAULT_ARC_RESOLUTION;
    internal ShotCalculationSO? _shotCalculation;
    internal ClubManagerSO? _clubManager;
    internal ShotTypeAnimationConfigSO? _shotTypeAnimationConfigSo;
    /// <summary>The gate a swing passes: open while the game waits for a shot. None: every swing is taken.</summary>
    internal SwingGate? _swingGate;
    /// <summary>The surfaces' rolling values, for the landing hand-off.</summary>
    internal MaterialRigidbodyValuesSO? _surfaceValues;
    /// <summary>The name of the surface under the ball, as the ball's ground check writes it.</summary>
    internal StringVariable? _currentSurface;
    /// <summary>The course terrain, for the guard that puts a ball found under it back on top.</summary>
    internal SceneObjectVariable? _terrainObject;

    // ---- run-time state
    [NonSerialized] private SceneObject? ball;
    [NonSerialized] private Rigidbody? _rigidbody;
    [NonSerialized] private SwingData _swingDataJson;
    [NonSerialized] private string? _selectedClubType;
    [NonSerialized] private float _landingForce = DEFAULT_LANDING_FORCE;
    [NonSerialized] private Vector3[] _arcPoints = Array.Empty<Vector3>();
    [NonSerialized] private Vector3 _pinPosition;
    [NonSerialized] private Quaternion _shotStartRotation = Quaternion.Identity;
    [NonSerialized] private List<Vector3> _shotTrajectoryPoints = new();
    [NonSerialized] private bool _launched;
    [NonSerialized] private bool _landed;

    /// <summary>The swing as the last path build used it (after the club limits, where content turns them on).</summary>
    public SwingData EvaluatedSwing => _swingDataJson;

    /// <summary>The landing force of the last path build (before the × 9.8 at landing).</summary>
    public float LandingForce => _landingForce;

    /// <summary>The points of the last path build, world metres.</summary>
    public IReadOnlyList<Vector3> ArcPoints => _arcPoints;

    public string? SelectedClubType => _selectedClubType;

    public Vector3 PinPosition => _pinPosition;

    public Quaternion ShotStartRotation => _shotStartRotation;

    public bool IsLaunched => _launched;

    public bool IsLanded => _landed;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (shotVisualizerReference is not null) shotVisualizerReference.Value = SceneObject;
        ball = ballReference?.Value.AliveOrNull();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        if (ball.IsAlive()) _rigidbody = ball.GetComponent<Rigidbody>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(swingDataEvent, OnSwingDataEvent, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(changeClubType, SetClubType, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(shotSetupPayloadGameEvent, SetUpShotStartTransformReferences, mustSubscribe);
        SubscribeUnsubscribeLaunch(mustSubscribe);
    }

    /// <summary>Keeps the club's wire name for the next swing.</summary>
    public void SetClubType(string? clubType) => _selectedClubType = clubType;

    /// <summary>Keeps the pin, takes the aim origin's rotation as the shot's start rotation, resets, and waits for a swing.</summary>
    public void SetUpShotStartTransformReferences(ShotSetupPayload? payload)
    {
        if (payload is null)
        {
            EngineLog.Error("ShotVisualizer.SetUpShotStartTransformReferences, payload is null");
            return;
        }
        _pinPosition = payload.PinPosition;
        SceneObject? aimOrigin = AimOrigin();
        if (aimOrigin is not null) _shotStartRotation = aimOrigin.Transform.Rotation;
        ShotVisualizationReset();
        _shotAwaitingResult = false;
        _swingGate?.Open();
    }

    /// <summary>
    /// Builds the flight path of one swing and announces the shot; the flight then waits for the club hit. A swing
    /// the gate refuses (the game is not waiting for a shot) or with numbers no launch monitor reports is refused
    /// with one log line and changes nothing.
    /// </summary>
    public void OnSwingDataEvent(SwingData swing)
    {
        if (SwingNumbers.Problem(swing) is { } problem)
        {
            EngineLog.Error("ShotVisualizer.OnSwingDataEvent, the swing is refused: " + problem + " (carry=" + Text(swing.carryDistance)
                + " total=" + Text(swing.totalDistance) + " deviation=" + Text(swing.carryDeviation) + " apex=" + Text(swing.apexHeight) + ")");
            return;
        }
        SceneObject? aimOrigin = AimOrigin();
        if (aimOrigin is null || startPoint.IsNull() || middlePoint.IsNull() || endPoint.IsNull() || totalDistancePoint.IsNull() || ball.IsNull())
        {
            EngineLog.Error("ShotVisualizer.OnSwingDataEvent, aim origin, ball or reference points are missing");
            return;
        }
        if (_swingGate is not null && !_swingGate.TryTake("ShotVisualizer")) return;

        Gvs.TakingShotEvent?.Raise();
        ShotVisualizationReset();
        _shotAwaitingResult = true;
        FlightVoiceLocks.AddInputLock(FlightVoiceLocks.SHOOTING);

        ClubType club = ClubTypeToJsonConverter.FromJson(_selectedClubType);
        _swingDataJson = _clubManager.IsAlive() ? _clubManager.EvaluateSwingData(swing, club) : swing;
        float carry = MathF.Max(0f, _swingDataJson.carryDistance);
        float total = _swingDataJson.totalDistance;
        float apex = MathF.Max(0f, _swingDataJson.apexHeight);

        EngineLog.Info("Distance Between Carry and Total: " + Text(total - carry));
        _landingForce = ShotNumbers.LandingForce(carry, total);
        EngineLog.Info("VISUALIZATION Landing Force: " + Text(_landingForce));

        Transform.Rotation = aimOrigin.Transform.Rotation;
        SetTransformPositions(aimOrigin.Transform, carry, total, _swingDataJson.carryDeviation);

        // The cubic peaks below its middle control point: raise the middle so the peak is the apex above the launch.
        float endRise = endPoint!.LocalPosition.Y - startPoint!.LocalPosition.Y;
        float rise = FlightCurve.MiddleRiseForPeak(apex * ShotNumbers.METRES_PER_YARD, endRise);
        Vector3 middle = middlePoint!.LocalPosition;
        middlePoint.LocalPosition = new Vector3(middle.X, startPoint.LocalPosition.Y + rise, middle.Z);

        ApplyShotShape(_swingDataJson.shotType);

        float flightTime = ShotNumbers.FlightTime(carry, total, apex);
        if (animationSpeed.IsAlive()) animationSpeed.Value = flightTime;
        EngineLog.Info("VISUALIZATION Animation Speed: " + Text(flightTime));

        BuildArc();
        Gvs.ShotAnimationTypeEnumGameEvent?.Raise(_shotTypeAnimationConfigSo.IsAlive()
            ? _shotTypeAnimationConfigSo.GetShotType(carry)
            : App.Common.ShotAnimationTypeEnum.Swing);
        shotStartedEvent?.Raise();

        if (_startPointReference is not null) _startPointReference.Value = startPoint.SceneObject;
    }

    /// <summary>
    /// Clears the flight: flags and landing force; the reference points onto the visualizer; the visualizer at
    /// the aim origin; the ball placed for launch on the ground (or on a mat) and the start point on the ball.
    /// </summary>
    public void ShotVisualizationReset()
    {
        _landingForce = 0f;
        _landed = false;
        _launched = false;
        ResetLaunchState();
        foreach (Transform? point in new[] { startPoint, middlePoint, endPoint, totalDistancePoint })
        {
            if (point.IsAlive()) point.LocalPosition = Vector3.Zero;
        }
        _shotTrajectoryPoints.Clear();
        resetBallEvent?.Raise();

        SceneObject? aimOrigin = AimOrigin();
        if (aimOrigin is null) return;
        Transform aim = aimOrigin.Transform;
        Transform.SetPositionAndRotation(aim.Position, aim.Rotation);
        PlaceBall(aim);
    }

    private void PlaceBall(Transform aim)
    {
        if (ball.IsNull() || startPoint.IsNull()) return;
        Vector3 origin = aim.TransformPoint(new Vector3(0f, BALL_RAY_HEIGHT, 0f));
        if (!PhysicsQuery.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, Mask(groundandMatLayer),
                QueryTriggerInteraction.Ignore)) return;
        if (hit.Collider!.CompareTag(GROUND_TAG)) ball.Transform.Position = startPoint.Position + new Vector3(0f, BALL_GROUND_LIFT, 0f);
        else ball.Transform.LocalPosition = BallOnMatLocalPosition;
        // Nothing of the last shot's roll carries into this one: the ball faces the aim, still.
        ball.Transform.Rotation = aim.Rotation;
        if (_rigidbody is not null)
        {
            _rigidbody.Velocity = Vector3.Zero;
            _rigidbody.AngularVelocity = Vector3.Zero;
            _rigidbody.MaxAngularVelocity = BallCollisionListener.MAX_ANGULAR_VELOCITY;
        }
        startPoint.Position = ball.Transform.Position;
    }

    /// <summary>
    /// Start on the ball; the end (the landing) at the carry along the aim and the deviation across it, the ball's
    /// centre on the ground there; the middle at 0.6 of the carry along the aim; the total marker at the total along
    /// the aim and the deviation across it, on the ground.
    /// </summary>
    private void SetTransformPositions(Transform aim, float carry, float total, float carryDeviation)
    {
        Transform start = startPoint!, middle = middlePoint!, end = endPoint!, totalPoint = totalDistancePoint!;
        start.SetPositionAndRotation(ball!.Transform.Position, ball.Transform.Rotation);
        float side = carryDeviation * ShotNumbers.METRES_PER_YARD;
        float lift = BallRadius();

        Vector3 landing = Transform.TransformPoint(new Vector3(side, 0f, carry * ShotNumbers.METRES_PER_YARD));
        if (TryGroundRay(new Vector3(landing.X, END_PROBE_HEIGHT, landing.Z), END_RAY_HEIGHT, Mask(groundLayer), out RaycastHit endHit)
            && !endHit.Collider!.CompareTag(FALLBACK_COLLIDER_TAG))
            end.Position = endHit.Point + new Vector3(0f, lift, 0f);
        else
        {
            // No ground below the landing (or only the fallback collider): the start's height stands for it.
            if (endHit.Collider is null) EngineLog.Error("SetTransformPositions endPoint raycast did not hit the ground");
            else EngineLog.Info("Raycast hit FallbackCollider");
            end.Position = new Vector3(landing.X, start.Position.Y - BALL_GROUND_LIFT + lift, landing.Z);
        }

        middle.LocalRotation = start.LocalRotation;
        middle.LocalPosition = new Vector3(0f, start.LocalPosition.Y, start.LocalPosition.Z + MIDDLE_CARRY_FRACTION * carry * ShotNumbers.METRES_PER_YARD);

        totalPoint.LocalPosition = new Vector3(start.LocalPosition.X + side, start.LocalPosition.Y, start.LocalPosition.Z + total * ShotNumbers.METRES_PER_YARD);
        totalPoint.LocalRotation = start.LocalRotation;
        if (TryGroundRay(totalPoint.Position, TOTAL_RAY_HEIGHT, Mask(collisionLayer), out RaycastHit totalHit))
            totalPoint.Position = totalHit.Point + new Vector3(0f, TOTAL_GROUND_OFFSET, 0f);
        else EngineLog.Error("SetTransformPositions totalHit raycast did not hit the ground");
    }

    /// <summary>The shape bends the path through the middle point only: the landing stays where the deviation puts it.</summary>
    private void ApplyShotShape(string? shotType)
    {
        EngineLog.Info("VISUALIZATION Shot Type: " + shotType);
        ShotShape shape = ShotShape.FromShotType(shotType);
        if (!shape.SetsMiddle) return;
        Vector3 middle = middlePoint!.LocalPosition;
        middlePoint.LocalPosition = new Vector3(shape.MiddleLocalX, middle.Y, middle.Z);
    }

    /// <summary>The ball collider's world radius (the ball's centre above the ground at landing).</summary>
    private float BallRadius()
    {
        SphereCollider? sphere = ball.IsAlive() ? ball!.GetComponent<SphereCollider>() : null;
        if (sphere is null) return END_GROUND_OFFSET;
        Vector3 scale = ball!.Transform.LossyScale;
        return sphere.Radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }

    private void BuildArc()
    {
        int count = (int)MathF.Floor(1f / arcResolution) + 1;
        Vector3 start = startPoint!.Position, middle = middlePoint!.Position, end = endPoint!.Position;
        if (_arcCalculationType == ArcCalculationType.PHYSICS_ARC)
        {
            if (_shotCalculation.IsNull())
            {
                EngineLog.Error("ShotVisualizer.BuildArc, shot calculation is missing");
                _arcPoints = Array.Empty<Vector3>();
                return;
            }
            _arcPoints = _shotCalculation.GenerateOptimizedPhysicsPath(_swingDataJson, start + new Vector3(0f, PHYSICS_ARC_START_LIFT, 0f),
                end, count, out float time);
            if (animationSpeed.IsAlive()) animationSpeed.Value = time;
            return;
        }
        _arcPoints = FlightCurve.Points(start, middle, end, arcResolution, count);
        EngineLog.Info("Setting arc Points Length: " + count.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A ray from <paramref name="height"/> metres above the point straight down, unlimited; it sees the ground only, never a trigger.</summary>
    internal static bool TryGroundRay(Vector3 point, float height, int mask, out RaycastHit hit) =>
        PhysicsQuery.Raycast(point + new Vector3(0f, height, 0f), -Vector3.UnitY, out hit, float.PositiveInfinity, mask, QueryTriggerInteraction.Ignore);

    private SceneObject? AimOrigin() => ballAimOriginReference?.Value.AliveOrNull();

    /// <summary>An unset layer variable hits no layer.</summary>
    private static int Mask(LayerMaskVariable? layer) => layer.IsAlive() ? layer.Value : 0;

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
