using Velmora.Engine;
using Velmora.Engine.Animation;

namespace _Velmora.Game.Characters;

/// <summary>
/// Sets the golfer animator's parameters. Each <see cref="CharacterAnimationState"/> but None fires the animator
/// parameter of its own name. Every operation does nothing while there is no animator.
/// </summary>
public sealed class CharacterAnimatorController : Behaviour
{
    private static readonly Dictionary<CharacterAnimationState, string> AnimationStates = BuildStates();

    internal Animator? _animator;

    /// <summary>The animator driven: the one set in content, else the one on this object, else the first below it.</summary>
    public Animator? Animator => _animator.AliveOrNull();

    protected override void Awake() => FindAnimator();

    public void SetInt(string name, int value) => FindAnimator()?.SetInteger(name, value);

    public void SetFloat(string name, float value) => FindAnimator()?.SetFloat(name, value);

    public void SetTrigger(string name) => FindAnimator()?.SetTrigger(name);

    /// <summary>Fires the trigger named after the state; None fires nothing.</summary>
    public void InvokeTrigger(CharacterAnimationState state)
    {
        if (AnimationStates.TryGetValue(state, out string? name)) SetTrigger(name);
    }

    /// <summary>The parameter a state fires, or null for None.</summary>
    public static string? ParameterOf(CharacterAnimationState state) => AnimationStates.GetValueOrDefault(state);

    // The golfer figure adds its animator in its own creation step, which may come after this one.
    private Animator? FindAnimator()
    {
        if (_animator.IsAlive()) return _animator;
        _animator = SceneObject.GetComponent<Animator>() ?? SceneObject.GetComponentInChildren<Animator>(true);
        return _animator.AliveOrNull();
    }

    private static Dictionary<CharacterAnimationState, string> BuildStates()
    {
        var states = new Dictionary<CharacterAnimationState, string>();
        foreach (CharacterAnimationState state in Enum.GetValues<CharacterAnimationState>())
        {
            if (state != CharacterAnimationState.None) states[state] = state.ToString();
        }
        return states;
    }
}
