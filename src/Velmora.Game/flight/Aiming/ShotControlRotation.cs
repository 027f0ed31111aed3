using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Mathematics;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Aiming;

/// <summary>
/// Owns the aim yaw, the turn of the aim origin about the vertical axis (degrees). Each shot set-up resets it and
/// centres the allowed range, 90 degrees either side, on the set-up direction; a one-finger horizontal drag and the
/// voice commands' signed steps turn it within that range; every new yaw is announced on <see cref="rotation"/> as an
/// absolute rotation (0, yaw, 0). Yaws read back from rotations lie in [0, 360); the limits are not wrapped.
/// </summary>
public sealed class ShotControlRotation : BaseBehaviour
{
    /// <summary>Degrees of yaw per pixel of drag in portrait, and the value until the first orientation event.</summary>
    public const float PORTRAIT_SPEED_MULTIPLIER = 0.05f;
    /// <summary>Degrees of yaw per pixel of drag in any other orientation.</summary>
    public const float LANDSCAPE_SPEED_MULTIPLIER = 0.015f;
    /// <summary>The orientation word of a portrait screen, as TV mode and orientation write it.</summary>
    public const string PORTRAIT_WORD = "portrait";

    internal GameEvent? shotStartedEvent;
    internal GameEvent? shotEndedEvent;
    internal GameEvent? aimingCameraGameEvent;
    internal GameEvent? _enableAimEvent;
    internal GameEvent? _disableAimEvent;
    internal GameEvent? cameraRecenterEvent;
    internal GameEvent? _orientationChange;
    /// <summary>Signed yaw steps, degrees.</summary>
    internal FloatGameEvent? _doRotateAimEvent;
    internal QuaternionGameEvent? rotation;
    internal StringGameEvent? clubChangeEvent;
    internal ShotSetupPayloadGameEvent? shotSetupPayloadGameEvent;
    internal BoolGameEvent? aimingCanvasStateEvent;
    internal SceneObjectReference? ballAimOriginReference;
    internal StringVariable? _currentOrientation;

    [NonSerialized] private SceneObject? ballAimOrigin;
    /// <summary>x: the aim yaw, degrees; y: always 0.</summary>
    [NonSerialized] private Vector2 trackedRotation;
    /// <summary>x: the lowest, y: the highest allowed yaw, degrees.</summary>
    [NonSerialized] private Vector2 newLimits;
    [NonSerialized] private float rotationSpeedMultiplier = PORTRAIT_SPEED_MULTIPLIER;
    [NonSerialized] private Quaternion savedShotRotation = Quaternion.Identity;
    [NonSerialized] private bool canAim = true;
    [NonSerialized] private bool inputBlocked;

