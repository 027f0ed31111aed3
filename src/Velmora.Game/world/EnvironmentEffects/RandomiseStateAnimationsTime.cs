using Velmora.Engine.Animation;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.World.EnvironmentEffects;

/// <summary>
/// Fires <see cref="triggerName"/> after a random time between <see cref="_minTime"/> and <see cref="_maxTime"/>
/// seconds in its animator state, again after each new random time while the state plays, and resets the trigger
/// when the state is left (to vary idle animations).
/// </summary>
public sealed class RandomiseStateAnimationsTime : StateMachineBehaviour
{
    public float _minTime = 3f;
    public float _maxTime = 8f;
    public string triggerName = string.Empty;

    [NonSerialized] public string? _triggerHash;
    [NonSerialized] public float _randomTime;
    [NonSerialized] private Random _random = new();

    public override void OnStateEnter(Animator animator)
    {
        _triggerHash = triggerName;
        _randomTime = NextTime();
    }

    public override void OnStateUpdate(Animator animator, float deltaSeconds)
    {
        if (string.IsNullOrEmpty(_triggerHash)) return;
        _randomTime -= deltaSeconds;
        if (_randomTime > 0f) return;
        float remaining = _randomTime;
        Log.Info(LogTag.Common, () => "Random Time Trigger on " + animator.SceneObject.Name + " with time " + remaining);
        animator.SetTrigger(_triggerHash);
        _randomTime = NextTime();
    }

    public override void OnStateExit(Animator animator)
    {
        if (!string.IsNullOrEmpty(_triggerHash)) animator.ResetTrigger(_triggerHash);
    }

    private float NextTime()
    {
        float low = MathF.Min(_minTime, _maxTime), high = MathF.Max(_minTime, _maxTime);
        return low + (float)_random.NextDouble() * (high - low);
    }

    protected override StateMachineBehaviour CopyForAnimator()
    {
        var copy = (RandomiseStateAnimationsTime)base.CopyForAnimator();
        copy._random = new Random();
        return copy;
    }
}
