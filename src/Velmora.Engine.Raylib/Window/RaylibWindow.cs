using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Window;

/// <summary>
/// The one native window: titled "Velmora", resizable, multisampled unless the renderer is a software one, paced to
/// 60 frames a second unless asked otherwise. Only one may be
/// open per process. Frame pacing and input polling happen when a frame ends (inside the backend's Render).
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private static int _open;
    private bool _closed;

    private RaylibWindow(string? renderer, bool multisampled)
    {
        Renderer = renderer;
        Multisampled = multisampled;
    }

    /// <summary>Opens the window, or returns null (with the reason) when no display or GL 3.3 context is available.</summary>
    public static RaylibWindow? TryOpen(WindowSettings settings, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings.Width < 1 || settings.Height < 1)
            throw new ArgumentOutOfRangeException(nameof(settings), settings, "The window needs a positive size.");
        if (Interlocked.Exchange(ref _open, 1) == 1) throw new InvalidOperationException("A window is already open.");
        string? renderer;
        bool multisampled = settings.Multisampling == Multisampling.On;
        // The probe's connection is held until raylib has its own, so the display never sees a moment with no client.
        using (DisplayProbe? probe = DisplayProbe.Connect(out string? noDisplay))
        {
            if (probe is null)
            {
                Interlocked.Exchange(ref _open, 0);
                failure = $"could not open a window ({noDisplay})";
                return null;
            }
            Rl.SetTraceLogLevel(TraceLogLevel.Warning);
            renderer = Open(settings, multisampled);
            // Unless told, multisampling follows the renderer: off on software GL, where it multiplies the cost of
            // every pixel, and on for a GPU, for which the first window is closed and opened again multisampled.
            if (settings.Multisampling == Multisampling.Auto && Rl.IsWindowReady() && !GlRenderer.IsSoftware(renderer))
            {
                Rl.CloseWindow();
                multisampled = true;
                renderer = Open(settings, multisampled);
            }
        }
        if (!Rl.IsWindowReady())
        {
            Interlocked.Exchange(ref _open, 0);
            failure = "could not open a window (no display, or no OpenGL 3.3)";
            return null;
        }
        Rl.SetWindowMinSize(320, 180);
        Rl.SetTargetFPS(Math.Max(0, settings.FramesPerSecondCap));
        Rl.SetExitKey(KeyboardKey.Null); // the game decides what Escape does
        failure = null;
        return new RaylibWindow(renderer, multisampled);
    }

    private static string? Open(WindowSettings settings, bool multisampled)
    {
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampled ? ConfigFlags.Msaa4xHint : 0));
        Rl.InitWindow(settings.Width, settings.Height, WindowSettings.Title);
        return Rl.IsWindowReady() ? GlRenderer.Name() : null;
    }

    /// <summary>The OpenGL renderer of the open window (GL_RENDERER), or null when it could not be read.</summary>
    public string? Renderer { get; }

    /// <summary>True when the open window was asked for 4× multisampling.</summary>
    public bool Multisampled { get; }

    /// <summary>True once the user asked to close the window.</summary>
    public bool ShouldClose => !_closed && Rl.WindowShouldClose();

    /// <summary>Seconds the last frame took, as measured by raylib.</summary>
    public float FrameTime => Rl.GetFrameTime();

    /// <summary>Seconds since the window opened, from raylib's clock.</summary>
    public double TimeSinceOpen => Rl.GetTime();

    public int Width => Rl.GetScreenWidth();

    public int Height => Rl.GetScreenHeight();

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Rl.CloseWindow();
        Interlocked.Exchange(ref _open, 0);
    }
}
