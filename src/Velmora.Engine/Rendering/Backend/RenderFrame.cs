namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// Everything one frame draws, as plain data: cameras in drawing order, each with its range of draw items, the
/// lighting, text over the world and an optional screenshot request. Reused from frame to frame.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<CameraView> _cameras = new();
    private readonly List<DrawItem> _items = new();
    private readonly List<ScreenText> _texts = new();

    public long FrameNumber { get; internal set; }

    public IReadOnlyList<CameraView> Cameras => _cameras;

    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>Drawn after every camera, in order.</summary>
    public IReadOnlyList<ScreenText> Texts => _texts;

    public FrameLighting Lighting { get; internal set; }

    /// <summary>When set, the backend saves the finished frame as a PNG file at this path.</summary>
    public string? ScreenshotPath { get; internal set; }

    internal void Clear()
    {
        _cameras.Clear();
        _items.Clear();
        _texts.Clear();
        ScreenshotPath = null;
    }

    internal void AddCamera(in CameraView view) => _cameras.Add(view);

    internal void AddItem(in DrawItem item) => _items.Add(item);

    internal void AddText(in ScreenText text) => _texts.Add(text);

    internal int ItemCount => _items.Count;
}
