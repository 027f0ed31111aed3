using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// Keeps the camera's orientation and moves it so that the follow target plus <see cref="TrackedObjectOffset"/>
/// (world axes) sits at (<see cref="ScreenX"/>, <see cref="ScreenY"/>) of the view, <see cref="CameraDistance"/>
/// in front of the camera. Screen X runs 0..1 left to right, screen Y 0..1 top to bottom, 0.5 is the centre. The
/// error is damped per camera axis with <see cref="CameraDamping"/> and <see cref="Damping"/>.
/// </summary>
public sealed class FramingTransposer : CameraBodyStage
{
    public Vector3 TrackedObjectOffset { get; set; }

    public float ScreenX { get; set; } = 0.5f;

    public float ScreenY { get; set; } = 0.5f;

    /// <summary>Metres along the view axis from the camera to the tracked point.</summary>
    public float CameraDistance { get; set; } = 10f;

    /// <summary>Damping time in seconds along the camera's X, Y and Z axes.</summary>
    public Vector3 Damping { get; set; } = Vector3.One;

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        Transform? target = camera.Follow.AliveOrNull();
        if (target is null) return;
        Vector3 tracked = target.Position + TrackedObjectOffset;
        Quaternion orientation = state.RawOrientation;
        float distance = MathF.Max(0.001f, CameraDistance);
        float halfHeight = state.Lens.Orthographic ? state.Lens.OrthographicSize : distance * state.Lens.TanHalfVertical;
        float halfWidth = halfHeight * state.Lens.SafeAspect;
        var inView = new Vector3((ScreenX - 0.5f) * 2f * halfWidth, (0.5f - ScreenY) * 2f * halfHeight, distance);
        Vector3 wanted = tracked - Vector3.Transform(inView, orientation);
        if (deltaTime < 0f)
        {
            state.RawPosition = wanted;
            return;
        }
        Vector3 error = Vector3.Transform(wanted - state.RawPosition, Quaternion.Inverse(orientation));
        state.RawPosition += Vector3.Transform(CameraDamping.Damp(error, Damping, deltaTime), orientation);
    }
}
