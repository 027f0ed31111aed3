using System.Collections;
using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Routines;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Flight.Path;

/// <summary>
/// The flight's second half: at the club hit the ball flies the whole path as a kinematic body, down to the landing on
/// the ground, then becomes a physical body at the first contact ahead or at the path's end. It is handed over
/// rolling along the aim at the speed whose roll on the landing surface, as this engine rolls it, is the measured
/// roll (<see cref="LandingRoll"/>), rolls, and once it has rested (over 3 s grounded below 0.2 m/s,
/// <see cref="RestTimer"/>) the flight result is raised with the ball's own numbers: its highest point above the
/// launch and its rest on the ground. A ball found under the terrain is put back on top of it (one warning per shot).
/// A ball that cannot rest (it falls below the course, or is still moving after <see cref="MAX_ROLL_SECONDS"/>) ends
/// the flight with a result as well.
/// </summary>
public sealed partial class ShotVisualizer
{
    public const string ARC_PATH_ID = "ArcPath";
    public const int PATH_SAMPLES_PER_SEGMENT = 25;
    /// <summary>The ball looks this fraction of the path ahead while it flies.</summary>
    public const float LOOK_AHEAD = 0.1f;
    /// <summary>Seconds after the launch before the contact look-ahead starts.</summary>
    public const float LAUNCH_GRACE_SECONDS = 0.1f;
    /// <summary>Metres of the contact ray ahead of the ball.</summary>
    public const float CONTACT_RAY_LENGTH = 0.15f;
    /// <summary>Metres of the downward ray that decides whether the rolling ball is grounded.</summary>
    public const float GROUNDED_RAY_LENGTH = 0.1f;
    /// <summary>Seconds after the landing after which a ball still moving is taken as rested where it is.</summary>
    public const float MAX_ROLL_SECONDS = 30f;
    /// <summary>Metres below the lower of the start and the path's end at which a falling ball is off the course.</summary>
    public const float FALL_LIMIT_DEPTH = 20f;
    public const float GRAVITY = 9.8f;
    public const float ROLL_DRAG = 0.1f;
    /// <summary>
    /// Rolling resistance of the turf as a share of gravity: a grounded ball slower than <see cref="CREEP_SPEED"/> loses
    /// this × g of speed each second, so it stops on any slope gentler than about atan(0.1), 5.7°, instead of creeping
    /// down a sloped fairway until the roll limit. Faster rolls are left to the surface's drag, as calibrated.
    /// </summary>
    public const float ROLLING_RESISTANCE = 0.1f;
    /// <summary>Metres per second below which the rolling resistance acts.</summary>
    public const float CREEP_SPEED = 1f;
    public const float REST_RAY_HEIGHT = 5f;
    public const float REST_RAY_LENGTH = 100f;

    // ---- run-time state of the launch
    [NonSerialized] private RestTimer _restTimer;
    [NonSerialized] private float _rollTime;
    [NonSerialized] private float _fallLimitY = float.NegativeInfinity;
    [NonSerialized] private bool _ballIsRested;
    [NonSerialized] private bool _hasCollidedWithEnvironment;
    [NonSerialized] private bool _isAutoPutting;
    [NonSerialized] private bool _hasFirstContact;
    [NonSerialized] private Vector3 _firstBallCollisionPosition;
    [NonSerialized] private RoutineHandle _launchRoutine;
    [NonSerialized] private bool _launchRunning;
    [NonSerialized] private TweenHandle _pathTween;
    [NonSerialized] private float _apexPreviousHeight;
    [NonSerialized] private bool _apexPassed;
    [NonSerialized] private Action? _onPathStep;
    [NonSerialized] private float _highestBallY = float.NegativeInfinity;
    [NonSerialized] private bool _guardWarned;
    [NonSerialized] private float _handOffSpeed;
    /// <summary>True from a swing taken through the gate until its result is raised or the flight is reset for a new shot.</summary>
    [NonSerialized] private bool _shotAwaitingResult;

    /// <summary>Whether the guard puts a ball found under the terrain back on top (tests of the contacts turn it off).</summary>
    internal bool groundGuard = true;
    /// <summary>How far under the terrain's surface the ball's centre must be for the guard to act, metres.</summary>
    public const float GROUND_GUARD_DEPTH = 0.005f;
    public const string GROUND_GUARD_WARNING = "VISUALIZATION The ball was found under the ground and was put back on top";

    /// <summary>The speed the ball was handed over with at the landing, m/s.</summary>
    public float HandOffSpeed => _handOffSpeed;

