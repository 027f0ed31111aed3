using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// Everything one frame draws, as plain data: cameras in drawing order, each with its ranges of draw items,
/// instanced draws, dynamic batches and passes; the instance matrices and dynamic vertices those point into; the
/// lighting, text over the world and an optional screenshot request. Reused from frame to frame: its lists and
/// buffers grow to the largest frame and are never given back, so a steady scene gathers without allocating.
/// </summary>
public sealed class RenderFrame
{
    private readonly List<CameraView> _cameras = new();
    private readonly List<DrawItem> _items = new();
    private readonly List<ScreenText> _texts = new();
    private readonly List<InstancedDraw> _instanced = new();
    private readonly List<DynamicBatch> _batches = new();
    private readonly List<RenderPassItem> _passes = new();
    private readonly List<TextureOperation> _textureOperations = new();
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private Vector4[] _instanceData = new Vector4[256];
    private int _matrixCount;
    private readonly List<TextureCommand> _commands = new();
    private DynamicVertex[] _vertices = new DynamicVertex[1024];
    private int _vertexCount;

    public long FrameNumber { get; internal set; }

    public IReadOnlyList<CameraView> Cameras => _cameras;

    public IReadOnlyList<DrawItem> Items => _items;

    /// <summary>Drawn after every camera, in order.</summary>
    public IReadOnlyList<ScreenText> Texts => _texts;

    public IReadOnlyList<InstancedDraw> InstancedDraws => _instanced;

    public IReadOnlyList<DynamicBatch> DynamicBatches => _batches;

    public IReadOnlyList<RenderPassItem> Passes => _passes;

    /// <summary>Clears and copies of render textures, run after the texture cameras and before the screen's.</summary>
    public IReadOnlyList<TextureOperation> TextureOperations => _textureOperations;

    /// <summary>The matrices of every instanced draw of the frame (local to world, System.Numerics row-vector form).</summary>
    public ReadOnlySpan<Matrix4x4> InstanceMatrices => _matrices.AsSpan(0, _matrixCount);

    /// <summary>
    /// One four-float value per instance matrix, at the same index (zero for draws given none); shaders read it as
    /// the vertex input "instanceData".
    /// </summary>
    public ReadOnlySpan<Vector4> InstanceData => _instanceData.AsSpan(0, _matrixCount);

    /// <summary>
    /// The frame's off-camera drawing into render textures (command buffers), in the order executed; run after the
    /// texture cameras and before <see cref="TextureOperations"/>.
    /// </summary>
    public IReadOnlyList<TextureCommand> TextureCommands => _commands;

    /// <summary>The global shader values and keywords every program of the frame sees (null: none).</summary>
    public ShaderGlobals? Globals { get; internal set; }

    /// <summary>The vertices of every dynamic batch of the frame.</summary>
    public ReadOnlySpan<DynamicVertex> DynamicVertices => _vertices.AsSpan(0, _vertexCount);

    public FrameLighting Lighting { get; internal set; }

    /// <summary>When set, the backend saves the finished frame as a PNG file at this path.</summary>
    public string? ScreenshotPath { get; internal set; }

    internal void Clear()
    {
        _cameras.Clear();
        _items.Clear();
        _texts.Clear();
        _instanced.Clear();
        _batches.Clear();
        _passes.Clear();
        _textureOperations.Clear();
        _commands.Clear();
        _matrixCount = 0;
        _vertexCount = 0;
        ScreenshotPath = null;
    }

    internal void AddCamera(in CameraView view) => _cameras.Add(view);

    internal void AddItem(in DrawItem item) => _items.Add(item);

    internal void AddText(in ScreenText text) => _texts.Add(text);

    internal void AddPass(in RenderPassItem pass) => _passes.Add(pass);

    internal void AddTextureOperation(in TextureOperation operation) => _textureOperations.Add(operation);

    internal void AddTextureCommand(in TextureCommand command) => _commands.Add(command);

    internal int ItemCount => _items.Count;

    internal int InstancedCount => _instanced.Count;

    internal int BatchCount => _batches.Count;

    internal int PassCount => _passes.Count;

    internal int MatrixCount => _matrixCount;

    /// <summary>Copies matrices and their per-instance values in (zeros past the values given) and returns where they start.</summary>
    internal int AddMatrices(ReadOnlySpan<Matrix4x4> matrices, ReadOnlySpan<Vector4> instanceData = default)
    {
        int first = _matrixCount;
        EnsureMatrices(_matrixCount + matrices.Length);
        matrices.CopyTo(_matrices.AsSpan(_matrixCount));
        Span<Vector4> data = _instanceData.AsSpan(_matrixCount, matrices.Length);
        int given = Math.Min(instanceData.Length, matrices.Length);
        instanceData[..given].CopyTo(data);
        data[given..].Clear();
        _matrixCount += matrices.Length;
        return first;
    }

    /// <summary>An instanced draw over matrices already in the frame.</summary>
    internal void AddInstanced(in InstancedDraw draw) => _instanced.Add(draw);

    /// <summary>Room for <paramref name="count"/> more vertices, to be filled and then closed with <see cref="EndBatch"/>.</summary>
    internal Span<DynamicVertex> BeginBatch(int count)
    {
        EnsureVertices(_vertexCount + count);
        return _vertices.AsSpan(_vertexCount, count);
    }

    /// <summary>Adds a batch of the first <paramref name="used"/> vertices written after <see cref="BeginBatch"/>.</summary>
    internal void EndBatch(int used, Material? material, Texture? texture)
    {
        if (used <= 0) return;
        _batches.Add(new DynamicBatch(material, texture, _vertexCount, used - used % 3));
        _vertexCount += used - used % 3;
    }

    /// <summary>Orders the passes from <paramref name="first"/> on by event, keeping the order added among equals.</summary>
    internal void SortPasses(int first)
    {
        for (int i = first + 1; i < _passes.Count; i++)
        {
            RenderPassItem pass = _passes[i];
            int j = i - 1;
            while (j >= first && _passes[j].Event > pass.Event)
            {
                _passes[j + 1] = _passes[j];
                j--;
            }
            _passes[j + 1] = pass;
        }
    }

    private void EnsureMatrices(int needed)
    {
        if (needed <= _matrices.Length) return;
        Array.Resize(ref _matrices, Math.Max(needed, _matrices.Length * 2));
        Array.Resize(ref _instanceData, _matrices.Length);
    }

    private void EnsureVertices(int needed)
    {
        if (needed <= _vertices.Length) return;
        Array.Resize(ref _vertices, Math.Max(needed, _vertices.Length * 2));
    }
}
