using Velmora.Engine.Platform;
using RaylibApi = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib;

/// <summary>
/// The raylib window as the platform services see it: a capture of its size, DPI, focus and minimised state,
/// taken by <see cref="Capture"/> on the window's thread. Turning swaps the window's width and height.
/// </summary>
internal sealed class RaylibWindowState : IPlatformWindow
{
    private const float BaseDpi = 96f;

    public int Width { get; private set; } = 1;
    public int Height { get; private set; } = 1;
    public float Dpi { get; private set; } = BaseDpi;
    public bool IsFocused { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool CloseRequested { get; private set; }

    public void Capture()
    {
        Width = Math.Max(1, RaylibApi.GetScreenWidth());
        Height = Math.Max(1, RaylibApi.GetScreenHeight());
        float scale = RaylibApi.GetWindowScaleDPI().X;
        Dpi = scale > 0f ? BaseDpi * scale : BaseDpi;
        IsFocused = RaylibApi.IsWindowFocused();
        IsPaused = RaylibApi.IsWindowMinimized() || RaylibApi.IsWindowHidden();
    }

    public void RequestOrientation(ScreenOrientation orientation)
    {
        bool wantPortrait = orientation is ScreenOrientation.Portrait or ScreenOrientation.PortraitUpsideDown;
        bool wantLandscape = orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
        bool isPortrait = Height > Width;
        if ((wantPortrait && !isPortrait && Width != Height) || (wantLandscape && isPortrait))
        {
            RaylibApi.SetWindowSize(Height, Width);
            (Width, Height) = (Height, Width);
        }
    }

    public void RequestClose() => CloseRequested = true;
}
