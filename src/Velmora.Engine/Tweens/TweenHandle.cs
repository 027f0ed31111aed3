namespace Velmora.Engine.Tweens;

/// <summary>
/// A tween made by a <see cref="TweenModule"/>: its slot and generation. Once the tween ends its slot may be
/// reused, and this handle then reaches nothing: setters and controls do nothing, queries say "not active".
/// <c>default</c> is the invalid handle. Setters return the handle so they chain; they may be called until the
/// tween ends (a sequence's content only until it starts).
/// </summary>
public readonly record struct TweenHandle
{
    private readonly TweenModule? _module;

    internal TweenHandle(TweenModule module, int slot, int generation)
    {
        _module = module;
        Slot = slot;
        Generation = generation;
    }

    public int Slot { get; }

    public int Generation { get; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => Record is not null;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => Record is { Paused: false };

    /// <summary>Seconds per loop (for a speed-based tween known once it started); 0 when not active.</summary>
    public float Duration => Record is { } r && !r.SpeedBased ? r.Duration : 0f;

    /// <summary>Seconds played, delay included; 0 when not active.</summary>
    public float Elapsed => Record?.Elapsed ?? 0f;

    private TweenRecord? Record => _module?.Find(this);

    public TweenHandle SetEase(Ease ease)
    {
        if (Record is { } r) r.Ease = ease;
        return this;
    }

    /// <summary>Seconds to wait before the tween starts (and takes its start value).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be a finite number of 0 or more seconds.");
        if (Record is { } r) r.Delay = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (1 or more), or without end for -1.</summary>
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops must be -1 (endless) or 1 or more.");
        if (Record is { } r)
        {
            if (r.Owned && loops < 0) throw new InvalidOperationException("A tween inside a sequence cannot loop without end.");
            r.Loops = loops;
            r.LoopType = type;
        }
        return this;
    }

    public TweenHandle SetId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        if (Record is { } r)
        {
            r.IdText = id;
            r.HasNumberId = false;
        }
        return this;
    }

    public TweenHandle SetId(long id)
    {
        if (Record is { } r)
        {
            r.IdNumber = id;
            r.HasNumberId = true;
            r.IdText = null;
        }
        return this;
    }

    /// <summary>The object that <see cref="TweenModule.KillTarget"/> matches (a transform tween's own transform unless set).</summary>
    public TweenHandle SetTarget(object? target)
    {
        if (Record is { } r) r.Target = target;
        return this;
    }

    /// <summary>
    /// Reads the duration as a speed: units per second (metres for moves and paths, degrees for rotations, value
    /// units for numbers); the duration becomes distance / speed when the tween starts.
    /// </summary>
    public TweenHandle SetSpeedBased(bool speedBased = true)
    {
        if (Record is { } r)
        {
            if (r.Kind == TweenKind.Sequence) throw new InvalidOperationException("A sequence cannot be speed-based.");
            if (r.Owned) throw new InvalidOperationException("A tween inside a sequence cannot be speed-based.");
            if (r.Started) throw new InvalidOperationException("The tween has already started.");
            r.SpeedBased = speedBased;
        }
        return this;
    }

    public TweenHandle SetUpdate(TweenUpdate update)
    {
        if (Record is { } r) r.Update = update;
        return this;
    }

    /// <summary>A path tween turns to look at the point this fraction (0..1) of the path ahead; at the end it keeps looking along the path.</summary>
    public TweenHandle SetLookAhead(float fraction)
    {
        if (!(fraction >= 0f && fraction <= 1f)) throw new ArgumentOutOfRangeException(nameof(fraction), fraction, "The look-ahead must be in 0..1 of the path.");
        if (Record is { } r)
        {
            if (r.Kind != TweenKind.Path) throw new InvalidOperationException("Only a path tween can look ahead.");
            r.LookAhead = fraction;
        }
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (or is killed with completion); not when killed without.</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (Record is { } r) r.OnComplete = callback;
        return this;
    }

    /// <summary>Runs after every step that set the value.</summary>
    public TweenHandle OnUpdate(Action? callback)
    {
        if (Record is { } r) r.OnUpdate = callback;
        return this;
    }

    public void Pause()
    {
        if (Record is { } r) r.Paused = true;
    }

    public void Resume()
    {
        if (Record is { } r) r.Paused = false;
    }

    /// <summary>Back to the start value and the beginning of the delay, playing.</summary>
    public void Restart()
    {
        if (OwnRecord("restarted") is { } r) _module!.Restart(r);
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (OwnRecord("killed") is { } r) _module!.Kill(r, complete);
    }

    // ---- sequences

    /// <summary>Adds a tween after everything already in the sequence.</summary>
    public TweenHandle Append(TweenHandle tween)
    {
        if (SequenceRecord() is { } s) _module!.AddToSequence(s, s.Duration, tween, join: false);
        return this;
    }

    /// <summary>Adds a tween that starts with the last one appended or inserted.</summary>
    public TweenHandle Join(TweenHandle tween)
    {
        if (SequenceRecord() is { } s) _module!.AddToSequence(s, 0f, tween, join: true);
        return this;
    }

    /// <summary>Adds a tween at <paramref name="atSeconds"/> of the sequence.</summary>
    public TweenHandle Insert(float atSeconds, TweenHandle tween)
    {
        CheckTime(atSeconds);
        if (SequenceRecord() is { } s) _module!.AddToSequence(s, atSeconds, tween, join: false);
        return this;
    }

    public TweenHandle AppendInterval(float seconds)
    {
        CheckTime(seconds);
        if (SequenceRecord() is { } s) s.Duration += seconds;
        return this;
    }

    public TweenHandle AppendCallback(Action callback)
    {
        if (SequenceRecord() is { } s) _module!.AddCallback(s, s.Duration, callback);
        return this;
    }

    public TweenHandle InsertCallback(float atSeconds, Action callback)
    {
        CheckTime(atSeconds);
        if (SequenceRecord() is { } s) _module!.AddCallback(s, atSeconds, callback);
        return this;
    }

    private TweenRecord? SequenceRecord()
    {
        TweenRecord? r = Record;
        if (r is not null && r.Kind != TweenKind.Sequence) throw new InvalidOperationException("This tween is not a sequence.");
        return r;
    }

    private TweenRecord? OwnRecord(string verb)
    {
        TweenRecord? r = Record;
        if (r is { Owned: true }) throw new InvalidOperationException($"A tween inside a sequence cannot be {verb} on its own; use the sequence.");
        return r;
    }

    private static void CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sequence times must be finite and 0 or more seconds.");
    }
}
