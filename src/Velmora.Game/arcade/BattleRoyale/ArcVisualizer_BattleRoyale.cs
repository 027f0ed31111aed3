using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweens;
using _Velmora.Game.Audio.Legacy;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Host.Events;

namespace _Velmora.Game.Arcade.BattleRoyale;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Flies the player's ball in battle royale. A swing the swing gate lets through becomes a fixed arc in the aim
/// frame: from the ball, over a middle point whose height comes from the club and the shot height, to the carry
/// along the aim shifted by the carry deviation and dropped onto the ground (rays that see ground only, never a
/// trigger); the shape word moves the middle (and for some words the landing) sideways from the aim line. The ball
/// follows the arc, then becomes a physical body with a landing push and rolls. The shot is reported once: when the
/// ball enters the target trigger (a hit), or, as a miss, when it comes to rest on the ground, rests anywhere else,
/// falls away below the map, or has not settled <see cref="RestTimeoutSeconds"/> after it left the arc.
/// </summary>
public sealed class ArcVisualizer_BattleRoyale : Behaviour
{
    public const string ArcPathId = "ArcPath";
    public const string GroundTag = "Ground";
    public const float RestSpeed = 0.35f;
    public const float SlopeSpeed = 0.5f;
    public const float RestTimeoutSeconds = 8f;
    /// <summary>A ball this far below its start has left the map.</summary>
    public const float FallenDepth = 30f;
    public const float DropHeight = 50f;
    public const float GroundLift = 0.2f;

    internal Transform? ballAimParent;
    internal SceneObject? ballObject;
    internal SceneObject? endLight;
    internal Transform? startPoint, middlePoint, endPoint, totalDistancePoint;
    internal float landingForce = 3f;
    internal float slopeMultiplier = 2f;
    /// <summary>Layer mask of the ground the ball lands and rolls on.</summary>
    internal int groundLayer = 1;
    internal SwingGate? swingGate;
    internal StartSessionDataVariable? startSessionDataVariable;
    internal float minSlopeAngle = 10f;

    [NonSerialized] private SwingData _swingDataJson;
    [NonSerialized] private StartSessionReactModel? _startSessionReactModelJson;
    [NonSerialized] private Vector3[] _arcPoints = Array.Empty<Vector3>();
    [NonSerialized] private float _animationSpeed;
    [NonSerialized] private float _newTotalDistance;
    [NonSerialized] private Rigidbody? _rigidbody;
    [NonSerialized] private CollisionEvent? _collisionEvent;
    [NonSerialized] private TrailRenderer? _ballTrailRenderer;
    [NonSerialized] private Vector3 _ballOrigin;
    [NonSerialized] private bool _landed, _launched, _hasRoundEnded, _repositionedEndPosition, _lightPositionSet;
    [NonSerialized] private float _sinceRelease, _stillFor;
    [NonSerialized] private Vector3 _shotStart;
    [NonSerialized] private Action<SceneObject?>? _onEnter;

    /// <summary>A shot has been built since the last reset.</summary>
    public bool postShot;
    public bool onSlope;

    /// <summary>(carry yd, missed-by text, carry deviation yd, club, total yd), once per shot.</summary>
    public event Action<float, string, float, string, float>? newShotInfoAssignedAction;
    /// <summary>(hit, distance missed by, is over), once per shot, before the shot info.</summary>
    public event Action<bool, float, bool>? scoreResultSetAction;
    /// <summary>The shot was reported; the next may come.</summary>
    public event Action? onNextShotAction;

    public float AnimationSpeed => _animationSpeed;
    public float LandingForce => landingForce;
    public bool HasRoundEnded => _hasRoundEnded;
    public bool Launched => _launched;
    public bool Landed => _landed;
    public IReadOnlyList<Vector3> ArcPoints => _arcPoints;
    public float NewTotalDistance => _newTotalDistance;
    public SceneObject? Ball => ballObject.AliveOrNull();

    protected override void Awake()
    {
        if (ballObject.AliveOrNull() is not { } ball) return;
        _rigidbody = ball.GetComponent<Rigidbody>();
        _ballOrigin = ball.Transform.LocalPosition;
        _ballTrailRenderer = ball.GetComponentInChildren<TrailRenderer>(true);
    }

    protected override void OnEnable() => ShotVisualizationReset();

