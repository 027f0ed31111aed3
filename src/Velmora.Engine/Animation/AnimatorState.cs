namespace Velmora.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, and the transitions out of it, tried in order.</summary>
public sealed class AnimatorState
{
    public string Name = string.Empty;
    public AnimationClip? Clip;
    public float Speed = 1f;
    public List<AnimatorTransition> Transitions = new();
}
