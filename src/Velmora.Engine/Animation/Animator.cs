/*
 * Plays a state machine on one object and poses its transforms. While enabled, the animator is
 * registered with AnimationModule, which calls Evaluate each frame: playheads advance and fire
 * events, state behaviours are told, a finished fade is closed, transitions are tried and the pose
 * is written last. _current is the playing state and _next is set only during a cross-fade. Event
 * methods and state hooks may call back into Play, CrossFade or Controller in the middle of an
 * Evaluate, so the fields are checked again after such calls.
 */
namespace Velmora.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object's hierarchy. Parameters are set by name; a trigger stays
/// set until a transition that tests it is taken, so two triggers set in one frame both take effect, one after
/// the other. At most one transition starts per frame, and none while a cross-fade runs. Clip events fire once
/// each time the playhead passes them, also when one frame steps over several, in time order.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// One entry into a state. A new object is made for each entry, so a state can fade into itself
    /// with two separate playheads, and a reference comparison tells one fade from another.
    /// </summary>
    private sealed class Playing
    {
        public AnimatorState State = null!;
        public double Time;   // seconds since the state was entered, not wrapped
        public bool Fresh;    // events at exactly 0 fire on the first advance
    }

    private AnimatorController? _controller;
    private float _speed = 1f;

    /// <summary>
    /// Every type is held as a float: bools and triggers as 0 or 1, ints as rounded values.
    /// </summary>
    [NonSerialized] private Dictionary<string, (AnimatorParameterType Type, float Value)>? _values;
    [NonSerialized] private Playing? _current;
    [NonSerialized] private Playing? _next;
    /// <summary>
    /// The two fade fields have meaning only while _next is set; StartTransition resets both.
    /// </summary>
    [NonSerialized] private float _fadeDuration;
    [NonSerialized] private float _fadeElapsed;
    [NonSerialized] private ClipSampler? _sampler;
    [NonSerialized] private Dictionary<AnimatorState, StateMachineBehaviour[]>? _behaviours;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // Everything below was derived from the previous controller, so it is dropped even
            // when the same one is assigned again. The next Evaluate enters the default state with
            // default parameter values.
            _controller = value;
            _values = null;
            _current = _next = null;
            _sampler = null;
            _behaviours = null;
        }
    }

    /// <summary>Factor on the playback of every state.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = value;
    }

    public string CurrentStateName => _current?.State.Name ?? string.Empty;

    public string NextStateName => _next?.State.Name ?? string.Empty;

    public bool IsInTransition => _next is not null;

    /// <summary>The current state's time in clip lengths (above 1 after a loop).</summary>
    public float NormalizedTime => _current is { State.Clip: { } clip } c ? (float)(c.Time / clip.Length) : 0f;

    protected internal override void OnEnable() => Runtime.GetModule<AnimationModule>().Register(this);

    protected internal override void OnDisable() => Runtime.GetModule<AnimationModule>().Unregister(this);

    private EngineRuntime Runtime => SceneObject.Runtime ?? EngineRuntime.Current;

    // ---- parameters ----

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);
    /// <summary>
    /// The cast truncates, so a Float parameter holding 2.7 reads as 2, while SetFloat on an Int
    /// parameter rounds 2.7 to 3.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name);
    public float GetFloat(string name) => Get(name);
    public bool GetBool(string name) => Get(name) != 0f;
    public bool IsTriggerSet(string name) => Get(name) != 0f;

    /// <summary>
    /// Built from the controller on first use and kept until Controller is assigned, so parameters
    /// added to the controller after that are not seen. Names are case-sensitive, and of two
    /// parameters with the same name the later one wins.
    /// </summary>
    private Dictionary<string, (AnimatorParameterType Type, float Value)> Values
    {
        get
        {
            if (_values is not null) return _values;
            _values = new Dictionary<string, (AnimatorParameterType, float)>(StringComparer.Ordinal);
            if (_controller is not null)
            {
                foreach (AnimatorParameter p in _controller.Parameters)
                {
                    // Triggers start unset whatever their default value says.
                    _values[p.Name] = (p.Type, p.Type == AnimatorParameterType.Trigger ? 0f : p.DefaultValue);
                }
            }
            return _values;
        }
    }

    private void Set(string name, AnimatorParameterType type, float value)
    {
        if (!Values.TryGetValue(name, out var entry))
        {
            Runtime.Logger.Warning($"Animator on '{SceneObject.Path}': parameter '{name}' does not exist.");
            return;
        }
        // Int and Float accept each other's setters; any other mismatch is refused with a warning
        // and the old value stays.
        if (entry.Type != type && !(entry.Type is AnimatorParameterType.Int or AnimatorParameterType.Float &&
                                    type is AnimatorParameterType.Int or AnimatorParameterType.Float))
        {
            Runtime.Logger.Warning($"Animator on '{SceneObject.Path}': parameter '{name}' is a {entry.Type}, not a {type}.");
            return;
        }
        // MathF.Round takes halves to the even neighbour: 2.5 is stored as 2 and 3.5 as 4.
        Values[name] = (entry.Type, entry.Type == AnimatorParameterType.Int ? MathF.Round(value) : value);
    }

    /// <summary>
    /// An unknown name reads as 0, hence false or unset, without the warning that Set gives.
    /// </summary>
    private float Get(string name) => Values.TryGetValue(name, out var entry) ? entry.Value : 0f;

    // ---- playback ----

    /// <summary>Jumps to a state at once, at a normalised time.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? state = _controller?.FindState(stateName);
        if (state is null)
        {
            Runtime.Logger.Warning($"Animator on '{SceneObject.Path}': state '{stateName}' does not exist.");
            return;
        }
        // The incoming state of a running fade is told it is left first, then the current one, and
        // only then is the new state entered.
        Leave(_next);
        _next = null;
        Leave(_current);
        _current = Enter(state, normalizedTime);
    }

    /// <summary>Cross-fades from the current state to another over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration)
    {
        AnimatorState? state = _controller?.FindState(stateName);
        if (state is null)
        {
            Runtime.Logger.Warning($"Animator on '{SceneObject.Path}': state '{stateName}' does not exist.");
            return;
        }
        StartTransition(state, duration);
    }

    /// <summary>Advances the state machine by <paramref name="deltaSeconds"/> and poses the hierarchy.</summary>
    public void Evaluate(float deltaSeconds)
    {
        if (_controller is null) return;
        if (_current is null)
        {
            AnimatorState? initial = _controller.GetDefaultState();
            if (initial is null) return;
            _current = Enter(initial, 0f);
            if (_current is null) return;
        }

        // Held in a local because an event method fired by Advance may replace _current.
        Playing current = _current;
        Advance(current, deltaSeconds);
        Updated(current, deltaSeconds);
        if (_next is { } next)
        {
            Advance(next, deltaSeconds);
            Updated(next, deltaSeconds);
            _fadeElapsed += deltaSeconds;
            // The reference check skips the hand-over when an event or hook has just replaced or
            // ended this fade. Otherwise the incoming state becomes current with its playhead
            // kept, so it does not restart.
            if (_fadeElapsed >= _fadeDuration && ReferenceEquals(_next, next))
            {
                Playing left = _current!;
                _current = next;
                _next = null;
                // Called after the swap, so OnStateExit already sees the new state as current.
                Leave(left);
            }
        }
        // Events and hooks above can destroy the animator or assign another controller, which
        // leaves nothing to pose.
        if (_current is null || IsDestroyed || _controller is null) return;
        // A fade that ended in this same call leaves _next null, so a new transition may start at
        // once. A state entered here is posed now but first advanced in the next call.
        if (_next is null) TryTransitions();
        Pose();
    }

    /// <summary>
    /// Turns the normalised time into seconds: 0.25 of a 2 s clip starts at 0.5 s, and a state
    /// without a clip starts at 0. OnStateEnter runs before the caller stores the result, so
    /// CurrentStateName does not yet give this state inside the hook.
    /// </summary>
    private Playing Enter(AnimatorState state, float normalizedTime)
    {
        var playing = new Playing
        {
            State = state,
            Time = (state.Clip?.Length ?? 0f) * normalizedTime,
            Fresh = true,
        };
        Notify(state, Hook.Enter, 0f);
        return playing;
    }

    private void Updated(Playing playing, float deltaSeconds) => Notify(playing.State, Hook.Update, deltaSeconds);

    private void Leave(Playing? playing)
    {
        if (playing is not null) Notify(playing.State, Hook.Exit, 0f);
    }

    /// <summary>
    /// Notify puts these names into its log text after "OnState", so they have to match the hook
    /// method names.
    /// </summary>
    private enum Hook { Enter, Update, Exit }

    /// <summary>This animator's copies of a state's behaviours, made on first use.</summary>
    private StateMachineBehaviour[] BehavioursOf(AnimatorState state)
    {
        if (state.Behaviours.Count == 0) return Array.Empty<StateMachineBehaviour>();
        // Compared by reference, so two states with equal contents keep separate copies.
        _behaviours ??= new Dictionary<AnimatorState, StateMachineBehaviour[]>(ReferenceEqualityComparer.Instance);
        if (!_behaviours.TryGetValue(state, out StateMachineBehaviour[]? copies))
        {
            // Null entries in the list are skipped. Behaviours added to the state later are not
            // picked up while these copies are cached.
            copies = state.Behaviours.Where(b => b is not null).Select(b => b.CopyForAnimator()).ToArray();
            _behaviours.Add(state, copies);
        }
        return copies;
    }

    /// <summary>
    /// Each behaviour has its own try block, so one that throws does not keep the others from being
    /// told.
    /// </summary>
    private void Notify(AnimatorState state, Hook hook, float deltaSeconds)
    {
        foreach (StateMachineBehaviour behaviour in BehavioursOf(state))
        {
            try
            {
                switch (hook)
                {
                    case Hook.Enter: behaviour.OnStateEnter(this); break;
                    case Hook.Update: behaviour.OnStateUpdate(this, deltaSeconds); break;
                    default: behaviour.OnStateExit(this); break;
                }
            }
            catch (Exception e)
            {
                Runtime.Logger.Exception(e, $"{behaviour.GetType().Name}.OnState{hook} on '{SceneObject.Path}' failed");
            }
        }
    }

    private void StartTransition(AnimatorState destination, float duration)
    {
        // Without a positive duration, or with nothing to fade from, this is a cut: both states
        // are left and the destination becomes current at once.
        if (duration <= 0f || _current is null)
        {
            Leave(_next);
            _next = null;
            Leave(_current);
            _current = Enter(destination, 0f);
            return;
        }
        // A fade already running is replaced: its incoming state is left, while _current stays as
        // the source of the new fade. Only CrossFade can get here during a fade, since
        // TryTransitions is not called then.
        Leave(_next);
        _next = Enter(destination, 0f);
        _fadeDuration = duration;
        _fadeElapsed = 0f;
    }

    private void TryTransitions()
    {
        foreach (AnimatorTransition t in _controller!.AnyStateTransitions)
        {
            // Without this, a condition that stays true would restart its destination again and
            // again.
            if (!t.CanTransitionToSelf && t.Destination == _current!.State.Name) continue;
            if (TryTake(t)) return;
        }
        foreach (AnimatorTransition t in _current!.State.Transitions)
        {
            // The first transition taken ends the search, so list order is priority.
            if (TryTake(t)) return;
        }
    }

    private bool TryTake(AnimatorTransition transition)
    {
        // With neither a condition nor an exit time there is nothing to wait for, and such a
        // transition is never taken.
        if (transition.Conditions.Count == 0 && !transition.HasExitTime) return false;
        // NormalizedTime is not wrapped: with a 2 s clip and an exit time of 0.75 this passes from
        // 1.5 s on, and stays passed in later loops. A state without a clip remains at 0.
        if (transition.HasExitTime && NormalizedTime < transition.ExitTime) return false;
        foreach (AnimatorCondition c in transition.Conditions)
        {
            if (!Holds(c)) return false;
        }
        AnimatorState? destination = _controller!.FindState(transition.Destination);
        if (destination is null)
        {
            Runtime.Logger.Warning($"Animator on '{SceneObject.Path}': transition to missing state '{transition.Destination}'.");
            return false;
        }
        // Triggers are consumed only once the destination is known to exist, so a failed attempt
        // leaves them set. They are cleared before StartTransition, so a trigger set by a hook
        // during the change survives.
        foreach (AnimatorCondition c in transition.Conditions)
        {
            if (Values.TryGetValue(c.Parameter, out var entry) && entry.Type == AnimatorParameterType.Trigger)
                Values[c.Parameter] = (entry.Type, 0f);
        }
        StartTransition(destination, transition.Duration);
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        // An unknown parameter fails every mode, IfNot and NotEqual included.
        if (!Values.TryGetValue(condition.Parameter, out var entry)) return false;
        float v = entry.Value;
        return condition.Mode switch
        {
            AnimatorConditionMode.If => v != 0f,
            AnimatorConditionMode.IfNot => v == 0f,
            AnimatorConditionMode.Greater => v > condition.Threshold,
            AnimatorConditionMode.Less => v < condition.Threshold,
            AnimatorConditionMode.Equals => v == condition.Threshold,
            AnimatorConditionMode.NotEqual => v != condition.Threshold,
            _ => false,
        };
    }

    /// <summary>Moves a state's playhead and fires the events it passes, in time order.</summary>
    private void Advance(Playing playing, float deltaSeconds)
    {
        double from = playing.Time;
        double to = from + deltaSeconds * playing.State.Speed * _speed;
        // The step covers times after from, up to and including to, so an event on the border of
        // two frames fires once. The first step after entry also includes its start, or an event
        // exactly there would be missed.
        bool inclusiveStart = playing.Fresh;
        playing.Fresh = false;
        playing.Time = to;
        AnimationClip? clip = playing.State.Clip;
        // Events fire on forward steps only; with a zero or negative speed the playhead is still
        // updated but nothing is called.
        if (clip is null || clip.Events.Count == 0 || to <= from) return;

        double length = clip.Length;
        // Counts whole loops before each end of the step. For a looping 2 s clip going from 1.9 to
        // 4.1 the cycles are 0 to 2, and an event at 0.5 is tested at 0.5, 2.5 and 4.5, so it
        // fires once, at 2.5. A clip that does not loop has cycle 0 only.
        long firstCycle = clip.Loop ? (long)Math.Floor(from / length) : 0;
        long lastCycle = clip.Loop ? (long)Math.Floor(to / length) : 0;
        if (lastCycle - firstCycle > 100) firstCycle = lastCycle - 100; // a huge step fires the last hundred loops only
        for (long cycle = firstCycle; cycle <= lastCycle; cycle++)
        {
            foreach (AnimationEvent e in clip.Events)
            {
                double at = cycle * length + e.Time;
                bool after = inclusiveStart ? at >= from : at > from;
                if (after && at <= to)
                {
                    AnimationEventDispatcher.Dispatch(SceneObject, e, Runtime.Logger);
                    // The called method may have destroyed this animator or cleared its
                    // controller, so later events are dropped.
                    if (IsDestroyed || _controller is null) return;
                }
            }
        }
    }

    /// <summary>
    /// Order matters: the current clip is written at full weight, then the incoming one is blended
    /// over that result. At 0.2 s into a 0.5 s fade the incoming weight is 0.4. A state without a
    /// clip writes nothing and leaves the transforms as they are.
    /// </summary>
    private void Pose()
    {
        _sampler ??= new ClipSampler();
        if (_current?.State.Clip is { } clip)
            _sampler.Apply(Transform, clip, ClipSampler.LocalTime(clip, _current.Time), 1f, Runtime.Logger);
        if (_next?.State.Clip is { } nextClip)
        {
            float weight = _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);
            _sampler.Apply(Transform, nextClip, ClipSampler.LocalTime(nextClip, _next.Time), weight, Runtime.Logger);
        }
    }
}
