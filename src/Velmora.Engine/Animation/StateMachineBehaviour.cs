namespace Velmora.Engine.Animation;

/// <summary>
/// Code attached to an <see cref="AnimatorState"/> (in content, an inline record in the state's "Behaviours"
/// list): told when an animator enters the state, on every frame it plays it (also while it fades in or out) and
/// when it leaves it. Each animator works on its own copy of the behaviours of its controller, so a behaviour's
/// fields are per animator even when many animators share the controller. An exception in a hook is logged and the
/// animator goes on.
/// </summary>
public abstract class StateMachineBehaviour
{
    /// <summary>The animator entered the state (a jump, the start of a cross-fade into it, or the default state).</summary>
    public virtual void OnStateEnter(Animator animator) { }

    /// <summary>The animator advanced the state by <paramref name="deltaSeconds"/>.</summary>
    public virtual void OnStateUpdate(Animator animator, float deltaSeconds) { }

    /// <summary>The animator left the state (a jump away, or the end of a cross-fade out of it).</summary>
    public virtual void OnStateExit(Animator animator) { }

    /// <summary>The copy an animator works on; a field copy unless a behaviour needs more.</summary>
    protected internal virtual StateMachineBehaviour CopyForAnimator() => (StateMachineBehaviour)MemberwiseClone();
}
