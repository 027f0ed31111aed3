using Velmora.Engine.Animation;

namespace _Velmora.Game.World.EnvironmentEffects;

/// <summary>
/// On entering its animator state fires one of <see cref="_animationNames"/> (animator triggers) at random, never the
/// same one twice running when there are several (with two names they alternate; with one it is always that one).
/// </summary>
public sealed class PlayRandomAnimationBehaviour : StateMachineBehaviour
{
    public string[] _animationNames = Array.Empty<string>();

    [NonSerialized] public int _randomIndex;
    [NonSerialized] public int _lastRandomIndex = -1;
    [NonSerialized] public Animator? _animator;
    [NonSerialized] public string? _animationHash;
    [NonSerialized] private Random _random = new();

    public override void OnStateEnter(Animator animator)
    {
        _animator = animator;
        if (_animationNames.Length == 0) return;
        _randomIndex = Draw(_animationNames.Length, _lastRandomIndex, _random);
        _lastRandomIndex = _randomIndex;
        _animationHash = _animationNames[_randomIndex];
        animator.SetTrigger(_animationHash);
    }

    /// <summary>A random index in 0 … count − 1 other than <paramref name="last"/> (when there is any other).</summary>
    public static int Draw(int count, int last, Random random)
    {
        if (count == 1) return 0;
        if ((uint)last >= (uint)count) return random.Next(count);
        int pick = random.Next(count - 1);
        return pick >= last ? pick + 1 : pick;
    }

    protected override StateMachineBehaviour CopyForAnimator()
    {
        var copy = (PlayRandomAnimationBehaviour)base.CopyForAnimator();
        copy._random = new Random();
        return copy;
    }
}
