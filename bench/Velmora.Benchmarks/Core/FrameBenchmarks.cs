using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;

namespace Velmora.Benchmarks.Core;

/// <summary>The cost of one frame for many behaviours with an empty Update (divide by the count for ns per behaviour).</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private EngineRunner _runner = null!;

    [Params(10_000)]
    public int Behaviours;

    private sealed class Idle : Behaviour
    {
        protected internal override void Update() { }
    }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        for (int i = 0; i < Behaviours; i++) new SceneObject("Idle").AddComponent<Idle>();
        _runner.StepFrames(3, 0.001f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    /// <summary>A frame short enough to run no fixed step, so only Update and LateUpdate walks are measured.</summary>
    [Benchmark]
    public void Frame() => _runner.Step(0.001f);
}