    public bool IsRested => _ballIsRested;
    public bool IsAutoPutting => _isAutoPutting;
    public bool HasCollidedWithEnvironment => _hasCollidedWithEnvironment;

    private void SubscribeUnsubscribeLaunch(bool mustSubscribe)
    {
        GameEventHelper.SubscribeUnsubscribe(ballCollisionVectorEvent, SetFirstBallCollisionPosition, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(clubHitEvent, OnClubHit, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.RestartCurrentShotEvent, OnBallReset, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.AimingCameraEvent, _onAimingCamera ??= OnAimingCamera, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnAutoPuttStartEvent, OnAutoPuttStart, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnAutoPuttFinishEvent, OnAutoPuttFinish, mustSubscribe);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // A mode unloading mid-shot must not leave voice commands locked, nor the gate open for a flight that is gone.
        FlightVoiceLocks.RemoveInputLock(FlightVoiceLocks.SHOOTING);
        _swingGate?.Close();
    }

    /// <summary>Clears the launch state; part of every reset. The first contact is forgotten, so a shot never reports the previous one's.</summary>
    private void ResetLaunchState()
    {
        _restTimer.Reset();
        _rollTime = 0f;
        _ballIsRested = false;
        _hasCollidedWithEnvironment = false;
        _hasFirstContact = false;
        _firstBallCollisionPosition = Vector3.Zero;
        _fallLimitY = float.NegativeInfinity;
        _highestBallY = float.NegativeInfinity;
        _guardWarned = false;
        _handOffSpeed = 0f;
    }

    /// <summary>Keeps the position reported at the ball's first ground contact.</summary>
    public void SetFirstBallCollisionPosition(Vector3 position)
    {
        _firstBallCollisionPosition = position;
        _hasFirstContact = true;
    }

    [NonSerialized] private Action? _onAimingCamera;

    public const string SHOT_DROPPED = "VISUALIZATION The aiming camera came on before the shot's result: the shot is dropped and the game waits for a shot again";

    /// <summary>
    /// The aiming camera came on: the flight resets. The gate is otherwise left as it is (only a set-up or a restart
    /// opens it), but a shot taken and stopped here before its result (a swing that came while a set-up still ran,
    /// whose last step brings the aiming camera back) would leave it shut for good: that shot is dropped with one
    /// log line and the gate opens, so the next swing is taken.
    /// </summary>
    private void OnAimingCamera()
    {
        StopLaunchRoutine();
        KillPathTween();
        ShotVisualizationReset();
        FlightVoiceLocks.RemoveInputLock(FlightVoiceLocks.SHOOTING);
        if (!_shotAwaitingResult) return;
        _shotAwaitingResult = false;
        EngineLog.Warning(SHOT_DROPPED);
        _swingGate?.Open();
    }

    /// <summary>Stops a flight under way and resets, and the game waits for a shot again; the shot's voice lock is released.</summary>
    public void OnBallReset()
    {
        _shotAwaitingResult = false;
        StopLaunchRoutine();
        KillPathTween();
        ShotVisualizationReset();
        FlightVoiceLocks.RemoveInputLock(FlightVoiceLocks.SHOOTING);
        _swingGate?.Open();
    }

    public void OnAutoPuttStart()
    {
        _isAutoPutting = true;
        FlightVoiceLocks.AddInputLock(FlightVoiceLocks.AUTO_PUTTING);
    }

    public void OnAutoPuttFinish()
    {
        _isAutoPutting = false;
        FlightVoiceLocks.RemoveInputLock(FlightVoiceLocks.AUTO_PUTTING);
    }

    /// <summary>The golfer's club met the ball: fly the built path (ignored while auto-putting).</summary>
    public void OnClubHit()
    {
        if (_isAutoPutting) return;
        StopLaunchRoutine();
        _launchRoutine = StartRoutine(LaunchRoutine());
        _launchRunning = true;
    }

    /// <summary>Kills the ball's path tween, resets, and moves the aim origin onto the given transform.</summary>
    public void HardReset(Transform? receivedBallAimOriginTransform)
    {
        KillPathTween();
        ShotVisualizationReset();
        SceneObject? aimOrigin = AimOrigin();
        if (aimOrigin is null || receivedBallAimOriginTransform.IsNull()) return;
        aimOrigin.Transform.SetPositionAndRotation(receivedBallAimOriginTransform!.Position, receivedBallAimOriginTransform.Rotation);
    }

    private IEnumerator LaunchRoutine()
    {
        yield return null;
        if (ball.IsNull() || startPoint.IsNull() || _arcPoints.Length < 3)
        {
            EngineLog.Error("ShotVisualizer.LaunchRoutine, no path was built for this shot");
            _launchRunning = false;
            yield break;
        }

        // The whole path, down to the landing on the ground.
        var path = (Vector3[])_arcPoints.Clone();
        float highest = -1f;
        foreach (Vector3 p in path) highest = MathF.Max(highest, p.Y);
        path[0] = startPoint!.Position;
        _highestBallY = path[0].Y;
        if (maxArcPoint.IsAlive()) maxArcPoint.Value = highest;
        _apexPreviousHeight = -1000f;
        _apexPassed = false;
        _fallLimitY = MathF.Min(startPoint.Position.Y, endPoint!.Position.Y) - FALL_LIMIT_DEPTH;
        _shotReachApexHeightEvent?.Raise();

        float flightTime = animationSpeed.IsAlive() && animationSpeed.Value > 0f ? animationSpeed.Value : 0.02f;
        _onPathStep ??= WatchApex;
        _pathTween = ball!.Transform.TweenPath(path, flightTime, PathType.CatmullRom, PATH_SAMPLES_PER_SEGMENT)
            .SetEase(Ease.Linear).SetLookAhead(LOOK_AHEAD).SetId(ARC_PATH_ID).SetUpdate(TweenUpdate.Fixed).OnUpdate(_onPathStep);

        yield return new WaitForSeconds(LAUNCH_GRACE_SECONDS);
        _launched = true;
        while (_pathTween.IsActive) yield return null;

        _launchRunning = false;
        if (_hasCollidedWithEnvironment) yield break;
        _ballCarryDistanceLanded?.Raise();
        _shotTrajectoryPoints = new List<Vector3>();
        _hasCollidedWithEnvironment = true;
        _landed = true;
        KillPathTween();
        AddLandingForceToBall();
    }

    private void WatchApex()
    {
        if (ball.IsNull()) return;
        float height = ball!.Transform.Position.Y;
        _highestBallY = MathF.Max(_highestBallY, height);
        if (_apexPassed) return;
        if (height < _apexPreviousHeight)
        {
            _apexPassed = true;
            EngineLog.Info("Reached apex at height: " + Text(_apexPreviousHeight));
            return;
        }
        _apexPreviousHeight = height;
    }

    protected override void FixedUpdate()
    {
        if (_launched && _landed && !_ballIsRested && !_isAutoPutting)
        {
            GuardAgainstTheGround();
            ApplyRollingResistance(Time.FixedDeltaTime);
        }
        if (!(_launched || _landed) || _hasCollidedWithEnvironment || ball.IsNull()) return;
        Transform b = ball!.Transform;
        if (!PhysicsQuery.Raycast(b.Position, b.Forward, out RaycastHit hit, CONTACT_RAY_LENGTH, Mask(collisionLayer), QueryTriggerInteraction.Ignore))
            return;
        shotCollidedEvent?.Raise(SceneObject.Layer);
        _ballCarryDistanceLanded?.Raise();
        _hasCollidedWithEnvironment = true;
        if (!hit.Collider!.CompareTag(GROUND_TAG)) shotCollidedEvent?.Raise(hit.Collider.SceneObject.Layer);
        _landed = true;
        StopLaunchRoutine();
        KillPathTween();
        AddLandingForceToBall();
    }

    /// <summary>
    /// The ball becomes a physical body, handed over rolling along the aim (on the ground's slope) at the speed whose
    /// roll on the landing surface is the measured one. The table's landing force is logged as before; it no longer
    /// pushes the ball, since its numbers belong to another engine's rolling.
    /// </summary>
    private void AddLandingForceToBall()
    {
        _hasCollidedWithEnvironment = true;
        _rollTime = 0f;
        if (_rigidbody is null)
        {
            EngineLog.Error("ShotVisualizer.AddLandingForceToBall, the ball has no rigid body");
            return;
        }
        _rigidbody.CollisionDetectionMode = CollisionDetectionMode.ContinuousDynamic;
        _rigidbody.UseGravity = true;
        _rigidbody.IsKinematic = false;
        _rigidbody.Constraints = RigidbodyConstraints.None;
        _rigidbody.Drag = ROLL_DRAG;
        EngineLog.Info("VISUALIZATION NEW Landing Force: " + Text(_landingForce * GRAVITY));

        float rollYards = _swingDataJson.totalDistance - MathF.Max(0f, _swingDataJson.carryDistance);
        string? surface = _currentSurface.IsAlive() ? _currentSurface!.Value : null;
        RollSurface values = SurfaceForRoll(surface);
        float radius = BallRadius();
        _handOffSpeed = LandingRoll.SpeedFor(rollYards * ShotNumbers.METRES_PER_YARD, values, Time.FixedDeltaTime, ROLLING_RESISTANCE, CREEP_SPEED, GRAVITY);
        // A ball rolling faster than the body's spin limit allows would slip and lose the roll: let it spin as it rolls.
        if (radius > 0f) _rigidbody.MaxAngularVelocity = MathF.Max(BallCollisionListener.MAX_ANGULAR_VELOCITY, 1.05f * _handOffSpeed / radius);
        Vector3 along = RollDirection(ball!.Transform.Position);
        _rigidbody.Velocity = along * _handOffSpeed;
        Vector3 up = Vector3.Normalize(Vector3.Cross(along, Vector3.Cross(Vector3.UnitY, along)) + Vector3.UnitY * 1e-6f);
        _rigidbody.AngularVelocity = radius > 0f ? Vector3.Cross(up, along) * (_handOffSpeed / radius) : Vector3.Zero;
        EngineLog.Info("VISUALIZATION Landing hand-off: " + Text(_handOffSpeed) + " m/s for a roll of " + Text(rollYards) + " yd on "
            + (surface ?? "an unknown surface"));
    }

    /// <summary>The landing surface's rolling values; an unknown surface rolls like the ball's own reset values.</summary>
    private RollSurface SurfaceForRoll(string? surface)
    {
        float tick = _surfaceValues.IsAlive() ? _surfaceValues!.TickSeconds : MaterialRigidbodyValuesSO.DEFAULT_FRAME_TICK / MaterialRigidbodyValuesSO.REFERENCE_FRAME_RATE;
        MaterialInteractionRigidbodyValues? entry = null;
        if (_surfaceValues.IsAlive())
        {
            string? name = surface == MaterialRigidbodyValuesSO.BUNKER ? MaterialRigidbodyValuesSO.SAND : surface;
            foreach (MaterialInteractionRigidbodyValues candidate in _surfaceValues!.Materials)
            {
                if (candidate is not null && candidate.Name == name) entry = candidate;
            }
        }
        return entry is null
            ? new RollSurface(BallCollisionListener.RESET_DRAG, BallCollisionListener.RESET_ANGULAR_DRAG, 0f, tick)
            : new RollSurface(entry.Drag, BallCollisionListener.RESET_ANGULAR_DRAG, entry.AngularDrag, tick, entry.RollSpeedScale);
    }

    /// <summary>The aim's horizontal direction laid on the ground's slope under the point.</summary>
    private Vector3 RollDirection(Vector3 point)
    {
        Vector3 aim = Transform.Forward;
        aim = new Vector3(aim.X, 0f, aim.Z);
        aim = aim.LengthSquared() > 1e-12f ? Vector3.Normalize(aim) : Vector3.UnitZ;
        if (!TryGroundRay(point, REST_RAY_HEIGHT, Mask(groundLayer), out RaycastHit hit) || hit.Normal.Y <= 0.05f) return aim;
        Vector3 n = Vector3.Normalize(hit.Normal);
        Vector3 onSlope = aim - n * Vector3.Dot(aim, n);
        return onSlope.LengthSquared() > 1e-12f ? Vector3.Normalize(onSlope) : aim;
    }

    /// <summary>
    /// The second line of defence under the contacts: a rolling ball whose centre is found under the terrain's
    /// surface is put back on top of it, its downward speed dropped, and the shot logs it once as a warning.
    /// </summary>
    private void GuardAgainstTheGround()
    {
        if (!groundGuard || _rigidbody is null || _rigidbody.IsKinematic || ball.IsNull()) return;
        SceneObject? terrain = _terrainObject.IsAlive() ? _terrainObject!.Value.AliveOrNull() : null;
        if (terrain is null) return;
        Vector3 position = ball!.Transform.Position;
        float? surface = null;
        foreach (RaycastHit hit in PhysicsQuery.RaycastAll(position + new Vector3(0f, END_PROBE_HEIGHT, 0f), -Vector3.UnitY, 2f * END_PROBE_HEIGHT,
                     1 << terrain.Layer, QueryTriggerInteraction.Ignore))
        {
            if (hit.Collider is not null && hit.Collider.SceneObject == terrain) surface = hit.Point.Y;
        }
        if (surface is not { } top || position.Y >= top - GROUND_GUARD_DEPTH) return;
        float radius = BallRadius();
        ball.Transform.Position = new Vector3(position.X, top + radius, position.Z);
        Vector3 velocity = _rigidbody.Velocity;
        if (velocity.Y < 0f) _rigidbody.Velocity = new Vector3(velocity.X, 0f, velocity.Z);
        if (_guardWarned) return;
        _guardWarned = true;
        EngineLog.Warning(GROUND_GUARD_WARNING + " at " + position.ToString(null, CultureInfo.InvariantCulture));
    }

    protected override void Update()
    {
        if (!_launched || !_landed || _ballIsRested || ball.IsNull() || _rigidbody is null) return;
        Vector3 position = ball!.Transform.Position;
        bool grounded = PhysicsQuery.Raycast(position, -Vector3.UnitY, GROUNDED_RAY_LENGTH, Mask(collisionLayer), QueryTriggerInteraction.Ignore);
        float speed = _rigidbody.Velocity.Length();
        if (_restTimer.Step(grounded, speed, Time.DeltaTime))
        {
            EngineLog.Info("VISUALIZATION Ball is at rest");
            _ballIsRested = true;
            FreezeRigidbody();
            return;
        }

        _rollTime += Time.DeltaTime;
        if (position.Y < _fallLimitY || _rollTime > MAX_ROLL_SECONDS)
        {
            EngineLog.Warning("VISUALIZATION Ball did not come to rest: the flight ends where the ball is");
            _ballIsRested = true;
            FreezeRigidbody();
        }
    }

    /// <summary>Slows the grounded, creeping ball by the turf's rolling resistance, its spin with it, never past a stop.</summary>
    private void ApplyRollingResistance(float deltaSeconds)
    {
        if (ball.IsNull() || _rigidbody is null || _rigidbody.IsKinematic) return;
        if (!PhysicsQuery.Raycast(ball!.Transform.Position, -Vector3.UnitY, GROUNDED_RAY_LENGTH, Mask(collisionLayer), QueryTriggerInteraction.Ignore)) return;
        Vector3 velocity = _rigidbody.Velocity;
        float speed = velocity.Length();
        if (speed <= 0f || speed >= CREEP_SPEED) return;
        float share = MathF.Max(0f, speed - ROLLING_RESISTANCE * GRAVITY * deltaSeconds) / speed;
        _rigidbody.Velocity = velocity * share;
        _rigidbody.AngularVelocity *= share;
    }

    /// <summary>Freezes the ball, grounds its rest position and raises the flight result, then the shot's end.</summary>
    private void FreezeRigidbody()
    {
        _rigidbody!.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        _rigidbody.UseGravity = false;
        _rigidbody.Velocity = Vector3.Zero;
        _rigidbody.AngularVelocity = Vector3.Zero;
        _rigidbody.Constraints = RigidbodyConstraints.FreezeAll;

        Vector3 ballPosition = ball!.Transform.Position;
        Vector3 rest;
        if (PhysicsQuery.Raycast(ballPosition + new Vector3(0f, REST_RAY_HEIGHT, 0f), -Vector3.UnitY, out RaycastHit hit, REST_RAY_LENGTH,
                Mask(groundLayer), QueryTriggerInteraction.Ignore))
        {
            rest = hit.Point;
            EngineLog.Info("VISUALIZATION Ball is at rest on the ground");
        }
        else rest = ballPosition - new Vector3(0f, BALL_GROUND_LIFT, 0f);

        var result = new VisualizerResultPayload
        {
            shotStartPosition = startPoint.IsAlive() ? startPoint!.Position : Vector3.Zero,
            shotStartRotation = _shotStartRotation,
            carryDeviation = _swingDataJson.carryDeviation,
            // Without a reported contact the path's end stands for it, never the previous shot's contact.
            ballFirstCollisionPosition = _hasFirstContact
                ? _firstBallCollisionPosition - new Vector3(0f, BallCollisionListener.FIRST_CONTACT_LIFT, 0f)
                : (endPoint.IsAlive() ? endPoint!.Position : rest),
            ballRestPosition = rest,
            ballFlightPath = _shotTrajectoryPoints.ToArray(),
            apexHeight = float.IsFinite(_highestBallY) && startPoint.IsAlive() ? MathF.Max(0f, _highestBallY - startPoint!.Position.Y) : 0f,
        };
        _shotAwaitingResult = false;
        visualizerResultPayloadGameEvent?.Raise(result);
        shotEndedEvent?.Raise();
        FlightVoiceLocks.RemoveInputLock(FlightVoiceLocks.SHOOTING);
    }

    private void StopLaunchRoutine()
    {
        if (!_launchRunning) return;
        StopRoutine(_launchRoutine);
        _launchRunning = false;
    }

    private void KillPathTween()
    {
        EngineRuntime.CurrentOrNull?.GetModule<TweenModule>().Kill(ARC_PATH_ID);
    }
}
