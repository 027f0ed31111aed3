namespace Velmora.Engine;

/// <summary>
/// Drives an engine frame by frame with a chosen delta: tests step it, the headless program steps it at a fixed
/// delta, the windowed program steps it with the measured frame time.
/// </summary>
public sealed class EngineRunner : IDisposable
{
    public const float DefaultFrameDelta = 1f / 60f;

    public EngineRunner(Logging.EngineLogger? logger = null) => Runtime = new EngineRuntime(logger);

    public EngineRuntime Runtime { get; }

    public long FrameCount => Runtime.Time.FrameCount;

    /// <summary>Runs one frame.</summary>
    public void Step(float deltaSeconds = DefaultFrameDelta) => Runtime.Step(deltaSeconds);

    public void StepFrames(int frames, float deltaSeconds = DefaultFrameDelta)
    {
        for (int i = 0; i < frames; i++) Runtime.Step(deltaSeconds);
    }

    /// <summary>Runs frames of <paramref name="deltaSeconds"/> until <paramref name="seconds"/> of unscaled time passed.</summary>
    public void StepSeconds(float seconds, float deltaSeconds = DefaultFrameDelta)
    {
        int frames = (int)Math.Ceiling(seconds / deltaSeconds - 1e-6);
        StepFrames(frames, deltaSeconds);
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float deltaSeconds = DefaultFrameDelta)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Runtime.Step(deltaSeconds);
        }
        return condition();
    }

    public void Dispose() => Runtime.Shutdown();
}
