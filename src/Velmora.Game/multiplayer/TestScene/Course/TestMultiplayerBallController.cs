using System.Numerics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.TestScene.Ui;
using Velmora.Engine;
using Velmora.Engine.Physics;

namespace _Velmora.Game.Multiplayer.TestScene.Course;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// A ball of the developer multiplayer scene. The local ball is a body the hit pushes along the camera's view, can be
/// put back pose by pose, settles in a hole (kinematic, colliders as triggers) and is moved to the next hole's start;
/// another player's ball has no body or collider and is placed by the scene's controller.
/// </summary>
public sealed class TestMultiplayerBallController : BaseBehaviour
{
    /// <summary>Seconds after the hole's trigger at which the ball settles in the hole.</summary>
    public const float SETTLE_IN_HOLE_DELAY_SECONDS = 2f;

    /// <summary>Where the camera starts relative to the ball: a marker inside the template.</summary>
    internal Transform? _cameraInitial;
    internal Rigidbody? _rigidbody;

    private Vector3 _initialCameraPosition;
    private Quaternion _initialCameraRotation = Quaternion.Identity;
    private bool _isMainPlayer;
    private readonly List<(Vector3 Position, Quaternion Rotation)> _previousPositions = new();
    private Collider[]? _disabledColliders;
    private Rigidbody? _disabledRigidbody;
    private CollisionDetectionMode _collisionDetectionMode;

    public bool IsMainPlayer => _isMainPlayer;

    public Vector3 InitialCameraPosition => _initialCameraPosition;

    public Quaternion InitialCameraRotation => _initialCameraRotation;

    /// <summary>Poses recorded before each hit, oldest first.</summary>
    public int RecordedPoseCount => _previousPositions.Count;

    /// <summary>True while the ball rests in a hole.</summary>
    public bool IsSettledInHole => _disabledColliders is not null;

    protected override void OnActivated()
    {
        base.OnActivated();
        Transform? marker = _cameraInitial.AliveOrNull();
        if (marker is not null)
        {
            Transform? own = marker.Parent;
            marker.SetParent(Transform.Parent, worldPositionStays: true);
            _initialCameraPosition = marker.LocalPosition;
            _initialCameraRotation = marker.LocalRotation;
            marker.SetParent(own, worldPositionStays: true);
        }
        _rigidbody = _rigidbody.AliveOrNull() ?? GetComponent<Rigidbody>();
    }

    /// <summary>The local ball hands itself to the camera; another player's loses its body and collider.</summary>
    public bool Init(bool isMainPlayer)
    {
        _isMainPlayer = isMainPlayer;
        if (isMainPlayer)
        {
            TestMultiplayerCameraController.Instance?.SetBall(this, Transform);
            return true;
        }
        if (_rigidbody.IsAlive()) EngineObject.DestroyImmediate(_rigidbody!);
        _rigidbody = null;
        foreach (Collider collider in SceneObject.GetComponents<Collider>()) EngineObject.DestroyImmediate(collider);
        return true;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (_isMainPlayer && ReferenceEquals(gameEvent, Ted.Instance?.HitTheBallButtonEvent)) return HitTheBall();
        return null;
    }

    /// <summary>Records the pose, then pushes the ball with the force slider along the camera's view.</summary>
    public bool HitTheBall()
    {
        TestMultiplayerCameraController? camera = TestMultiplayerCameraController.Instance;
        if (camera is null) return Log.Error(LogTag.Multiplayer, () => "TestMultiplayerBallController.HitTheBall" + ", testMultiplayerCameraController.IsNull");
        Rigidbody? body = _rigidbody.AliveOrNull();
        if (body is null) return false;
        _previousPositions.Add((Transform.Position, Transform.Rotation));
        float force = TestMultiplayerUiService.Instance?.HitForce ?? 0f;
        body.AddForce(camera.CameraTransform.Forward * force);
        return true;
    }

    /// <summary>Puts the ball at the pose before the last hit and forgets that pose; nothing to undo is true.</summary>
    public bool ReturnBallToPreviousPosition()
    {
        if (_previousPositions.Count == 0) return true;
        (Vector3 position, Quaternion rotation) = _previousPositions[^1];
        _previousPositions.RemoveAt(_previousPositions.Count - 1);
        Transform.SetPositionAndRotation(position, rotation);
        if (_rigidbody.AliveOrNull() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        return true;
    }

    /// <summary>The ball settles in the hole a little later.</summary>
    public bool EnterHole()
    {
        ExecuteAfterDelay(SETTLE_IN_HOLE_DELAY_SECONDS, () => BallDisableComponentsInHole());
        return true;
    }

    /// <summary>Still, kinematic, with discrete collision detection, and every collider a trigger (what changed is remembered).</summary>
    public bool BallDisableComponentsInHole()
    {
        if (_rigidbody.AliveOrNull() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            _collisionDetectionMode = body.CollisionDetectionMode;
            body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            body.IsKinematic = true;
            _disabledRigidbody = body;
        }
        Collider[] colliders = SceneObject.GetComponentsInChildren<Collider>();
        foreach (Collider collider in colliders) collider.IsTrigger = true;
        _disabledColliders = colliders;
        return true;
    }

    /// <summary>Gives back what settling in the hole switched off.</summary>
    public bool BallEnableComponentsAtStartPosition()
    {
        if (_disabledRigidbody.AliveOrNull() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
            body.CollisionDetectionMode = _collisionDetectionMode;
        }
        _disabledRigidbody = null;
        foreach (Collider collider in _disabledColliders ?? Array.Empty<Collider>())
            if (collider.IsAlive()) collider.IsTrigger = false;
        _disabledColliders = null;
        return true;
    }

    /// <summary>The next hole becomes the target and the ball goes to its start, in play again.</summary>
    public bool MovePlayerToNextHoleStartPosition()
    {
        const string name = "MovePlayerToNextHoleStartPosition";
        if (SceneObject.IsNull()) return false;
        HolesService? holes = HolesService.Instance;
        if (holes is null) return Log.Error(LogTag.Multiplayer, () => name + ", holesService.IsNull()");
        if (!holes.SwitchHoleToNext()) return Log.Error(LogTag.Multiplayer, () => name + ", !holesService.MovePlayerToNextHoleStartPosition()");
        HoleController? hole = holes.CurrentHoleController;
        if (hole is null) return Log.Error(LogTag.Multiplayer, () => name + ", currentHoleController.IsNull()");
        Transform? start = hole.PlayerStartPosition;
        if (start is null) return Log.Error(LogTag.Multiplayer, () => name + ", playerStartPosition.IsNull()");
        Transform.SetPositionAndRotation(start.Position, start.Rotation);
        return BallEnableComponentsAtStartPosition() || Log.Error(LogTag.Multiplayer, () => name + ", !BallEnableComponentsAtStartPosition()");
    }
}
