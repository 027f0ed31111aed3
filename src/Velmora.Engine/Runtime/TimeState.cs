namespace Velmora.Engine;

/// <summary>The clock of one engine: advanced only by the frame step, never from the wall clock behind its back.</summary>
public sealed class TimeState
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;
    public const int DefaultMaximumFixedStepsPerFrame = 8;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;

    /// <summary>Seconds of the current frame, scaled; the fixed step's length inside a fixed step.</summary>
    public float DeltaTime => InFixedTimeStep ? FixedDeltaTime * _timeScale : FrameDeltaTime;

    internal float FrameDeltaTime { get; set; }

    public float UnscaledDeltaTime { get; internal set; }

    /// <summary>Seconds of game time per fixed step (default 0.02).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), value, "Fixed delta time must be positive.");
            _fixedDeltaTime = value;
        }
    }

    /// <summary>Factor from real to game time, 0 or more.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of 0 or more.");
            _timeScale = value;
        }
    }

    /// <summary>Longest frame delta taken, in unscaled seconds; longer frames are clamped (a dragged window).</summary>
    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    public int MaximumFixedStepsPerFrame { get; set; } = DefaultMaximumFixedStepsPerFrame;

    /// <summary>
    /// Fixed steps run by a stalled frame, one that reached <see cref="MaximumDeltaTime"/> (a map loading, a dragged
    /// window): catching up there would only make the next frame as long. What it could not simulate is dropped.
    /// </summary>
    public int MaximumFixedStepsAfterStall { get; set; } = DefaultMaximumFixedStepsAfterStall;

    public const int DefaultMaximumFixedStepsAfterStall = 1;

    /// <summary>True during a frame whose real length reached <see cref="MaximumDeltaTime"/>.</summary>
    public bool FrameStalled { get; internal set; }

    /// <summary>Scaled seconds since start (at the start of this frame, or of this fixed step inside one).</summary>
    public double GameTime { get; internal set; }

    public double UnscaledTime { get; internal set; }

    /// <summary>Scaled seconds of fixed steps since start.</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Seconds from the engine's real-time clock (the sum of unscaled deltas unless a clock is set).</summary>
    public double RealtimeSinceStartup => RealtimeClock?.Invoke() ?? UnscaledTime;

    /// <summary>Optional real-time source; the windowed program sets one.</summary>
    public Func<double>? RealtimeClock { get; set; }

    public long FrameCount { get; internal set; }

    public bool InFixedTimeStep { get; internal set; }

    internal double FixedAccumulator { get; set; }
}
