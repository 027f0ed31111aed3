using Velmora.Engine.Animation;

namespace Velmora.Engine.Sequences;

/// <summary>A span that plays an animation clip from its start, at a speed.</summary>
public sealed class AnimationTrackClip : SequenceClip
{
    public AnimationClip? Clip;
    public float Speed = 1f;
}
