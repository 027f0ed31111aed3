using Velmora.Engine.Logging;
using Velmora.Engine.Tweens;

namespace Velmora.Engine.Tests.Tweens;

/// <summary>An engine of its own per test, with the tween module and a log held in memory.</summary>
public sealed class TweenFixture : IDisposable
{
    public TweenFixture()
    {
        Log = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(Log);
        Runner = new EngineRunner(logger);
        Tweens = Runner.Runtime.GetModule<TweenModule>();
    }

    public EngineRunner Runner { get; }
    public TweenModule Tweens { get; }
    public MemoryLogSink Log { get; }

    /// <summary>A value a float tween drives.</summary>
    public float Value;

    public TweenHandle TweenValue(float end, float duration) => Tweens.To(() => Value, v => Value = v, end, duration);

    /// <summary>Steps frames of an exact binary fraction so elapsed times add up without rounding.</summary>
    public void Step(int frames, float delta = 0.125f) => Runner.StepFrames(frames, delta);

    public void Dispose() => Runner.Dispose();
}
