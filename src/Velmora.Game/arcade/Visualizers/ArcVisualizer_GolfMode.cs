/*
 * Turns each received swing into a scripted ball flight followed by a physics roll. Awake stores
 * the ball's home, and OnEnable subscribes and resets. OnSwing cancels the running flight, resets,
 * works out landing force and drag, places the marker points, samples the curve and starts Fly.
 * Fly waits on a path tween while FixedUpdate probes ahead of the ball; whichever finishes first
 * calls AddLandingForce, and _hasCollidedWithEnvironment keeps the other from doing it again.
 * OnContact places the light independently of both.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Routines;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Arcade.Visualizers;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// An older stand-alone ball flight for a scene of its own: every swing on <see cref="swingDataEvent"/> flies the ball
/// along a cubic through a start, a middle and an end point (the end on the ground at the carry and deviation, the
/// middle raised by twice the apex, the shape bending the middle and moving the end in the aim frame), then hands it
/// to physics with a landing impulse. An object of <see cref="collisionLayer"/> one metre ahead stops the flight
/// there; the first ground contact of a shot is lit. It tells only that a shot started (<see cref="OnShotStarted"/>).
/// </summary>
public sealed class ArcVisualizer_GolfMode : Behaviour
{
    public const float ARC_RESOLUTION = 0.05f;
    public const int ARC_POINT_COUNT = 21;
    public const float DEFAULT_LANDING_FORCE = 3f;
    public const float LOOK_AHEAD_METRES = 1f;
    public const float LIGHT_HEIGHT = 1.3f;
    public const string ARC_PATH_ID = "ArcPath";
    public const string GROUND_TAG = "Ground";

    internal SceneObject? ballAimParent;
    internal SceneObject? ball;
    internal SceneObject? endLight;
    internal Transform? startPoint, middlePoint, endPoint, totalDistancePoint;
    internal int groundLayer;
    internal int collisionLayer;
    internal SwingDataGameEvent? swingDataEvent;
    internal CollisionEvent? collisionEvent;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private TrailRenderer? _trail;
    [NonSerialized] private Vector3 _home;
    [NonSerialized] private SwingData _swing;
    /// <summary>
    /// ShotReset leaves this alone, so a swing whose carry is not a number can reuse the last
    /// duration; it is 0 before the first shot.
    /// </summary>
    [NonSerialized] private float _flightDuration;
    [NonSerialized] private float _landingForce = DEFAULT_LANDING_FORCE;
    [NonSerialized] private Vector3[] _arcPoints = Array.Empty<Vector3>();
    /// <summary>
    /// Fly sets _launched. _hasCollidedWithEnvironment goes up on a hit ahead and also when the
    /// path runs out, so it marks the hand-over to physics. ShotReset clears all three.
    /// </summary>
    [NonSerialized] private bool _launched, _hasCollidedWithEnvironment, _lightPositionSet;
    [NonSerialized] private RoutineHandle _flight;
    /// <summary>
    /// Kept so that RemoveListener gets the same delegate instance that was added; null means it
    /// was never subscribed.
    /// </summary>
    [NonSerialized] private Action<SwingData>? _onSwing;
    [NonSerialized] private Action<SceneObject?>? _onContact;

    public static event Action? OnShotStarted;
#pragma warning disable CS0067 // for subscribers; this component does not raise them
    public static event Action<Vector3>? OnShotFinished;
    public static event Action<SwingData>? onSwingDataReceive;
    public static event Action<Transform>? onHardReset;
#pragma warning restore CS0067

    public float FlightDuration => _flightDuration;
    public float LandingForce => _landingForce;
    public IReadOnlyList<Vector3> ArcPoints => _arcPoints;
    public bool IsLaunched => _launched;
    public bool HasCollidedWithEnvironment => _hasCollidedWithEnvironment;

    protected override void Awake()
    {
        if (ball.AliveOrNull() is not { } b) return;
        _body = b.GetComponent<Rigidbody>();
        // A local position: each ShotReset puts the ball back here, so Awake has to run before the
        // reset in OnEnable.
        _home = b.Transform.LocalPosition;
        _trail = b.GetComponentInChildren<TrailRenderer>(true);
    }

    protected override void Start()
    {
        collisionEvent ??= _body?.SceneObject.GetComponent<CollisionEvent>();
        if (collisionEvent.AliveOrNull() is not { } events) return;
        EngineLog.Info("CollisionEvent is not null and has been assigned to the events");
        events.OnCollisionEnterEvent.AddListener(_onContact ??= OnContact);
    }

    protected override void OnEnable()
    {
        swingDataEvent.AliveOrNull()?.AddListener(_onSwing ??= OnSwing);
        ShotReset();
    }

    protected override void OnDisable()
    {
        if (_onSwing is not null) swingDataEvent.AliveOrNull()?.RemoveListener(_onSwing);
    }

    protected override void OnDestroy()
    {
        if (_onContact is not null) collisionEvent.AliveOrNull()?.OnCollisionEnterEvent.RemoveListener(_onContact);
    }

    /// <summary>The flight duration from the carry in yards; a carry that is not a number keeps <paramref name="previous"/>.</summary>
    public static float DurationFor(float carryYards, float previous) => carryYards switch
    {
        < 30f => 2f,
        < 150f => 3f,
        >= 150f => 4f,
        _ => previous,
    };

    /// <summary>The landing factor of the shot type's height word ("low", "mid", anything else).</summary>
    public static float HeightFactor(string? shotType) => (shotType?.Split('-')[0]) switch
    {
        "low" => 0.756f,
        "mid" => 0.812f,
        _ => 0.863f,
    };

    /// <summary>
    /// Puts ball, markers, flags and body back to the state before a shot. Call StopFlight first
    /// when a flight is running, as the path tween would move the ball away again.
    /// </summary>
    public void ShotReset()
    {
        endLight.AliveOrNull()?.SetActive(false);
        _launched = _hasCollidedWithEnvironment = _lightPositionSet = false;
        _landingForce = 0f;
        foreach (Transform? point in new[] { middlePoint, endPoint, totalDistancePoint })
        {
            if (point.IsAlive()) point!.LocalPosition = Vector3.Zero;
        }
        if (ball.AliveOrNull() is { } b)
        {
            b.Transform.LocalPosition = _home;
            b.Transform.LocalRotation = Quaternion.Identity;
        }
        if (_body is not null)
        {
            _body.Drag = 0.5f;
            _body.AngularDrag = 0.05f;
            // Kinematic and without gravity, so the tween alone moves the ball in flight;
            // AddLandingForce turns physics back on.
            _body.IsKinematic = true;
            _body.UseGravity = false;
            _body.Constraints = RigidbodyConstraints.None;
            _body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
        }
        // Cleared after the ball has moved home, so the jump back leaves no streak in the trail.
        _trail?.Clear();
    }

    private void OnSwing(SwingData swing)
    {
        // Checked before anything is stopped or reset, so a swing that cannot be flown leaves a
        // running flight as it is.
        if (ball.IsNull() || startPoint.IsNull() || middlePoint.IsNull() || endPoint.IsNull() || totalDistancePoint.IsNull())
        {
            EngineLog.Error("ArcVisualizer_GolfMode: the ball or a path point is missing; the swing is not flown");
            return;
        }
        StopFlight();
        ShotReset();
        _swing = swing;
        // The roll in yards: a total of 220 and a carry of 200 give 20. A value of 0, below 0 or
        // not a number matches neither branch below and keeps the force of 0 and drag of 0.5 from
        // ShotReset.
        float d = swing.totalDistance - swing.carryDistance;
        EngineLog.Info("Distance Between Carry and Total: " + Text(d));
        float factor = HeightFactor(swing.shotType);
        if (d > 0f && d < ShotNumbers.LOW_DRAG_ROLL_YARDS) _landingForce = factor * LandingForceExtrapolator.ExtrapolateLandingForce(d);
        else if (d >= ShotNumbers.LOW_DRAG_ROLL_YARDS)
        {
            if (_body is not null) _body.Drag = 0.3f;
            _landingForce = factor * LandingForceExtrapolator.ExtrapolateLandingForceLowDrag(d);
        }
        // Must come before PlacePoints, which reads Transform.Forward for the carry direction.
        if (ballAimParent.AliveOrNull() is { } aim) Transform.Rotation = aim.Transform.Rotation;
        PlacePoints(swing);
        _flightDuration = DurationFor(swing.carryDistance, _flightDuration);
        // Samples world positions once, so moving endPoint later, as FixedUpdate does on a hit,
        // does not bend the path.
        _arcPoints = FlightCurve.Points(startPoint!.Position, middlePoint!.Position, endPoint!.Position, ARC_RESOLUTION, ARC_POINT_COUNT);
        // Fly leaves this last point out of the tween, so the lift shows only to readers of
        // ArcPoints.
        _arcPoints[^1] += new Vector3(0f, 0.05f, 0f);
        EngineLog.Info("Setting arc Points Length: " + _arcPoints.Length.ToString(CultureInfo.InvariantCulture));
        OnShotStarted?.Invoke();
        _flight = StartRoutine(Fly());
        AudioManager.instance?.PlayShotRoutine(null, swing.shotType, _flightDuration);
    }

    /// <summary>Start on the ball; end at the carry and deviation, on the ground; middle along the aim and raised; total marker on the ground.</summary>
    private void PlacePoints(SwingData swing)
    {
        Transform start = startPoint!, middle = middlePoint!, end = endPoint!, total = totalDistancePoint!;
        Transform b = ball!.Transform;
        start.SetPositionAndRotation(b.Position, b.Rotation);
        Vector3 along = Transform.Forward * (swing.carryDistance * ShotNumbers.METRES_PER_YARD);
        // The height of 50 only gives the ray a high start: Ground casts from 100 above it, at
        // 150, and on a miss the point stays at 50.
        end.Position = new Vector3(b.Position.X + along.X, 50f, b.Position.Z + along.Z);
        EngineLog.Info("SetTransformPositions setting end point position to " + end.Position);
        Ground(end, 100f, "SetTransformPositions Raycast did not hit the ground", fallback: false);
        middle.LocalRotation = start.LocalRotation;
        // The middle sits 87% of the way to the carry: a carry of 200 yards puts it 174 yards
        // along, converted to metres.
        middle.LocalPosition = start.LocalPosition + new Vector3(0f, 0f, swing.carryDistance * ShotNumbers.METRES_PER_YARD * 0.87f);
        total.LocalRotation = start.LocalRotation;
        total.LocalPosition = start.LocalPosition + new Vector3(0f, 0f, swing.totalDistance * ShotNumbers.METRES_PER_YARD);
        Ground(total, 50f, "SetTransformPositions totalHit raycast did not hit the ground", fallback: false);

        // Deviation, across the aim.
        end.LocalPosition += new Vector3(swing.carryDeviation * ShotNumbers.METRES_PER_YARD, 0f, 0f);
        Ground(end, 100f, "AddDeviationAngle endPoint raycast did not hit the ground", fallback: true);
        // A nearly straight shot, with the end no more than 5 units to either side, keeps its
        // middle on the aim line.
        if (end.LocalPosition.X > 5f || end.LocalPosition.X < -5f) middle.LocalPosition += new Vector3(swing.carryDeviation * 0.5f, 0f, 0f);
        // Takes the sideways offset and height from the end but keeps its own distance, so the
        // next cast starts 50 above the end's height.
        total.LocalPosition = new Vector3(end.LocalPosition.X, end.LocalPosition.Y, total.LocalPosition.Z);
        Ground(total, 50f, "AddDeviationAngle totalDistancePoint raycast did not hit the ground", fallback: false);

        middle.LocalPosition = new Vector3(middle.LocalPosition.X, start.LocalPosition.Y + swing.apexHeight * 2f, middle.LocalPosition.Z);

        // The shape bends the middle and moves the end across the aim (in the aim frame, whichever way the aim faces).
        ShotShape shape = ShotShape.FromShotType(swing.shotType);
        // Replaces any sideways shift made above for the deviation, while height and distance
        // stay.
        if (shape.SetsMiddle) middle.LocalPosition = new Vector3(shape.MiddleLocalX, middle.LocalPosition.Y, middle.LocalPosition.Z);
        if (shape.EndLocalXOffset != 0f) end.LocalPosition += new Vector3(shape.EndLocalXOffset, 0f, 0f);
    }

    /// <summary>
    /// A ray straight down from <paramref name="height"/> metres above the point onto the ground layers (never a
    /// trigger): the point goes 0.2 m above the hit, or, on the fallback collider, keeps its x and z at the start's height + 0.2.
    /// </summary>
    private void Ground(Transform point, float height, string missLine, bool fallback)
    {
        // A miss leaves the point where the caller put it.
        if (!PhysicsQuery.Raycast(point.Position + new Vector3(0f, height, 0f), -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, groundLayer,
                QueryTriggerInteraction.Ignore))
        {
            EngineLog.Info(missLine);
            return;
        }
        if (hit.Collider!.CompareTag(ShotVisualizer.FALLBACK_COLLIDER_TAG))
        {
            // The flag decides only whether this is logged; the point is placed the same way in
            // both cases.
            if (fallback) EngineLog.Info("Raycast hit FallbackCollider");
            point.Position = new Vector3(hit.Point.X, startPoint!.Position.Y + 0.2f, hit.Point.Z);
            return;
        }
        point.Position = hit.Point + new Vector3(0f, 0.2f, 0f);
    }

    private IEnumerator Fly()
    {
        _launched = true;
        var path = _arcPoints[..^1];
        path[0] = startPoint!.Position;
        // The floor of 0.02 covers a duration still at 0, as when the first carry is not a number.
        // The look-ahead turns the ball along the path, which gives the probe in FixedUpdate and
        // the landing impulse their direction.
        TweenHandle tween = ball!.Transform.TweenPath(path, MathF.Max(_flightDuration, 0.02f), PathType.CatmullRom, 25)
            .SetEase(Ease.Linear).SetLookAhead(0.1f).SetId(ARC_PATH_ID).SetUpdate(TweenUpdate.Fixed);
        while (tween.IsActive) yield return null;
        if (_hasCollidedWithEnvironment) yield break;
        EngineLog.Info("Arc Path Animation Completed");
        AddLandingForce();
    }

    protected override void FixedUpdate()
    {
        if (!_launched || _hasCollidedWithEnvironment || ball.AliveOrNull() is not { } b) return;
        if (!PhysicsQuery.Raycast(b.Transform.Position, b.Transform.Forward, out RaycastHit hit, LOOK_AHEAD_METRES, collisionLayer, QueryTriggerInteraction.Ignore)) return;
        // Set before StopFlight, so that Fly, should it still resume, leaves without adding a
        // second impulse.
        _hasCollidedWithEnvironment = true;
        StopFlight();
        if (endPoint.IsAlive()) endPoint!.Position = hit.Point;
        EngineLog.Info("Ball is going to collide with the environment");
        AddLandingForce();
    }

    private void StopFlight()
    {
        // The routine only waits on the tween, so the tween has to be killed as well, by its id,
        // or it would go on moving the ball.
        StopRoutine(_flight);
        EngineRuntime.CurrentOrNull?.GetModule<TweenModule>().Kill(ARC_PATH_ID);
    }

    private void AddLandingForce()
    {
        // Set here too, so that after a completed path FixedUpdate stops probing, even if there is
        // no body to push.
        _hasCollidedWithEnvironment = true;
        if (_body is null || ball.IsNull()) return;
        _body.IsKinematic = false;
        _body.UseGravity = true;
        // Pushes the way the ball faces at hand-over; a landing force of 2 gives an impulse of
        // 19.6, and 0 adds no push.
        _body.AddForce(ball!.Transform.Forward * (_landingForce * 9.8f), ForceMode.Impulse);
    }

    private void OnContact(SceneObject? other)
    {
        if (other.IsNull() || !other!.CompareTag(GROUND_TAG) || _lightPositionSet || ball.IsNull()) return;
        // Marked before the light is checked, so the first ground contact counts even without a
        // light, and later bounces do not move it until ShotReset.
        _lightPositionSet = true;
        if (endLight.AliveOrNull() is not { } light) return;
        light.Transform.Position = ball!.Transform.Position + new Vector3(0f, LIGHT_HEIGHT, 0f);
        light.SetActive(true);
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
