namespace Velmora.Engine.Cameras;

/// <summary>
/// The stage that turns a virtual camera, after the body placed it. A negative <paramref name="deltaTime"/> means
/// no valid previous frame: no damping.
/// </summary>
public abstract class CameraAimStage
{
    public abstract void MutateCameraState(VirtualCamera camera, ref CameraState state, float deltaTime);
}
