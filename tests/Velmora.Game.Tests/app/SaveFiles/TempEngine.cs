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
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(Log);
        Runner = new EngineRunner(logger);
        Runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { DataDirectory = Folder, AnalyticsEnabled = false });
    }

    public string Folder { get; }
    public EngineRunner Runner { get; }
    public MemoryLogSink Log { get; } = new();

    /// <summary>Error lines, leaving out the logger's own one-time note that its configuration is missing.</summary>
    public int Errors => Log.Entries.Count(e => e.Level >= LogLevel.Error && !e.Message.Contains("Not found file in Resource folder"));

    public void Dispose()
    {
        Runner.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
