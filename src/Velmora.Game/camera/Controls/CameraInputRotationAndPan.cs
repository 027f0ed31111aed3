using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;

namespace Velmora;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// One finger pans a camera rig over the course within limits (metres, world x and z), unless the touch began on
/// the user interface or on an aiming control in the world (<see cref="aimUiLayer"/>): such a touch blocks panning
/// until it (or, with two fingers down, the second finger) lifts. Two fingers never pan. Input is taken 0.5 s
/// (game time) after each enabling. The limits are set around the object tagged "BallAimOrigin" on creation.
/// </summary>
public sealed class CameraInputRotationAndPan : Behaviour
{
    public const string BallAimOriginTag = "BallAimOrigin";
    public const float PanLimitRange = 150f;
    public const float InputEnableDelaySeconds = 0.5f;

    internal Transform? cameraParentTransform;
    internal bool canPan = true;
    /// <summary>Metres per pixel of finger movement.</summary>
    internal float panSpeedMobile = 0.5f;
    internal Vector2 panLimitsX = new(-116f, 77f);
    internal Vector2 panLimitsZ = new(-3f, 95f);
    internal bool canRotate;
    internal bool inputEnabled;
    internal bool inputBlocked;
    internal int aimUiLayer;

    public bool CanPan => canPan;
    public bool CanRotate => canRotate;
    public bool InputEnabled => inputEnabled;
    public bool InputBlocked => inputBlocked;
    public Vector2 PanLimitsX => panLimitsX;
    public Vector2 PanLimitsZ => panLimitsZ;

    protected override void Awake() => SetPanLimitsBasedOnDistanceFromBallAimOrigin();

    protected override void OnEnable() => StartRoutine(EnableInputLater());

    protected override void OnDisable() => inputEnabled = false;

    private IEnumerator EnableInputLater()
    {
        yield return new WaitForSeconds(InputEnableDelaySeconds);
        inputEnabled = true;
    }

    /// <summary>Limits of ±150 m around the ball's aim origin; without that object the content's limits stay, with an error.</summary>
    public void SetPanLimitsBasedOnDistanceFromBallAimOrigin()
    {
        if (SceneObject.FindWithTag(BallAimOriginTag).AliveOrNull() is not { } origin)
        {
            EngineLog.Error($"CameraInputRotationAndPan: no object tagged \"{BallAimOriginTag}\"; the pan limits stay as set");
            return;
        }
        Vector3 p = origin.Transform.Position;
        panLimitsX = new Vector2(p.X - PanLimitRange, p.X + PanLimitRange);
        panLimitsZ = new Vector2(p.Z - PanLimitRange, p.Z + PanLimitRange);
    }

    public void SetCanPan(bool value) => canPan = value;

    public void SetCanRotate(bool value) => canRotate = value;

    protected override void Update()
    {
        if (!inputEnabled || Input.TouchCount == 0) return;
        if (Input.TouchCount == 1) CheckBlocked(Input.GetTouch(0));
        if (Input.TouchCount == 2) CheckBlocked(Input.GetTouch(1));

        if (inputBlocked)
        {
            bool firstEnded = Input.GetTouch(0).Phase == TouchPhase.Ended;
            bool secondEnded = Input.TouchCount >= 2 && Input.GetTouch(1).Phase == TouchPhase.Ended;
            if (firstEnded || secondEnded) inputBlocked = false;
            return;
        }

        if (!canPan || Input.TouchCount != 1 || cameraParentTransform.AliveOrNull() is not { } parent) return;
        Touch touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Moved) return;
        parent.Position += parent.Forward * (touch.DeltaPosition.Y * panSpeedMobile);
        parent.Position += parent.Right * (touch.DeltaPosition.X * panSpeedMobile);
        Vector3 p = parent.Position;
        parent.Position = new Vector3(Math.Clamp(p.X, panLimitsX.X, panLimitsX.Y), p.Y, Math.Clamp(p.Z, panLimitsZ.X, panLimitsZ.Y));
    }

    private void CheckBlocked(Touch touch)
    {
        if (touch.Phase != TouchPhase.Began) return;
        if (EventSystem.Current?.IsPointerOverUI(touch.FingerId) == true)
        {
            inputBlocked = true;
            return;
        }
        // Without a main camera there is no ray to cast: the touch is not on an aiming control.
        if (Camera.Main is not { } camera) return;
        (Vector3 origin, Vector3 direction) = camera.ScreenPointToRay(touch.Position);
        if (Physics.Raycast(origin, direction, out _, float.PositiveInfinity, aimUiLayer, QueryTriggerInteraction.Collide)) inputBlocked = true;
    }
}
