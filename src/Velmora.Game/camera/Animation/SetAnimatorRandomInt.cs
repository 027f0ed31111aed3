using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Routines;

namespace _Velmora.Game.Animation;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// Keeps an idle figure's "Actions" parameter alive: every 1 to 4 whole seconds of game time it sets it to 1. With
/// <see cref="bypassRandom"/> the parameter starts at <see cref="actionToUse"/> until the first of those writes.
/// The routine runs while the object is active; it starts once, before the first frame.
/// </summary>
public sealed class SetAnimatorRandomInt : Behaviour
{
    public const string PARAMETER = "Actions";
    /// <summary>Shortest and longest wait, whole seconds.</summary>
    public const int MIN_WAIT_SECONDS = 1;
    public const int MAX_WAIT_SECONDS = 4;
    /// <summary>The value written after each wait.</summary>
    public const int ACTION_VALUE = 1;

    internal Animator? animator;
    /// <summary>Kept for content; the routine does not read it.</summary>
    internal int min = 1;
    internal bool bypassRandom;
    internal int actionToUse;

    protected override void Awake()
    {
        if (animator.IsNull()) animator = SceneObject.GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (bypassRandom) animator.AliveOrNull()?.SetInteger(PARAMETER, actionToUse);
        StartRoutine(KeepAlive());
    }

    private IEnumerator KeepAlive()
    {
        while (true)
        {
            yield return new WaitForSeconds(EngineRandom.Range(MIN_WAIT_SECONDS, MAX_WAIT_SECONDS + 1));
            animator.AliveOrNull()?.SetInteger(PARAMETER, ACTION_VALUE);
        }
    }
}
