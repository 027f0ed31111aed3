using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>Puts the camera on the follow target's position, the error damped on every world axis by <see cref="Damping"/> seconds.</summary>
public sealed class HardLockToTarget : CameraBodyStage
{
    public float Damping { get; set; }

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        Transform? target = camera.Follow.AliveOrNull();
        if (target is null) return;
        if (deltaTime < 0f)
        {
            state.RawPosition = target.Position;
            return;
        }
        state.RawPosition += CameraDamping.Damp(target.Position - state.RawPosition, new Vector3(Damping), deltaTime);
    }
}