    protected override void OnDisable()
    {
        // The mode is gone: no swing is waited for any more.
        swingGate?.Close();
        if (_collisionEvent.AliveOrNull() is { } relay && _onEnter is not null) relay.OnCollisionEnterEvent.RemoveListener(_onEnter);
    }

    protected override void Start()
    {
        _collisionEvent = ballObject.AliveOrNull()?.GetComponent<CollisionEvent>();
        _onEnter ??= OnRigidbodyCollisionEnter;
        _collisionEvent.AliveOrNull()?.OnCollisionEnterEvent.AddListener(_onEnter);
    }

    /// <summary>The game waits for the player's shot: the swing gate opens (not while a shot is under way).</summary>
    public void WaitForSwing()
    {
        if (!postShot) swingGate?.Open();
    }

    /// <summary>Takes a swing through the swing gate and flies it; false (nothing flies) when the gate refuses it.</summary>
    public bool TryReceiveData(SwingData swing)
    {
        if (swingGate is not null && !swingGate.TryTake("battle royale")) return false;
        ReceiveData(swing);
        return true;
    }

    public void ReceiveData(SwingData swing)
    {
        ShotVisualizationReset();
        _swingDataJson = swing;
        _startSessionReactModelJson = startSessionDataVariable.AliveOrNull()?.Value ?? _startSessionReactModelJson;
        SetLandingForce(swing);
        if (ballAimParent.AliveOrNull() is { } aim) Transform.Rotation = aim.Rotation;
        BuildArc(swing, _startSessionReactModelJson?.ClubType);
        StartRoutine(AnimateArc());
        postShot = true;
    }

    private void SetLandingForce(SwingData swing)
    {
        float d = swing.totalDistance - swing.carryDistance;
        EngineLog.Info("Distance Between Carry and Total: " + d.ToString(CultureInfo.InvariantCulture));
        if (d < 40f) landingForce = LandingForceExtrapolator.ExtrapolateLandingForce(d) * 0.863f;
        else
        {
            if (_rigidbody.AliveOrNull() is { } body) body.Drag = 0.3f;
            landingForce = LandingForceExtrapolator.ExtrapolateLandingForceLowDrag(d) * 0.863f;
        }
    }

    /// <summary>Lays start, middle and end in the aim frame and builds the arc and its flight time.</summary>
    private void BuildArc(SwingData swing, string? club)
    {
        Vector3 p = ballObject.AliveOrNull()?.Transform.Position ?? Transform.Position;
        Quaternion aimRotation = ballAimParent.AliveOrNull()?.Rotation ?? Transform.Rotation;
        Vector3 forward = Flat(Vector3.Transform(Vector3.UnitZ, aimRotation), Vector3.UnitZ);
        Vector3 right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        float c = swing.carryDistance * BattleRoyaleArc.MetresPerYard;
        float t = swing.totalDistance * BattleRoyaleArc.MetresPerYard;
        float dev = swing.carryDeviation;
        _shotStart = p;

        float endSide = dev * BattleRoyaleArc.MetresPerYard;
        float middleSide = MathF.Abs(endSide) > 5f ? dev * 0.5f : 0f;
        float middleHeight = 0f;
        (string heightWord, string? shapeWord) = BattleRoyaleArc.SplitShotType(swing.shotType);
        if (BattleRoyaleArc.MiddleHeight(club, heightWord) is { } h) middleHeight = h;
        (float? shapeMiddle, float? shapeEnd) = BattleRoyaleArc.ShapeOffsets(shapeWord);
        if (shapeMiddle is { } sm) middleSide = sm;
        if (shapeEnd is { } se) endSide = se;

        Vector3 end = DropOnGround(p + forward * c + right * endSide, p.Y, "SetTransformPositions endPoint raycast did not hit the ground");
        Vector3 middle = p + forward * (BattleRoyaleArc.MiddleAheadShare * c) + right * middleSide + new Vector3(0f, middleHeight, 0f);
        Vector3 total = DropOnGround(p + forward * t + right * endSide, p.Y, "SetTransformPositions totalHit raycast did not hit the ground");
        Place(startPoint, p, aimRotation);
        Place(middlePoint, middle, aimRotation);
        Place(endPoint, end, aimRotation);
        Place(totalDistancePoint, total, aimRotation);

        _animationSpeed = BattleRoyaleArc.FlightSeconds(swing.carryDistance, swing.totalDistance, swing.apexHeight);
        if (swing.apexHeight >= 8f) EngineLog.Info("Setting high apex Animation Speed value");
        EngineLog.Info("Setting Final Animation Speed to: " + _animationSpeed.ToString(CultureInfo.InvariantCulture));
        _arcPoints = BattleRoyaleArc.ArcPoints(p, middle, end);

        static void Place(Transform? node, Vector3 position, Quaternion rotation)
        {
            if (node.AliveOrNull() is { } n) n.SetPositionAndRotation(position, rotation);
        }
    }

