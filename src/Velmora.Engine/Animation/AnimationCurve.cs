using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Animation;

/// <summary>
/// A keyframed curve over one property of one object of a hierarchy. <see cref="Path"/> names the object by the
/// slash-separated names below the animator's object ("" for that object itself). Keys are interpolated linearly
/// (rotations by slerp between their Euler keys) and held before the first and after the last key.
/// </summary>
public sealed class AnimationCurve
{
    public string Path = string.Empty;
    public AnimationCurveKind Kind;
    public List<AnimationKeyframe> Keys = new();

    /// <summary>The curve's value at <paramref name="time"/>: a vector (position, scale, Euler rotation, active in X).</summary>
    public Vector3 Evaluate(float time)
    {
        int count = Keys.Count;
        if (count == 0) return Vector3.Zero;
        if (count == 1 || time <= Keys[0].Time) return Keys[0].Value;
        AnimationKeyframe last = Keys[count - 1];
        if (time >= last.Time) return last.Value;
        int hi = 1;
        while (hi < count - 1 && Keys[hi].Time < time) hi++;
        AnimationKeyframe a = Keys[hi - 1], b = Keys[hi];
        if (Kind == AnimationCurveKind.Active) return a.Value;
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        return Vector3.Lerp(a.Value, b.Value, t);
    }

    /// <summary>The rotation at <paramref name="time"/>, slerped between the rotations of the surrounding keys.</summary>
    public Quaternion EvaluateRotation(float time)
    {
        int count = Keys.Count;
        if (count == 0) return Quaternion.Identity;
        if (count == 1 || time <= Keys[0].Time) return QuaternionX.Euler(Keys[0].Value);
        AnimationKeyframe last = Keys[count - 1];
        if (time >= last.Time) return QuaternionX.Euler(last.Value);
        int hi = 1;
        while (hi < count - 1 && Keys[hi].Time < time) hi++;
        AnimationKeyframe a = Keys[hi - 1], b = Keys[hi];
        float span = b.Time - a.Time;
        float t = span <= 0f ? 1f : (time - a.Time) / span;
        return Quaternion.Slerp(QuaternionX.Euler(a.Value), QuaternionX.Euler(b.Value), t);
    }
}
