namespace Velmora.Engine.Raylib.Window;

/// <summary>How the window opens: its title, first size in pixels and frame pacing.</summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight)
{
    /// <summary>Frames a second the window paces to; 0 leaves frames unpaced (for measuring frame times).</summary>
    public int FramesPerSecondCap { get; init; } = TargetFramesPerSecond;

    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int TargetFramesPerSecond = 60;
    public const string Title = "Velmora";
}