    private static Vector3 Flat(Vector3 v, Vector3 fallback)
    {
        var flat = new Vector3(v.X, 0f, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : fallback;
    }

    /// <summary>The point put on the ground below (or above) it, lifted a little; without ground it keeps the start's height.</summary>
    private Vector3 DropOnGround(Vector3 point, float startHeight, string missLog)
    {
        var from = new Vector3(point.X, point.Y + DropHeight, point.Z);
        if (Physics.Raycast(from, -Vector3.UnitY, out RaycastHit hit, float.PositiveInfinity, groundLayer, QueryTriggerInteraction.Ignore))
            return hit.Point + new Vector3(0f, GroundLift, 0f);
        EngineLog.Info(missLog);
        return new Vector3(point.X, startHeight, point.Z);
    }

    private IEnumerator AnimateArc()
    {
        _launched = true;
        if (ballObject.AliveOrNull() is not { } ball || _arcPoints.Length < 2) yield break;
        var path = new Vector3[_arcPoints.Length - 1];
        Array.Copy(_arcPoints, path, path.Length);
        path[0] = startPoint.AliveOrNull()?.Position ?? _arcPoints[0];
        ball.Transform.TweenPath(path, _animationSpeed, PathType.CatmullRom, 10).SetEase(Ease.Linear).SetLookAhead(0.1f).SetId(ArcPathId)
            .OnComplete(AddLandingForceToBall);
        AudioManager.instance?.PlayShotRoutine(_startSessionReactModelJson?.ClubType, _swingDataJson.shotType, _animationSpeed);
        yield return null;
    }

    private void AddLandingForceToBall()
    {
        if (_repositionedEndPosition || _rigidbody.AliveOrNull() is not { } body) return;
        body.UseGravity = true;
        body.IsKinematic = false;
        _repositionedEndPosition = true;
        _sinceRelease = 0f;
        body.AddForce(body.Transform.Forward * (landingForce * 9.8f), ForceMode.Impulse);
    }

    protected override void Update()
    {
        if (ballObject.AliveOrNull() is not { } ball || _rigidbody.AliveOrNull() is not { } body || _hasRoundEnded) return;
        Vector3 position = ball.Transform.Position;
        if (_launched && !_repositionedEndPosition)
        {
            Vector3 ahead = Flat(ball.Transform.Forward, Transform.Forward);
            if (Physics.Raycast(position, ahead, out _, 5f, groundLayer, QueryTriggerInteraction.Ignore))
            {
                TweenModule().Kill(ArcPathId);
                AddLandingForceToBall();
            }
        }
        if (!_repositionedEndPosition) return;
        _sinceRelease += Time.DeltaTime;
        float speed = body.Velocity.Length();
        _stillFor = speed < RestSpeed ? _stillFor + Time.DeltaTime : 0f;
        if (_landed)
        {
            onSlope = false;
            if (Physics.Raycast(position, -Vector3.UnitY, out RaycastHit hit, 0.5f, groundLayer, QueryTriggerInteraction.Ignore))
                onSlope = SlopeDegrees(hit.Normal) > minSlopeAngle;
            if (speed < RestSpeed && !onSlope)
            {
                CheckIfShotHit(false);
                return;
            }
            if (speed < SlopeSpeed && onSlope)
            {
                body.Drag = 0.02f;
                body.AddForce(-Vector3.UnitY * slopeMultiplier, ForceMode.Impulse);
            }
        }
        // A ball that never finds the ground still ends its shot: at rest anywhere, fallen away, or after the time-out.
        bool restsElsewhere = !_landed && _stillFor >= 0.5f;
        bool fallen = position.Y < _shotStart.Y - FallenDepth;
        if (restsElsewhere || fallen || _sinceRelease >= RestTimeoutSeconds) CheckIfShotHit(false);
    }

    public static float SlopeDegrees(Vector3 normal)
    {
        float lengths = normal.Length();
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(normal, Vector3.UnitY) / lengths, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }

    public void OnRigidbodyCollisionEnter(SceneObject? other)
    {
        if (other.AliveOrNull() is not { } o || !o.CompareTag(GroundTag)) return;
        if (!_lightPositionSet && endLight.AliveOrNull() is { } light && ballObject.AliveOrNull() is { } ball)
        {
            light.Transform.Position = ball.Transform.Position + new Vector3(0f, 1.3f, 0f);
            light.SetActive(true);
            _lightPositionSet = true;
        }
        _landed = true;
    }

    /// <summary>Reports the shot once: the hit flag, then the shot's numbers, then that the next shot may come.</summary>
    public void CheckIfShotHit(bool isInHole)
    {
        if (_hasRoundEnded || !postShot) return;
        _hasRoundEnded = true;
        scoreResultSetAction?.Invoke(isInHole, 0f, false);
        if (_rigidbody.AliveOrNull() is { } body) Freeze(body);
        Vector3 rest = ballObject.AliveOrNull()?.Transform.Position ?? _shotStart;
        _newTotalDistance = new Vector2(rest.X - _shotStart.X, rest.Z - _shotStart.Z).Length() / BattleRoyaleArc.MetresPerYard;
        newShotInfoAssignedAction?.Invoke(_swingDataJson.carryDistance, string.Empty, _swingDataJson.carryDeviation,
            _startSessionReactModelJson?.ClubType ?? string.Empty, _newTotalDistance);
        onNextShotAction?.Invoke();
    }

    private static void Freeze(Rigidbody body)
    {
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.IsKinematic = true;
    }

    public void SetClubType(string? club)
    {
        if (!string.IsNullOrWhiteSpace(club)) _startSessionReactModelJson?.SetClubType(club);
        if (postShot) _ballTrailRenderer.AliveOrNull()?.Clear();
    }

    public void SetAnimationSpeed(float seconds) => _animationSpeed = seconds;

    public void ResetRigidbodySettings()
    {
        if (_rigidbody.AliveOrNull() is not { } body) return;
        body.Drag = 0.5f;
        body.AngularDrag = 0.05f;
        body.IsKinematic = true;
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.None;
        body.CollisionDetectionMode = CollisionDetectionMode.ContinuousSpeculative;
    }

    public void ShotVisualizationReset()
    {
        postShot = _landed = _launched = onSlope = _hasRoundEnded = _repositionedEndPosition = false;
        _animationSpeed = 0f;
        _stillFor = _sinceRelease = 0f;
        ResetBall();
    }

    /// <summary>Stops the flight and puts the ball back at the origin, aimed as the origin is.</summary>
    public void HardReset(Transform? origin)
    {
        postShot = false;
        _landed = _launched = onSlope = _lightPositionSet = _repositionedEndPosition = false;
        _stillFor = _sinceRelease = 0f;
        if (ballAimParent.AliveOrNull() is { } aim && origin.AliveOrNull() is { } o)
        {
            aim.Rotation = o.Rotation;
            aim.Position = o.Position;
        }
        ResetBall();
    }

    private void ResetBall()
    {
        TweenModule().Kill(ArcPathId);
        endLight.AliveOrNull()?.SetActive(false);
        foreach (Transform? node in new[] { middlePoint, endPoint, totalDistancePoint })
        {
            if (node.AliveOrNull() is { } n) n.LocalPosition = Vector3.Zero;
        }
        if (ballObject.AliveOrNull() is { } ball)
        {
            ball.Transform.LocalPosition = _ballOrigin;
            ball.Transform.LocalRotation = Quaternion.Identity;
            if (ball.GetComponent<SphereCollider>()?.SharedMaterial is { } material)
            {
                material.DynamicFriction = 0.1f;
                material.StaticFriction = 0.1f;
                material.Bounciness = 0.23f;
                material.BounceCombine = PhysicMaterialCombine.Average;
                material.FrictionCombine = PhysicMaterialCombine.Maximum;
            }
        }
        if (_rigidbody.AliveOrNull() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        ResetRigidbodySettings();
        _ballTrailRenderer.AliveOrNull()?.Clear();
    }

    private TweenModule TweenModule() => EngineRuntime.Current.GetModule<TweenModule>();
}
