namespace Velmora.Engine.Raylib.Window;

/// <summary>How the window opens: its title and first size in pixels.</summary>
public sealed record WindowSettings(int Width = WindowSettings.DefaultWidth, int Height = WindowSettings.DefaultHeight)
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int TargetFramesPerSecond = 60;
    public const string Title = "Velmora";
}
