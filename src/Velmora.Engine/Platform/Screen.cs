/*
 * Forwards reads and writes to the current engine's ScreenState, looked up anew on each access.
 */
namespace Velmora.Engine.Platform;

/// <summary>Static view of the current engine's <see cref="ScreenState"/>.</summary>
public static class Screen
{
    private static ScreenState State => EngineRuntime.Current.GetModule<PlatformModule>().Screen;

    public static int Width => State.Width;
    public static int Height => State.Height;
    public static float Dpi => State.Dpi;
    public static ScreenRect SafeArea => State.SafeArea;

    public static ScreenOrientation Orientation
    {
        get => State.Orientation;
        // Also re-reads Width, Height and Dpi from the window at once, so they can change
        // mid-frame.
        set => State.Orientation = value;
    }
}
