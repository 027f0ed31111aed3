using System.Numerics;
using _Velmora.Game.Golfer;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>
/// The sample scene with the golfer from content at the ball, held still in one pose and seen face-on: the camera
/// stands on the golfer's side of the target line, <see cref="CameraDistance"/> m in front of the ball.
/// </summary>
public static class GolferSample
{
    public const string TemplateId = "Golfer/Templates/Golfer";
    public const float CameraDistance = 2.7f;
    public static readonly Vector3 LookAt = new(-0.5f, 1.0f, 0f);

    /// <summary>Builds the scene for <paramref name="kind"/>; returns the main camera.</summary>
    public static Camera Build(EngineRuntime runtime, SampleKind kind)
    {
        // The golfer's poses are shown without the HUD over them.
        Camera camera = SampleScene.Build(runtime, withHud: false);

        SceneObject? golfer = runtime.GetModule<ContentModule>().Database.InstantiateTemplate(TemplateId);
        GolferFigure? figure = golfer?.GetComponentInChildren<GolferFigure>();
        if (golfer is null || figure?.Animator is not { } animator)
        {
            runtime.Logger.Error($"GolferSample.Build, the template '{TemplateId}' gave no golfer figure");
            return camera;
        }
        // The ball the figure addresses goes where the sample's ball lies.
        golfer.Transform.Position += SampleScene.BallPosition - figure.FullSwingBallPosition;

        (string state, float seconds) = kind == SampleKind.GolferTop ? ("SwingFull", 1.05f) : ("Aim", 0f);
        AnimationClip? clip = animator.Controller?.FindState(state)?.Clip;
        animator.Play(state, clip is null ? 0f : seconds / clip.Length);
        animator.Speed = 0f;

        camera.Transform.Position = new Vector3(CameraDistance, 1.05f, 0f);
        camera.Transform.LookAt(LookAt);
        return camera;
    }
}
