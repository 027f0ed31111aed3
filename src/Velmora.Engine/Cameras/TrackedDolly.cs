using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// Keeps the camera on a <see cref="SmoothPath"/> at <see cref="PathPosition"/> (or, with <see cref="AutoDolly"/>,
/// at the path point closest to the follow target), moved by <see cref="PathOffset"/> in the path's axes at that
/// point. The error is damped per axis of the path's frame with <see cref="CameraDamping"/> and <see cref="Damping"/>.
/// </summary>
public sealed class TrackedDolly : CameraBodyStage
{
    public SmoothPath? Path { get; set; }

    public float PathPosition { get; set; }

    public PathPositionUnits PositionUnits { get; set; } = PathPositionUnits.PathUnits;

    public Vector3 PathOffset { get; set; }

    /// <summary>Seek the path point nearest the follow target each frame (written back to <see cref="PathPosition"/>).</summary>
    public bool AutoDolly { get; set; }

    public Vector3 Damping { get; set; } = Vector3.Zero;

    public override void MutateCameraState(VirtualCamera camera, ref CameraState state, float deltaTime)
    {
        SmoothPath? path = Path.AliveOrNull();
        if (path is null || path.WaypointCount == 0) return;
        if (AutoDolly && camera.Follow.AliveOrNull() is { } follow)
        {
            float closest = path.FindClosestPoint(follow.Position);
            PathPosition = path.FromPathUnits(closest, PositionUnits);
        }
        float units = path.ToPathUnits(PathPosition, PositionUnits);
        Quaternion frame = path.EvaluateOrientation(units);
        Vector3 wanted = path.EvaluatePosition(units) + Vector3.Transform(PathOffset, frame);
        if (deltaTime < 0f)
        {
            state.RawPosition = wanted;
            return;
        }
        Vector3 error = Vector3.Transform(wanted - state.RawPosition, Quaternion.Inverse(frame));
        state.RawPosition += Vector3.Transform(CameraDamping.Damp(error, Damping, deltaTime), frame);
    }
}
