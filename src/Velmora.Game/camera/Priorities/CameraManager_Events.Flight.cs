using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;

namespace _Velmora.Game.Cameras.Priorities;

/// <summary>The flight camera rule and the out-of-bounds freeze.</summary>
public sealed partial class CameraManager_Events
{
    /// <summary>Seconds of game time the frozen cameras hold after the ball went out of bounds.</summary>
    public const float OUT_OF_BOUNDS_HOLD_SECONDS = 2.5f;

    private void OnOpenFlightCamera()
    {
        if (_cameras is null || !IsActiveAndEnabled) return;
        StartRoutine(OnOpenFlightCameraRoutine());
    }

    /// <summary>
    /// Aiming camera first; once this shot's apex is known, the flight camera as soon as the ball's world height
    /// reaches <see cref="swichFlightCameraPercentage"/> percent of the apex's world height, or the ball starts to
    /// come down, whichever is first.
    /// </summary>
    private IEnumerator OnOpenFlightCameraRoutine()
    {
        overheadCameraEvent?.Raise(false);
        farCameraEvent?.Raise(false);
        RequestCamera(aimingVirtualCamera);
        SetRecomposerAttachments(1f, 1f);

        while (!maxArcPoint.IsAlive() || maxArcPoint.Value == 0f) yield return null;
        float apex = maxArcPoint.Value;
        posPercentageY = swichFlightCameraPercentage * apex / 100f;
        currentHeight = float.NegativeInfinity; // no sample yet

        while (!IsBallReachHeightPercentage()) yield return null;
        RequestCamera(flightVirtualCamera);
    }

    /// <summary>True when the ball's world height reached the threshold or fell below the last sample.</summary>
    internal bool IsBallReachHeightPercentage()
    {
        SceneObject? ball = ballReference?.Value.AliveOrNull();
        if (ball is null) return false;
        float height = ball.Transform.Position.Y;
        if (height >= posPercentageY || height < currentHeight) return true;
        currentHeight = height;
        return false;
    }

    /// <summary>A new shot's ball is placed: the previous apex no longer counts.</summary>
    private void OnBallReset()
    {
        if (maxArcPoint.IsAlive()) maxArcPoint.Value = 0f;
    }

    private void OnOutOfBounds()
    {
        if (_cameras is null || !IsActiveAndEnabled) return;
        StartRoutine(OnOutOfBoundsRoutine());
    }

    private IEnumerator OnOutOfBoundsRoutine()
    {
        SetRecomposerAttachments(0f, 0f);
        yield return new WaitForSeconds(OUT_OF_BOUNDS_HOLD_SECONDS);
        RequestCamera(null);
    }
}