    public float TrackedYaw => trackedRotation.X;
    public Vector2 Limits => newLimits;
    public float RotationSpeedMultiplier => rotationSpeedMultiplier;
    public bool CanAim => canAim;
    public bool InputBlocked => inputBlocked;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (mustSubscribe) ballAimOrigin = ballAimOriginReference?.Value.AliveOrNull();
        GameEventHelper.SubscribeUnsubscribe(shotSetupPayloadGameEvent, OnShotSetupPayloadReceived, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(clubChangeEvent, ChangeClubType, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(cameraRecenterEvent, RecenterRotation, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(aimingCanvasStateEvent, SetAimingControlsState, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(shotStartedEvent, DisableAim, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_disableAimEvent, DisableAim, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(shotEndedEvent, EnableAim, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(aimingCameraGameEvent, EnableAim, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_enableAimEvent, EnableAim, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_orientationChange, SetOrientationMultiplierValues, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_doRotateAimEvent, DoRotation, mustSubscribe);
    }

    /// <summary>Puts the aim origin at the shot's start and centres the limits on its start direction.</summary>
    public void OnShotSetupPayloadReceived(ShotSetupPayload? payload)
    {
        if (payload is null)
        {
            EngineLog.Error("ShotControlRotation.OnShotSetupPayloadReceived, payload is null");
            return;
        }
        savedShotRotation = payload.ShotStartRotation;
        if (ballAimOrigin.IsNull())
        {
            EngineLog.Error("ShotControlRotation.OnShotSetupPayloadReceived, ballAimOrigin is null");
            return;
        }
        ballAimOrigin!.Transform.SetPositionAndRotation(payload.ShotStartPosition, payload.ShotStartRotation);
        SetLimits();
    }

    /// <summary>Recentres the limits on the current aim; the club name itself is not used.</summary>
    public void ChangeClubType(string? clubName)
    {
        SetLimits();
        EngineLog.Info("newLimits: " + newLimits.X.ToString(CultureInfo.InvariantCulture) + ", "
            + newLimits.Y.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Turns the aim origin back to the set-up direction without announcing it.</summary>
    public void RecenterRotation()
    {
        canAim = false;
        if (ballAimOrigin.IsAlive()) ballAimOrigin!.Transform.Rotation = savedShotRotation;
        trackedRotation.X = AimYaw.IntoLimits(QuaternionX.ToEuler(savedShotRotation).Y, newLimits.X, newLimits.Y);
        canAim = true;
    }

    public void SetAimingControlsState(bool state) => canAim = state;

    public void DisableAim() => canAim = false;

    /// <summary>Takes the aim origin's yaw back (in the limits' frame) and allows touch aiming.</summary>
    public void EnableAim()
    {
        if (ballAimOrigin.IsAlive())
            trackedRotation.X = AimYaw.IntoLimits(ballAimOrigin!.Transform.LocalEulerAngles.Y, newLimits.X, newLimits.Y);
        canAim = true;
    }

    public void SetOrientationMultiplierValues()
    {
        bool portrait = string.Equals(_currentOrientation?.Value, PORTRAIT_WORD, StringComparison.OrdinalIgnoreCase);
        rotationSpeedMultiplier = portrait ? PORTRAIT_SPEED_MULTIPLIER : LANDSCAPE_SPEED_MULTIPLIER;
    }

    /// <summary>Turns the aim by a signed step in degrees within the limits and announces it, whatever <see cref="CanAim"/> says.</summary>
    public void DoRotation(float rotationAmount)
    {
        if (!float.IsFinite(rotationAmount)) return;
        trackedRotation.X = AimYaw.Clamp(trackedRotation.X + rotationAmount, newLimits.X, newLimits.Y);
        RaiseRotation();
    }

    public void EnableInput() => inputBlocked = false;

    public void DisableInput() => inputBlocked = true;

    protected override void Update()
    {
        if (!canAim || ballAimOrigin.IsNull() || Input.TouchCount != 1) return;
        Touch touch = Input.GetTouch(0);
        if (inputBlocked)
        {
            if (touch.Phase == TouchPhase.Ended) inputBlocked = false;
            return;
        }
        if (touch.Phase == TouchPhase.Began && EventSystem.Current is { } events && events.IsPointerOverUI(touch.FingerId))
        {
            inputBlocked = true;
            return;
        }
        if (touch.Phase == TouchPhase.Moved)
            trackedRotation.X = AimYaw.Clamp(trackedRotation.X + touch.DeltaPosition.X * rotationSpeedMultiplier, newLimits.X, newLimits.Y);
        RaiseRotation();
    }

    private void SetLimits()
    {
        if (ballAimOrigin.IsNull()) return;
        float yaw = ballAimOrigin!.Transform.EulerAngles.Y;
        trackedRotation = new Vector2(yaw, 0f);
        newLimits = new Vector2(yaw - AimYaw.HALF_RANGE_DEGREES, yaw + AimYaw.HALF_RANGE_DEGREES);
    }

    private void RaiseRotation() => rotation?.Raise(QuaternionX.Euler(0f, trackedRotation.X, 0f));
}
