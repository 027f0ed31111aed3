namespace Velmora.Engine.Platform;

/// <summary>
/// What the engine needs of the program's window (or of its headless stand-in, <see cref="HeadlessWindow"/>). The
/// <see cref="PlatformModule"/> reads it once per frame at <see cref="FrameStage.PollInput"/>.
/// </summary>
public interface IPlatformWindow
{
    /// <summary>Width in the pixels that mouse and touch positions use.</summary>
    int Width { get; }

    int Height { get; }

    /// <summary>Dots per inch of the window's monitor (96 at a scale of 1).</summary>
    float Dpi { get; }

    bool IsFocused { get; }

    /// <summary>True while the app is in the background (the window minimised or hidden).</summary>
    bool IsPaused { get; }

    /// <summary>
    /// Turns the window to a portrait or landscape orientation when its aspect disagrees (by swapping width and
    /// height); <see cref="ScreenOrientation.AutoRotation"/> and <see cref="ScreenOrientation.Unknown"/> leave it.
    /// </summary>
    void RequestOrientation(ScreenOrientation orientation);

    /// <summary>Asks the program to end after the current frame.</summary>
    void RequestClose();
}
