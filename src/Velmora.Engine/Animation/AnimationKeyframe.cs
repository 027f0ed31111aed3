using System.Numerics;

namespace Velmora.Engine.Animation;

/// <summary>One key of a curve: a time in seconds from the clip's start and a value.</summary>
public sealed class AnimationKeyframe
{
    public float Time;
    public Vector3 Value;

    public AnimationKeyframe() { }

    public AnimationKeyframe(float time, Vector3 value)
    {
        Time = time;
        Value = value;
    }
}
