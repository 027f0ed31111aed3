namespace Velmora.Engine.Animation;

/// <summary>
/// A way from a state (or from any state) to <see cref="Destination"/>: taken when every condition holds and,
/// with <see cref="HasExitTime"/>, once the source state reached <see cref="ExitTime"/> (normalised, 1 = one
/// clip length). <see cref="Duration"/> seconds of cross-fade. The triggers a transition tests are consumed when
/// it is taken.
/// </summary>
public sealed class AnimatorTransition
{
    public string Destination = string.Empty;
    public List<AnimatorCondition> Conditions = new();
    public bool HasExitTime;
    public float ExitTime = 1f;
    public float Duration;
    /// <summary>For any-state transitions: may it start again while the destination already plays.</summary>
    public bool CanTransitionToSelf;
}
