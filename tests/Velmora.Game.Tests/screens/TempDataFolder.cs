using Velmora.Engine;
using Velmora.Engine.Platform;

namespace Velmora.Game.Tests.Screens;

/// <summary>Points an engine's preferences and data files at a fresh temporary folder, removed on dispose.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder(EngineRuntime runtime, bool developerMode = false)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmora-hud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
        runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { DataDirectory = Path, AnalyticsEnabled = false, DeveloperMode = developerMode });
    }

    public string Path { get; }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
