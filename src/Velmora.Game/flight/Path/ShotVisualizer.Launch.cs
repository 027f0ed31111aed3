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
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Flight.Path;

/// <summary>
/// The flight's second half: at the club hit the ball flies the path as a kinematic body, then becomes a physical
/// body with the landing impulse at the first contact ahead or at the path's end, rolls, and once it has rested
/// (over 3 s grounded below 0.2 m/s, <see cref="RestTimer"/>) the flight result is raised. A ball that cannot rest (it falls below the
/// course, or is still moving after <see cref="MAX_ROLL_SECONDS"/>) ends the flight with a result as well.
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

    public bool IsRested => _ballIsRested;
    public bool IsAutoPutting => _isAutoPutting;
    public bool HasCollidedWithEnvironment => _hasCollidedWithEnvironment;

    private void SubscribeUnsubscribeLaunch(bool mustSubscribe)
    {
        GameEventHelper.SubscribeUnsubscribe(ballCollisionVectorEvent, SetFirstBallCollisionPosition, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(clubHitEvent, OnClubHit, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.RestartCurrentShotEvent, OnBallReset, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.AimingCameraEvent, OnBallReset, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnAutoPuttStartEvent, OnAutoPuttStart, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnAutoPuttFinishEvent, OnAutoPuttFinish, mustSubscribe);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        // A mode unloading mid-shot must not leave voice commands locked.
        FlightVoiceLocks.RemoveInputLock(FlightVoiceLocks.SHOOTING);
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
    }

    /// <summary>Keeps the position reported at the ball's first ground contact.</summary>
    public void SetFirstBallCollisionPosition(Vector3 position)
    {
        _firstBallCollisionPosition = position;
        _hasFirstContact = true;
    }

    /// <summary>Stops a flight under way and resets; the shot's voice lock is released.</summary>
    public void OnBallReset()
    {
        StopLaunchRoutine();
        KillPathTween();
        ShotVisualizationReset();
        FlightVoiceLocks.RemoveInputLock(FlightVoiceLocks.SHOOTING);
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

        var path = new Vector3[_arcPoints.Length - 1];
        Array.Copy(_arcPoints, path, path.Length);
        float highest = -1f;
        foreach (Vector3 p in path) highest = MathF.Max(highest, p.Y);
        path[0] = startPoint!.Position;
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
        if (_apexPassed || ball.IsNull()) return;
        float height = ball!.Transform.Position.Y;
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
        if (_launched && _landed && !_ballIsRested && !_isAutoPutting) ApplyRollingResistance(Time.FixedDeltaTime);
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

    /// <summary>The ball becomes a physical body and gets the landing impulse along its flight direction.</summary>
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
        float force = _landingForce * GRAVITY;
        EngineLog.Info("VISUALIZATION NEW Landing Force: " + Text(force));
        _rigidbody.AddForce(ball!.Transform.Forward * force, ForceMode.Impulse);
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
                Mask(groundLayer), QueryTriggerInteraction.Collide))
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
            ballFirstCollisionPosition = _hasFirstContact ? _firstBallCollisionPosition : (endPoint.IsAlive() ? endPoint!.Position : rest),
            ballRestPosition = rest,
            ballFlightPath = _shotTrajectoryPoints.ToArray(),
            apexHeight = middlePoint.IsAlive() ? middlePoint!.LocalPosition.Y : 0f,
        };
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
