using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Tweens;

namespace Velmora.Benchmarks.Tweens;

/// <summary>
/// One tween walk over many running tweens (divide by the count for the cost per tween). The tweens loop without
/// end so the set stays the same from one invocation to the next; the walk must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private EngineRunner _runner = null!;
    private float[] _values = null!;

    [Params(10_000)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        TweenModule module = _runner.Runtime.GetModule<TweenModule>();
        _values = new float[Tweens / 2];
        for (int i = 0; i < Tweens / 2; i++)
        {
            int index = i;
            module.To(() => _values[index], v => _values[index] = v, 1f, 1f + i % 7).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        }
        Vector3[] points = { Vector3.Zero, new(0, 5, 10), new(0, 8, 20), new(0, 5, 30), new(0, 0, 40) };
        for (int i = Tweens / 2; i < Tweens; i++)
        {
            Transform t = new SceneObject("Mover").Transform;
            if (i % 2 == 0) module.Move(t, new Vector3(i, 1, 2), 2f).SetLoops(-1, LoopType.Restart);
            else module.Path(t, points, 3f, PathType.CatmullRom, 25).SetLookAhead(0.1f).SetLoops(-1);
        }
        _runner.StepFrames(3, 0.001f);
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    /// <summary>A frame short enough to run no fixed step: the walk of frame tweens is what is measured.</summary>
    [Benchmark]
    public void Frame() => _runner.Step(0.001f);
}
