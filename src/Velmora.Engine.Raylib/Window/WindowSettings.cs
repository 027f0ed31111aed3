namespace Velmora.Engine.Raylib.Window;

/// <summary>How the window opens: its title, first size in pixels, frame pacing and multisampling.</summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight)
{
    /// <summary>Frames a second the window paces to; 0 leaves frames unpaced (for measuring frame times).</summary>
    public int FramesPerSecondCap { get; init; } = TargetFramesPerSecond;

    /// <summary>Whether edges are smoothed with 4× multisampling; by default only where the GPU draws (not on software OpenGL).</summary>
    public Multisampling Multisampling { get; init; } = Multisampling.Auto;

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int TargetFramesPerSecond = 60;
    public const string Title = "Velmora";
}

/// <summary>4× multisampling of the window: always, never, or unless the OpenGL renderer is a software one.</summary>
public enum Multisampling
{
    Auto,
    On,
    Off,
}
