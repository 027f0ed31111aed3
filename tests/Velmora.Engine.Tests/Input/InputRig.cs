using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Inputs;

/// <summary>An engine of its own with its input module and injector; frames are stepped by hand.</summary>
internal sealed class InputRig : IDisposable
{
    public InputRig()
    {
        Logger = new EngineLogger(withConsole: false);
        Logger.AddSink(Log);
        Runner = new EngineRunner(Logger);
        Module = Runner.Runtime.GetModule<InputModule>();
        Inject = Module.Injector;
    }

    public EngineLogger Logger { get; }
    public MemoryLogSink Log { get; } = new();
    public EngineRunner Runner { get; }
    public InputModule Module { get; }
    public InputInjector Inject { get; }

    public void Step(float dt = EngineRunner.DefaultFrameDelta) => Runner.Step(dt);

    public void Dispose() => Runner.Dispose();
}
