using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>Shifts the camera by <see cref="Offset"/> in its own axes, as a correction after <see cref="ApplyAfter"/>.</summary>
public sealed class CameraOffset : CameraExtension
{
    /// <summary>Metres along the camera's right, up and forward axes.</summary>
    public Vector3 Offset { get; set; }

    public CameraStage ApplyAfter { get; set; } = CameraStage.Aim;

    protected internal override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (stage == ApplyAfter) state.PositionCorrection += Vector3.Transform(Offset, state.FinalOrientation);
    }
}
