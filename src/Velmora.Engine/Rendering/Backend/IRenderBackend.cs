using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// What draws a frame. The engine gathers what to draw into a <see cref="RenderFrame"/> of plain data at the Draw
/// stage and hands it over; only the backend talks to a graphics library. <see cref="NullRenderBackend"/> draws
/// nothing, for tests and headless runs.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Pixels of the screen (the window's drawable area, or the headless size).</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Draws the frame; the frame and its lists are reused by the engine, so keep nothing of it after return.</summary>
    void Render(RenderFrame frame);

    /// <summary>Size in pixels of <paramref name="text"/> in one line at <paramref name="fontSize"/> pixels.</summary>
    Vector2 MeasureText(string text, float fontSize);

    /// <summary>
    /// The pixels last drawn into <paramref name="texture"/> (bottom row first), or null when this backend keeps
    /// none or never drew it. Only between frames, on the drawing thread.
    /// </summary>
    Color32[]? ReadPixels(RenderTexture texture) => null;

    /// <summary>
    /// True when frames are drawn by a software rasteriser (every pixel and vertex costs CPU time), so that
    /// settings whose default follows the renderer (grass density) can choose a lighter one. False when unknown.
    /// </summary>
    bool IsSoftwareRenderer => false;
}
