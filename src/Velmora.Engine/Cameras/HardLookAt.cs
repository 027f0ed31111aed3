using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Cameras;

/// <summary>Turns the camera straight at the look-at target plus <see cref="TrackedObjectOffset"/>, at once (no damping), world up kept.</summary>
public sealed class HardLookAt : CameraAimStage
{
    public Vector3 TrackedObjectOffset { get; set; }

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        Transform? target = camera.LookAt.AliveOrNull();
        if (target is null) return;
        Vector3 point = target.Position + TrackedObjectOffset;
        state.ReferenceLookAt = point;
        state.HasLookAt = true;
        Vector3 toPoint = point - state.RawPosition;
        if (toPoint.LengthSquared() >= 1e-10f) state.RawOrientation = QuaternionX.LookRotation(toPoint, Vector3.UnitY);
    }
}
