using Velmora.Engine;
using Velmora.Engine.Logging;

namespace Velmora.Game.Tests.App;

/// <summary>A stepped engine of the test's own with its log lines kept in memory.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine()
    {
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(Log);
        Runner = new EngineRunner(logger);
    }

    public EngineRunner Runner { get; }

    public MemoryLogSink Log { get; } = new();

    public IEnumerable<LogEntry> Lines(LogLevel level) => Log.Entries.Where(e => e.Level == level);

    public void Dispose()
    {
        foreach (Scene scene in Runner.Runtime.LoadedScenes.ToArray()) Runner.Runtime.UnloadScene(scene);
        Runner.Dispose();
    }
}

/// <summary>Tests that touch process-wide state (the logger's caches, singleton instances, the registry) run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class StaticStateCollection
{
    public const string Name = "StaticState";
}
