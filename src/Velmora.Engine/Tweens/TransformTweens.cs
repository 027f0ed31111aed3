/*
 * Offers the tween module's transform tweens as extension methods. Each call finds the module
 * through Module(t) and passes its arguments on, so range checks and exceptions come from there.
 * The tweens made here have the transform as their target, which is how KillTweens finds them
 * until SetTarget changes it.
 */
using System.Numerics;

namespace Velmora.Engine.Tweens;

/// <summary>Tween shortcuts on a transform, made by the tween module of the transform's engine.</summary>
public static class TransformTweens
{
    /// <summary>
    /// A scene object without a runtime falls back to the current engine runtime.
    /// </summary>
    private static TweenModule Module(Transform t) =>
        (t.SceneObject.Runtime ?? EngineRuntime.Current).GetModule<TweenModule>();

    public static TweenHandle TweenPosition(this Transform t, Vector3 end, float duration) => Module(t).Move(t, end, duration);
    public static TweenHandle TweenLocalPosition(this Transform t, Vector3 end, float duration) => Module(t).MoveLocal(t, end, duration);
    public static TweenHandle TweenPositionY(this Transform t, float endY, float duration) => Module(t).MoveY(t, endY, duration);
    public static TweenHandle TweenRotation(this Transform t, Quaternion end, float duration) => Module(t).Rotate(t, end, duration);
    public static TweenHandle TweenLocalRotation(this Transform t, Quaternion end, float duration) => Module(t).RotateLocal(t, end, duration);
    public static TweenHandle TweenScale(this Transform t, Vector3 end, float duration) => Module(t).Scale(t, end, duration);

    /// <summary>
    /// The module throws for a vibrato below 1 or an elasticity outside 0..1, and sets the ease to
    /// Linear.
    /// </summary>
    public static TweenHandle PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Module(t).PunchScale(t, punch, duration, vibrato, elasticity);

    public static TweenHandle PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Module(t).PunchPosition(t, punch, duration, vibrato, elasticity);

    public static TweenHandle ShakePosition(this Transform t, Vector3 strength, float duration, int vibrato = 10) =>
        Module(t).ShakePosition(t, strength, duration, vibrato);

    /// <summary>
    /// Needs two or more finite points. The first point is the start, so a transform standing
    /// elsewhere jumps there.
    /// </summary>
    public static TweenHandle TweenPath(this Transform t, ReadOnlySpan<Vector3> points, float duration, PathType type = PathType.CatmullRom,
        int samplesPerSegment = TweenModule.DefaultSamplesPerSegment) => Module(t).Path(t, points, duration, type, samplesPerSegment);

    /// <summary>Kills the tweens whose target is this transform.</summary>
    public static int KillTweens(this Transform t, bool complete = false) => Module(t).KillTarget(t, complete);
}
