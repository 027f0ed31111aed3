using Velmora.Engine.Platform;

namespace Velmora.Engine.Raylib;

/// <summary>
/// Joins the raylib window to one engine's input and platform services. Make it after the window exists; the
/// window loop calls <see cref="Update"/> once per frame after raylib polled its events (after EndDrawing) and
/// before <see cref="EngineRuntime.Step"/>, and ends when <see cref="QuitRequested"/> is true. It creates no
/// window and closes none.
/// </summary>
public sealed class RaylibPlatformBridge : IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly RaylibInputDevice _input = new();
    private readonly RaylibWindowState _window = new();
    private readonly Action _sample;
    private bool _disposed;

    public RaylibPlatformBridge(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _window.Capture();
        runtime.GetModule<PlatformModule>().AttachWindow(_window);
        runtime.GetModule<InputModule>().AddDevice(_input);
        // Once more between the game's logic and the drawing, so a click shorter than a slow frame is not lost.
        _sample = _input.SampleBetweenFrames;
        runtime.AddStageHook(FrameStage.AfterLateUpdate, int.MaxValue, _sample);
    }

    /// <summary>True once the game asked to quit (<see cref="Application.Quit"/>).</summary>
    public bool QuitRequested => _window.CloseRequested;

    /// <summary>Reads the window and the devices for the coming frame.</summary>
    public void Update()
    {
        if (_disposed) return;
        _window.Capture();
        _input.Capture(_window.Height);
    }

    /// <summary>Detaches the keyboard and mouse, and leaves the screen a headless window of the last size (so nothing calls raylib after the window closed).</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _runtime.RemoveStageHook(FrameStage.AfterLateUpdate, _sample);
        _runtime.FindModule<InputModule>()?.RemoveDevice(_input);
        PlatformModule? platform = _runtime.FindModule<PlatformModule>();
        if (platform is not null && ReferenceEquals(platform.Window, _window))
            platform.AttachWindow(new HeadlessWindow { Width = _window.Width, Height = _window.Height, Dpi = _window.Dpi, IsFocused = _window.IsFocused, IsPaused = _window.IsPaused });
    }
}
