using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// Turns the camera so that the look-at target plus <see cref="TrackedObjectOffset"/> (world axes) sits at
/// (<see cref="ScreenX"/>, <see cref="ScreenY"/>) of the view (0..1 left to right, top to bottom). The turn still
/// to make is split into a yaw and a pitch about the camera's own axes; each is damped with
/// <see cref="CameraDamping"/>, yaw by <see cref="HorizontalDamping"/> and pitch by <see cref="VerticalDamping"/>.
/// The camera keeps world up (no roll of its own; the lens's Dutch is applied after).
/// </summary>
public sealed class Composer : CameraAimStage
{
    public Vector3 TrackedObjectOffset { get; set; }

    public float ScreenX { get; set; } = 0.5f;

    public float ScreenY { get; set; } = 0.5f;

    public float HorizontalDamping { get; set; } = 0.5f;

    public float VerticalDamping { get; set; } = 0.5f;

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        Transform? target = camera.LookAt.AliveOrNull();
        if (target is null) return;
        Vector3 point = target.Position + TrackedObjectOffset;
        state.ReferenceLookAt = point;
        state.HasLookAt = true;
        Vector3 toPoint = point - state.RawPosition;
        if (toPoint.LengthSquared() < 1e-10f) return;

        float tanV = state.Lens.TanHalfVertical, tanH = tanV * state.Lens.SafeAspect;
        float yawOffset = MathF.Atan((ScreenX - 0.5f) * 2f * tanH);   // the target right of centre: turn left
        float pitchOffset = MathF.Atan((0.5f - ScreenY) * 2f * tanV); // the target above centre: tip down
        Quaternion wanted = QuaternionX.LookRotation(toPoint, Vector3.UnitY) *
                            Quaternion.CreateFromYawPitchRoll(-yawOffset, pitchOffset, 0f);
        Vector3 wantedForward = Vector3.Transform(Vector3.UnitZ, wanted);
        if (deltaTime < 0f)
        {
            state.RawOrientation = QuaternionX.LookRotation(wantedForward, Vector3.UnitY);
            return;
        }
        Quaternion current = state.RawOrientation;
        Vector3 local = Vector3.Transform(wantedForward, Quaternion.Inverse(current));
        float yawError = MathF.Atan2(local.X, local.Z);
        float pitchError = -MathF.Atan2(local.Y, MathF.Sqrt(local.X * local.X + local.Z * local.Z));
        float yaw = CameraDamping.Damp(yawError, HorizontalDamping, deltaTime);
        float pitch = CameraDamping.Damp(pitchError, VerticalDamping, deltaTime);
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, current * Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f));
        state.RawOrientation = QuaternionX.LookRotation(forward, Vector3.UnitY);
    }
}
