namespace Velmora.Engine.Platform;

/// <summary>
/// The window of a run without one (tests, the headless program): a size, a DPI and focus and pause flags that
/// the owner sets; it turns by swapping its width and height, and records a close request.
/// </summary>
public sealed class HeadlessWindow : IPlatformWindow
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;
    public const float DefaultDpi = 96f;

    private int _width = DefaultWidth;
    private int _height = DefaultHeight;

    public int Width
    {
        get => _width;
        set => _width = CheckSize(value, nameof(value));
    }

    public int Height
    {
        get => _height;
        set => _height = CheckSize(value, nameof(value));
    }

    public float Dpi { get; set; } = DefaultDpi;

    public bool IsFocused { get; set; } = true;

    public bool IsPaused { get; set; }

    public bool CloseRequested { get; private set; }

    public void RequestOrientation(ScreenOrientation orientation)
    {
        bool wantPortrait = orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        bool wantLandscape = orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        bool isPortrait = _height > _width;
        if ((wantPortrait && !isPortrait && _width != _height) || (wantLandscape && isPortrait))
            (_width, _height) = (_height, _width);
    }

    public void RequestClose() => CloseRequested = true;

    private static int CheckSize(int value, string name)
    {
        if (value <= 0) throw new ArgumentOutOfRangeException(name, value, "A window size must be at least one pixel.");
        return value;
    }
}
