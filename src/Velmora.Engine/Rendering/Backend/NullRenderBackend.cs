using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>Draws nothing; counts frames and remembers the sizes of the last one. Screenshots are refused with a warning.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    /// <summary>Rough advance of a proportional font, in font sizes per character.</summary>
    public const float CharacterWidth = 0.55f;

    public NullRenderBackend(int screenWidth = 1280, int screenHeight = 720)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(screenWidth, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(screenHeight, 1);
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public long FramesRendered { get; private set; }

    public int LastCameraCount { get; private set; }

    public int LastItemCount { get; private set; }

    public void Render(RenderFrame frame)
    {
        FramesRendered++;
        LastCameraCount = frame.Cameras.Count;
        LastItemCount = frame.Items.Count;
        if (frame.ScreenshotPath is not null)
            Logging.EngineLog.Warning($"Screenshot '{frame.ScreenshotPath}' not taken: nothing is drawn without a window");
    }

    public Vector2 MeasureText(string text, float fontSize) =>
        string.IsNullOrEmpty(text) ? Vector2.Zero : new Vector2(text.Length * fontSize * CharacterWidth, fontSize);
}
