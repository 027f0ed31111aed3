namespace Velmora.Engine.Platform;

/// <summary>
/// The screen of one engine as its window reported it at the start of the frame: size in pixels, DPI, safe area
/// (the whole window unless one is set) and orientation (portrait when the window is taller than wide, else
/// landscape-left).
/// </summary>
public sealed class ScreenState
{
    private readonly PlatformModule _platform;
    private ScreenRect? _safeAreaOverride;

    internal ScreenState(PlatformModule platform) => _platform = platform;

    public int Width { get; private set; } = HeadlessWindow.DefaultWidth;

    public int Height { get; private set; } = HeadlessWindow.DefaultHeight;

    public float Dpi { get; private set; } = HeadlessWindow.DefaultDpi;

    /// <summary>The part of the screen clear of notches and rounded corners; the whole window on the desktop.</summary>
    public ScreenRect SafeArea => _safeAreaOverride ?? new ScreenRect(0f, 0f, Width, Height);

    /// <summary>Reads the window's aspect; setting asks the window to turn and reads it again at once.</summary>
    public ScreenOrientation Orientation
    {
        get => Height > Width ? ScreenOrientation.Portrait : ScreenOrientation.LandscapeLeft;
        set
        {
            _platform.Window.RequestOrientation(value);
            Refresh(_platform.Window);
        }
    }

    /// <summary>Sets the safe area (tests, a simulated notch); <c>null</c> returns to the whole window.</summary>
    public void SetSafeArea(ScreenRect? area) => _safeAreaOverride = area;

    internal void Refresh(IPlatformWindow window)
    {
        Width = window.Width;
        Height = window.Height;
        Dpi = window.Dpi;
    }
}
