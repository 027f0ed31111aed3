using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Benchmarks.Input;

/// <summary>
/// One frame of an engine whose only work is the input poll (an injector dragging three emulated fingers, the axes
/// moving) and the platform poll of a headless window. The goal: no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class InputPollBenchmarks
{
    private EngineRunner _runner = null!;
    private InputInjector _inject = null!;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        _runner.Runtime.GetModule<PlatformModule>();
        _inject = _runner.Runtime.GetModule<InputModule>().Injector;
        _inject.PressMouseButton(0);
        _inject.PressKey(KeyCode.LeftControl);
        _inject.PressKey(KeyCode.LeftShift);
        _inject.PressKey(KeyCode.D);
        _runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public void FrameWithInput()
    {
        _inject.MoveMouse(new Vector2(1f, 0.5f));
        _runner.Step();
    }
}
