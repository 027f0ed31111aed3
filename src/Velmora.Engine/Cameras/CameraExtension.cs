namespace Velmora.Engine.Cameras;

/// <summary>
/// A component beside a <see cref="VirtualCamera"/> that adjusts its pipeline. While enabled it is called after
/// each stage (<see cref="CameraStage"/>), in component order, with the state built so far; the call after
/// <see cref="CameraStage.Finalize"/> is the hook after the final stage.
/// </summary>
public abstract class CameraExtension : Behaviour
{
    /// <summary><paramref name="deltaTime"/> is negative when the camera has no valid previous frame.</summary>
    protected internal abstract void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime);
}
