using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// Keeps the camera at <see cref="FollowOffset"/> from the follow target. Each frame the error between the
/// wanted and the current position, in the binding's axes, is damped per axis with <see cref="CameraDamping"/>
/// and <see cref="Damping"/> (seconds for X, Y, Z).
/// </summary>
public sealed class Transposer : CameraBodyStage
{
    public TransposerBinding Binding { get; set; } = TransposerBinding.LockToTargetWithWorldUp;

    /// <summary>Metres, in the binding's axes.</summary>
    public Vector3 FollowOffset { get; set; } = new(0f, 0f, -10f);

    /// <summary>Damping time per axis in seconds (0: none).</summary>
    public Vector3 Damping { get; set; } = Vector3.One;

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        Transform? target = camera.Follow.AliveOrNull();
        if (target is null) return;
        Quaternion frame = Binding switch
        {
            TransposerBinding.World => Quaternion.Identity,
            TransposerBinding.LockToTarget => target.Rotation,
            _ => Heading(target.Forward),
        };
        Vector3 wanted = target.Position + Vector3.Transform(FollowOffset, frame);
        if (deltaTime < 0f)
        {
            state.RawPosition = wanted;
            return;
        }
        Vector3 error = Vector3.Transform(wanted - state.RawPosition, Quaternion.Inverse(frame));
        state.RawPosition += Vector3.Transform(CameraDamping.Damp(error, Damping, deltaTime), frame);
    }

    private static Quaternion Heading(Vector3 forward)
    {
        Vector3 flat = new(forward.X, 0f, forward.Z);
        return flat.LengthSquared() < 1e-10f ? Quaternion.Identity : QuaternionX.LookRotation(flat, Vector3.UnitY);
    }
}
