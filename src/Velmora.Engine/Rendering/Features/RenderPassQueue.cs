using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>Where a <see cref="RenderFeature"/> puts the passes of one camera for one frame.</summary>
public sealed class RenderPassQueue
{
    private RenderFrame? _frame;

    internal RenderPassQueue() { }

    /// <summary>Passes added to the current camera so far (by every feature).</summary>
    public int Count { get; private set; }

    internal void Begin(RenderFrame frame)
    {
        _frame = frame;
        Count = 0;
    }

    internal void End() => _frame = null;

    /// <summary>
    /// Draws the camera's picture so far through <paramref name="material"/> (whose shader samples it as
    /// "_BlitTexture", or "texture0", with texture coordinates 0..1 over the camera's rectangle) and puts the result
    /// back, at <paramref name="at"/>.
    /// </summary>
    public void AddFullScreenPass(Material material, RenderPassEvent at)
    {
        ArgumentNullException.ThrowIfNull(material);
        Add(new RenderPassItem(at, material, null, 0, Matrix4x4.Identity));
    }

    /// <summary>Draws one sub-mesh with a material at a world matrix, at <paramref name="at"/>.</summary>
    public void AddMeshPass(Mesh mesh, int subMesh, Material material, Matrix4x4 localToWorld, RenderPassEvent at)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        if ((uint)subMesh >= (uint)mesh.SubMeshCount) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {mesh.SubMeshCount} sub-meshes.");
        Add(new RenderPassItem(at, material, mesh, subMesh, localToWorld));
    }

    private void Add(in RenderPassItem pass)
    {
        if (_frame is null) throw new InvalidOperationException("Passes can only be added inside RenderFeature.AddPasses.");
        if (pass.Material.IsDestroyed) return;
        _frame.AddPass(pass);
        Count++;
    }
}
