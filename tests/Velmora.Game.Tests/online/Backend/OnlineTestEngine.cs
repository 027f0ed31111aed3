using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Online.Backend;

/// <summary>
/// Base of the online test classes: a stepped engine of the test's own, current on the test's thread, so the lines
/// the code under test writes land in <see cref="Lines"/> and never in another test's engine.
/// </summary>
public abstract class OnlineTestEngine : IDisposable
{
    private readonly TestEngine _engine = new();

    internal Velmora.Engine.Logging.MemoryLogSink Lines => _engine.Log;

    internal Velmora.Engine.EngineRunner Runner => _engine.Runner;

    public virtual void Dispose() => _engine.Dispose();
}
