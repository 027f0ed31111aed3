namespace Velmora.Engine.Sequences;

/// <summary>
/// Plays a <see cref="SequenceAsset"/> in game time: tracks are evaluated every frame while playing, signals fire
/// when the playing playhead passes them, and <see cref="Stopped"/> is raised once per stop (at the natural end
/// without wrapping, or on <see cref="Stop"/>). Setting <see cref="Time"/> poses the tracks there and fires no
/// signal.
/// </summary>
public sealed class SequencePlayer : Behaviour
{
    private SequenceAsset? _sequence;
    private bool _playOnAwake;
    private SequenceWrapMode _wrapMode;
    private List<SequenceBinding> _bindings = new();

    [NonSerialized] private double _time;
    [NonSerialized] private bool _fresh;

    /// <summary>Raised once each time the player stops.</summary>
    public event Action<SequencePlayer>? Stopped;

    public SequenceAsset? Sequence
    {
        get => _sequence;
        set => _sequence = value;
    }

    public bool PlayOnAwake
    {
        get => _playOnAwake;
        set => _playOnAwake = value;
    }

    public SequenceWrapMode WrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    public IReadOnlyList<SequenceBinding> Bindings => _bindings;

    public SequencePlayState State { get; private set; }

    public double Duration => _sequence?.Duration ?? 0;

    /// <summary>The playhead in seconds. Setting it poses the tracks at once and fires no signal.</summary>
    public double Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0, Math.Max(0, Duration));
            _fresh = false;
            EvaluateTracks();
        }
    }

    public EngineObject? GetBinding(string track) => _bindings.FirstOrDefault(b => b.Track == track)?.Target;

    public void SetBinding(string track, EngineObject? target)
    {
        SequenceBinding? existing = _bindings.FirstOrDefault(b => b.Track == track);
        if (existing is null) _bindings.Add(new SequenceBinding { Track = track, Target = target });
        else existing.Target = target;
    }

    protected internal override void Start()
    {
        if (_playOnAwake) Play();
    }

    /// <summary>Plays from the current time (from 0 after a stop).</summary>
    public void Play()
    {
        if (_sequence is null)
        {
            SceneObject.Runtime?.Logger.Warning($"SequencePlayer on '{SceneObject.Path}' has no sequence to play.");
            return;
        }
        if (State == SequencePlayState.Stopped) _fresh = true;
        State = SequencePlayState.Playing;
        EvaluateTracks();
    }

    public void Pause()
    {
        if (State == SequencePlayState.Playing) State = SequencePlayState.Paused;
    }

    public void Resume()
    {
        if (State == SequencePlayState.Paused) State = SequencePlayState.Playing;
    }

    /// <summary>Stops, rewinds to 0 and raises <see cref="Stopped"/> when it was playing or paused.</summary>
    public void Stop()
    {
        if (State == SequencePlayState.Stopped) return;
        State = SequencePlayState.Stopped;
        if (_sequence is not null)
        {
            foreach (SequenceTrack track in _sequence.Tracks) track.OnStopped(this, GetBinding(track.Name));
        }
        _time = 0;
        try { Stopped?.Invoke(this); }
        catch (Exception e) { SceneObject.Runtime?.Logger.Exception(e, $"Stopped listener of '{SceneObject.Path}' failed"); }
    }

    protected internal override void Update()
    {
        if (State != SequencePlayState.Playing || _sequence is null) return;
        Advance(Velmora.Engine.Time.DeltaTime);
    }

    /// <summary>Moves the playhead by <paramref name="seconds"/> as playing does (signals fire).</summary>
    public void Advance(double seconds)
    {
        if (State != SequencePlayState.Playing || _sequence is null || seconds < 0) return;
        double duration = Duration;
        double from = _time, to = _time + seconds;
        bool inclusive = _fresh;
        _fresh = false;

        if (to < duration || _wrapMode == SequenceWrapMode.Hold && from >= duration)
        {
            FireSignals(from, Math.Min(to, duration), inclusive);
            if (State == SequencePlayState.Stopped) return;
            _time = Math.Min(to, duration);
            EvaluateTracks();
            return;
        }

        FireSignals(from, duration, inclusive);
        if (State != SequencePlayState.Playing) return; // a signal paused or stopped the player
        switch (_wrapMode)
        {
            case SequenceWrapMode.Hold:
                _time = duration;
                EvaluateTracks();
                break;
            case SequenceWrapMode.Loop when duration > 0:
                double rest = to - duration;
                int laps = 0;
                while (rest >= duration && laps++ < 100)
                {
                    FireSignals(0, duration, inclusiveFrom: true);
                    rest -= duration;
                }
                FireSignals(0, rest, inclusiveFrom: true);
                _time = rest;
                EvaluateTracks();
                break;
            default:
                _time = duration;
                EvaluateTracks();
                Stop();
                break;
        }
    }

    private void FireSignals(double from, double to, bool inclusiveFrom)
    {
        foreach (SequenceTrack track in _sequence!.Tracks)
        {
            if (track is SignalTrack signals)
            {
                signals.FireBetween(from, to, inclusiveFrom,
                    (e, marker) => SceneObject.Runtime?.Logger.Exception(e, $"Signal at {marker.Time:0.###} s of '{SceneObject.Path}' failed"));
            }
            if (State != SequencePlayState.Playing) return; // a signal stopped the player
        }
    }

    private void EvaluateTracks()
    {
        if (_sequence is null) return;
        foreach (SequenceTrack track in _sequence.Tracks)
        {
            try { track.Evaluate(this, GetBinding(track.Name), _time); }
            catch (Exception e) { SceneObject.Runtime?.Logger.Exception(e, $"Track '{track.Name}' of '{SceneObject.Path}' failed"); }
        }
    }
}
