using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Game.Tests.App.SaveFiles;

/// <summary>An engine whose persistent data folder is a fresh temporary folder, removed on dispose.</summary>
public sealed class TempEngine : IDisposable
{
    public TempEngine()
    {
        Folder = Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { DataDirectory = Folder, AnalyticsEnabled = false });
    }

    private readonly TestEngine _engine = new();

    public string Folder { get; }
    public EngineRunner Runner => _engine.Runner;
    public MemoryLogSink Log => _engine.Log;

    /// <summary>Error lines, leaving out the logger's own one-time note that its configuration is missing.</summary>
    public int Errors => Log.Entries.Count(e => e.Level >= LogLevel.Error && !e.Message.Contains("Not found file in Resource folder"));

    public void Dispose()
    {
        _engine.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
