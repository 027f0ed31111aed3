namespace Velmora.Engine.Animation;

/// <summary>A state of a controller: a clip played at a speed, and the transitions out of it, tried in order.</summary>
public sealed class AnimatorState
{
    public string Name = string.Empty;
    public AnimationClip? Clip;
    public float Speed = 1f;
    public List<AnimatorTransition> Transitions = new();

    /// <summary>Told when an animator enters, plays and leaves this state (each animator has its own copies).</summary>
    public List<StateMachineBehaviour> Behaviours = new();
}
