using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A ribbon left behind a moving object, facing the camera. While <see cref="Emitting"/>, the object's position is
/// recorded after LateUpdate whenever it has moved at least <see cref="MinVertexDistance"/> from the last recorded
/// point, and the ribbon runs from the object itself through the recorded points; each point disappears
/// <see cref="Time"/> seconds (scaled) after it was recorded, emitting or not. Width and colour run along the
/// ribbon's length from the object (0) to the oldest point (1). Drawn with its first material (none: unlit, alpha
/// blended), after the opaque geometry.
/// </summary>
public sealed class TrailRenderer : RibbonRenderer, IFrameSimulated
{
    [NonSerialized] private Vector3[] _positions = new Vector3[64];
    [NonSerialized] private double[] _births = new double[64];
    [NonSerialized] private int _oldest;   // ring buffer: the oldest point's slot
    [NonSerialized] private int _count;
    [NonSerialized] private DrawingModule? _simulation;

    /// <summary>Seconds a point lives, above 0 (5 by default).</summary>
    public float Time { get; set; } = 5f;

    /// <summary>Metres the object must move before another point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>While false no points are recorded and the ribbon no longer reaches the object; recorded points still age out.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Recorded points (the object's own position, drawn as the ribbon's head, is not one of them).</summary>
    public int PositionCount => _count;

    /// <summary>Recorded point <paramref name="index"/>, the oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The trail has {_count} points.");
        return _positions[(_oldest + index) % _positions.Length];
    }

    /// <summary>Forgets every recorded point.</summary>
    public void Clear()
    {
        _count = 0;
        _oldest = 0;
    }

    void IFrameSimulated.Simulate(float deltaTime, double time)
    {
        double lifetime = Time;
        while (_count > 0 && time - _births[_oldest] >= lifetime)
        {
            _oldest = (_oldest + 1) % _positions.Length;
            _count--;
        }
        if (!Emitting) return;
        Vector3 position = Transform.Position;
        if (_count > 0)
        {
            Vector3 newest = _positions[(_oldest + _count - 1) % _positions.Length];
            if (Vector3.DistanceSquared(newest, position) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _positions.Length) Grow();
        int slot = (_oldest + _count) % _positions.Length;
        _positions[slot] = position;
        _births[slot] = time;
        _count++;
    }

    private void Grow()
    {
        var positions = new Vector3[_positions.Length * 2];
        var births = new double[_positions.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            int from = (_oldest + i) % _positions.Length;
            positions[i] = _positions[from];
            births[i] = _births[from];
        }
        _positions = positions;
        _births = births;
        _oldest = 0;
    }

    internal override void CollectDrawItems(RenderFrame frame, in DrawContext context)
    {
        Vector3 head = Transform.Position;
        bool withHead = Emitting && (_count == 0 || Vector3.DistanceSquared(head, _positions[(_oldest + _count - 1) % _positions.Length]) > 1e-12f);
        int n = _count + (withHead ? 1 : 0);
        if (n < 2) return;
        Span<Vector3> points = StripPoints(n);
        // Newest first: the head (when drawn), then the recorded points from the newest to the oldest.
        int k = 0;
        if (withHead) points[k++] = head;
        for (int i = _count - 1; i >= 0; i--) points[k++] = _positions[(_oldest + i) % _positions.Length];
        AppendStrip(frame, context, n);
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        _simulation = SceneObject.Runtime?.GetModule<DrawingModule>();
        _simulation?.RegisterSimulated(this);
    }

    internal override void OnEngineDisable()
    {
        _simulation?.UnregisterSimulated(this);
        _simulation = null;
        base.OnEngineDisable();
    }
}
