using System.Numerics;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Grass;

/// <summary>The centre (world x, z) and culling box of one chunk of the grass field.</summary>
public readonly record struct ChunkSkeleton(Vector2 Center, Vector3 BoundCenter, Vector3 BoundExtents);

/// <summary>
/// One square of the grass field. An activated chunk can carry grass; while displayed it holds one of the field's
/// pooled GPU slots (an <see cref="InstanceSet"/> of one value per blade) filled once at spawn, and each frame draws
/// the first k of its blades (k from the density falloff at its nearest point), with the detailed blade within
/// 25 m of its centre and the simple one beyond. Leaving gives the slot back.
/// </summary>
public sealed class GrassChunk
{
    public const string PoolEmptyError = "Grass Compute Shader is null, consider increase grass pool size";
    /// <summary>Within this distance² of the chunk centre the detailed blade is drawn.</summary>
    public const float HighPolyDistanceSqr = 625f;

    public GrassChunk(Vector2 center, bool activated)
    {
        Center = center;
        Activated = activated;
    }

    public Vector2 Center { get; }
    public bool Activated { get; }
    public bool IsDisplaying { get; private set; }

    /// <summary>The pooled slot held while displayed; null otherwise (or when the pool was empty at spawn).</summary>
    public InstanceSet? Slot { get; private set; }

    /// <summary>Blades placed at the last spawn.</summary>
    public int BladeCount { get; private set; }

    /// <summary>Blades drawn this frame (the first k of the slot).</summary>
    public int DrawCount { get; private set; }

    public Func<InstanceSet?>? OnRequestShader { get; set; }
    public Action<InstanceSet>? OnReturnShader { get; set; }

    /// <summary>
    /// Takes a slot and places the chunk's blades into it (through <paramref name="scratch"/>, at least
    /// <paramref name="perSide"/>² long, which the caller reuses); without a free slot logs the pool error and stays empty.
    /// </summary>
    public void Spawn(float chunkSize, int perSide, GrassTerrainBuffers terrain, EdgeRefinementGrid? refinement, int seed, Vector4[] scratch)
    {
        IsDisplaying = true;
        Slot = OnRequestShader?.Invoke();
        if (Slot is null)
        {
            EngineLog.Error(PoolEmptyError);
            return;
        }
        BladeCount = BladePlacer.Place(Center, chunkSize, perSide, terrain, refinement, seed, scratch);
        Slot.SetData(scratch.AsSpan(0, BladeCount));
    }

    /// <summary>Chooses this frame's k from the density at the chunk's nearest point to the camera.</summary>
    public void ComputePositions(in ChunkSkeleton skeleton, Vector2 camera, float falloffStart, float falloffEnd)
    {
        if (Slot is null) { DrawCount = 0; return; }
        Vector2 min = new(skeleton.BoundCenter.X - skeleton.BoundExtents.X, skeleton.BoundCenter.Z - skeleton.BoundExtents.Z);
        Vector2 max = new(skeleton.BoundCenter.X + skeleton.BoundExtents.X, skeleton.BoundCenter.Z + skeleton.BoundExtents.Z);
        float nearest = Vector2.Distance(camera, Vector2.Clamp(camera, min, max));
        DrawCount = BladePlacer.VisibleCount(BladeCount, BladePlacer.Density(nearest, falloffStart, falloffEnd));
    }

    /// <summary>Draws this frame's blades: the detailed mesh within 25 m of the chunk's centre, the simple one beyond.</summary>
    public void DrawInstanceIndirect(in ChunkSkeleton skeleton, Vector2 camera, Mesh highPoly, Mesh lowPoly, Material material, DrawingModule drawing, int layer)
    {
        if (Slot is null || DrawCount <= 0) return;
        Mesh mesh = IsHighPoly(skeleton, camera) ? highPoly : lowPoly;
        drawing.DrawMeshInstanced(mesh, 0, material, Slot, DrawCount, layer);
    }

    public static bool IsHighPoly(in ChunkSkeleton skeleton, Vector2 camera) =>
        Vector2.DistanceSquared(camera, new Vector2(skeleton.BoundCenter.X, skeleton.BoundCenter.Z)) < HighPolyDistanceSqr;

    /// <summary>Gives the slot back (nothing when it holds none); the chunk is hidden.</summary>
    public void DisposeSpawn()
    {
        IsDisplaying = false;
        DrawCount = 0;
        BladeCount = 0;
        if (Slot is null) return;
        InstanceSet slot = Slot;
        Slot = null;
        OnReturnShader?.Invoke(slot);
    }

    public void Dispose() => DisposeSpawn();
}

/// <summary>
/// The field's GPU slots, first in first out: made once at set-up (<see cref="GrassFieldManager.CHUNKPOOL_SIZE"/>),
/// handed to chunks as they spawn and given back as they leave; empty when every slot is out.
/// </summary>
public sealed class GrassSlotPool
{
    private readonly Queue<InstanceSet> _slots = new();
    private readonly List<InstanceSet> _all = new();

    public GrassSlotPool(int size, string name)
    {
        for (int i = 0; i < size; i++)
        {
            var slot = new InstanceSet { Name = $"{name} slot {i + 1}" };
            _slots.Enqueue(slot);
            _all.Add(slot);
        }
    }

    public int Free => _slots.Count;

    public InstanceSet? Take() => _slots.TryDequeue(out InstanceSet? slot) ? slot : null;

    public void Return(InstanceSet slot)
    {
        if (!_slots.Contains(slot)) _slots.Enqueue(slot);
    }

    /// <summary>Destroys every slot, those given out as well.</summary>
    public void Dispose()
    {
        foreach (InstanceSet slot in _all) Velmora.Engine.EngineObject.Destroy(slot);
        _all.Clear();
        _slots.Clear();
    }
}
