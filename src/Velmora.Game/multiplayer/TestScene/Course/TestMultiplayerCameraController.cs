using System.Numerics;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Helpers;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;
using EngineInput = Velmora.Engine.Input;


namespace _Velmora.Game.Multiplayer.TestScene.Course;

#pragma warning disable CS0649 // fields are set in content

/// <summary>
/// The developer multiplayer scene's camera: after every frame it stands at the local ball's start offset, turned
/// about the ball by the yaw the player drags (mouse or one finger; a press that starts on the user interface does
/// not turn it until released). It also puts the local ball back on the scene's return button.
/// </summary>
public sealed class TestMultiplayerCameraController : SingletonBehaviour<TestMultiplayerCameraController>
{
    /// <summary>Degrees the camera is tilted about the world X axis when it takes a ball.</summary>
    public const float SET_BALL_TILT_DEGREES = 15f;

    internal float _editorMouseRotationYSpeed = 120f;
    internal float _editorTouchRotationYSpeed = 20f;

    private Transform? _ball;
    private TestMultiplayerBallController? _ballController;
    private Vector3 _offset;
    private Quaternion _originalRotation = Quaternion.Identity;
    private float _cameraRotationY;
    private bool _canRotate = true;
    private List<Canvas>? _editorCanvases;
    private Vector2 _editorTouchStartPosition;
    private Vector2 _editorTouchCurrentPosition;

    public Transform? BallTransform => _ball.AliveOrNull();

    public Transform CameraTransform => Transform;

    /// <summary>The yaw about the ball, in degrees.</summary>
    public float CameraRotation => _cameraRotationY;

    public bool CanRotate => _canRotate;

    protected override void OnStarted()
    {
        base.OnStarted();
        _editorCanvases = CanvasHelper.GetAllCanvases();
    }

    /// <summary>Follows this ball from its start pose.</summary>
    public void SetBall(TestMultiplayerBallController? ballController, Transform? ball)
    {
        _ballController = ballController;
        _ball = ball;
        Transform.Rotate(new Vector3(SET_BALL_TILT_DEGREES, 0f, 0f), relativeToSelf: false);
        if (ballController is null) return;
        _offset = ballController.InitialCameraPosition;
        _originalRotation = ballController.InitialCameraRotation;
    }

    /// <summary>The yaw becomes the rotation's angle about the vertical axis, from 0 to 360 degrees.</summary>
    public bool SetRotation(Quaternion receivedDataCameraRotation)
    {
        _cameraRotationY = MathX.NormalizeAngle(QuaternionX.ToEuler(receivedDataCameraRotation).Y);
        return true;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (ReferenceEquals(gameEvent, Ted.Instance?.ReturnBallToPreviousPositionButtonEvent))
            return _ballController.AliveOrNull()?.ReturnBallToPreviousPosition() ?? false;
        return null;
    }

    protected override void Update()
    {
        if (EngineInput.GetMouseButtonDown(0) && UiTouchTrackingHelper.IsUiTouching(_editorCanvases, EngineInput.MousePosition)) _canRotate = false;
        if (!EngineInput.GetMouseButton(0))
        {
            _canRotate = true;
            return;
        }
        if (!_canRotate) return;
        float axis = EngineInput.GetAxis("Mouse X");
        if (axis != 0f)
        {
            _cameraRotationY += axis * _editorMouseRotationYSpeed * Time.DeltaTime;
            return;
        }
        if (EngineInput.TouchCount != 1) return;
        Touch touch = EngineInput.GetTouch(0);
        if (touch.Phase == TouchPhase.Began) _editorTouchStartPosition = touch.Position;
        else if (touch.Phase == TouchPhase.Moved)
        {
            _editorTouchCurrentPosition = touch.Position;
            _cameraRotationY += (_editorTouchCurrentPosition.X - _editorTouchStartPosition.X) * _editorTouchRotationYSpeed * Time.DeltaTime;
            _editorTouchStartPosition = _editorTouchCurrentPosition;
        }
    }

    protected override void LateUpdate()
    {
        Transform? ball = BallTransform;
        if (ball is null) return;
        Vector3 at = ball.Position;
        Transform.Position = at + _offset;
        Transform.LocalRotation = _originalRotation;
        Transform.RotateAround(at, Vector3.UnitY, _cameraRotationY);
    }
}
