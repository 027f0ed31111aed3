namespace Velmora.Engine.Cameras;

/// <summary>
/// The stage that places a virtual camera. <paramref name="deltaTime"/> is negative when the camera has no valid
/// previous frame (just enabled): the stage then goes straight to its target without damping.
/// </summary>
public abstract class CameraBodyStage
{
    public abstract void MutateCameraState(VirtualCamera camera, ref CameraState state, float deltaTime);
}
