using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>
/// Scales how strongly the camera follows and looks at its targets. After the body stage the position moves from
/// last frame's raw position toward the stage's by the share <see cref="FollowAttachment"/>; after the aim stage
/// the orientation turns by the share <see cref="LookAtAttachment"/>. 0 holds the camera still (or stops it
/// turning), 1 leaves the stage's result. Weights above 1 are kept as given (a tween may run one up to 2) and act
/// as 1, so the camera never overshoots its stages.
/// </summary>
public sealed class Recomposer : CameraExtension
{
    public float FollowAttachment { get; set; } = 1f;

    public float LookAtAttachment { get; set; } = 1f;

    protected internal override void PostPipelineStage(VirtualCamera camera, CameraStage stage, ref CameraState state, float deltaTime)
    {
        if (deltaTime < 0f) return; // nothing to hold on to yet
        CameraState previous = camera.PreviousState;
        if (stage == CameraStage.Body)
        {
            state.RawPosition = Vector3.Lerp(previous.RawPosition, state.RawPosition, Share(FollowAttachment));
        }
        else if (stage == CameraStage.Aim)
        {
            state.RawOrientation = Quaternion.Normalize(Quaternion.Slerp(previous.RawOrientation, state.RawOrientation, Share(LookAtAttachment)));
        }
    }

    private static float Share(float weight) => weight >= 1f ? 1f : weight > 0f ? weight : 0f;
}
