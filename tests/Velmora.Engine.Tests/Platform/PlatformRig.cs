/*
 * Builds a complete engine for the platform tests, isolated from the user's files, screen and
 * programs. The rig creates or borrows a TempFolder, configures the platform module with it, and
 * attaches a headless window; RecordingStarter takes the place of real process starts. Tests
 * change Window, Clock or Starter, call Step, and read the effects from Log, the folder or the
 * static API.
 */
using System.Diagnostics;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

/// <summary>A temporary folder of its own, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        // The GUID keeps tests that run at the same time out of each other's folders.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "velmora-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Records the programs it is asked to start; starts none.</summary>
internal sealed class RecordingStarter : IProcessStarter
{
    public List<ProcessStartInfo> Started { get; } = new();
    public Exception? Failure { get; set; }

    public void Start(ProcessStartInfo startInfo)
    {
        // A failure is thrown before anything is recorded, so Started lists successful starts
        // only.
        if (Failure is not null) throw Failure;
        Started.Add(startInfo);
    }
}

/// <summary>An engine with platform services on a temporary data folder, a headless window and a recording starter.</summary>
internal sealed class PlatformRig : IDisposable
{
    public PlatformRig(PlatformOptions? options = null, TempFolder? folder = null)
    {
        Folder = folder ?? new TempFolder();
        // The side that made the folder removes it, which lets a test run several rigs on one
        // folder in turn.
        _ownsFolder = folder is null;
        Logger = new EngineLogger(withConsole: false);
        Logger.AddSink(Log);
        Runner = new EngineRunner(Logger);
        Module = Runner.Runtime.GetModule<PlatformModule>();
        // These three settings override whatever the caller's options hold. The clock is passed as
        // a lambda, so a later change to Clock is seen at the next reading.
        Module.Configure((options ?? new PlatformOptions()) with { DataDirectory = Folder.Path, ProcessStarter = Starter, WallClock = () => Clock });
        Module.AttachWindow(Window);
    }

    private readonly bool _ownsFolder;

    public TempFolder Folder { get; }
    public EngineLogger Logger { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, which already uses the log, the
    /// window and the starter.
    /// </summary>
    public MemoryLogSink Log { get; } = new();
    public EngineRunner Runner { get; }
    public PlatformModule Module { get; }
    public HeadlessWindow Window { get; } = new();
    public RecordingStarter Starter { get; } = new();
    public DateTimeOffset Clock { get; set; } = new(2026, 1, 2, 3, 4, 5, 678, TimeSpan.Zero);

    public void Step(float dt = EngineRunner.DefaultFrameDelta) => Runner.Step(dt);

    public void Dispose()
    {
        // The runner goes first, because its shutdown still writes pending preferences into the
        // folder.
        Runner.Dispose();
        if (_ownsFolder) Folder.Dispose();
    }
}
