using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object: sub-mesh i with material i. Sub-meshes without a
/// material slot are not drawn; an empty slot draws with the backend's default lit white material.
/// </summary>
public sealed class MeshRenderer : Renderer
{
    internal override void CollectDrawItems(RenderFrame frame, in DrawContext context)
    {
        MeshFilter? filter = SceneObject.GetComponent<MeshFilter>();
        Mesh? mesh = filter?.SharedMesh;
        if (mesh is null || mesh.IsDestroyed || mesh.Vertices.Length == 0) return;
        Matrix4x4 localToWorld = Transform.LocalToWorldMatrix;
        if (!context.Frustum.Intersects(mesh.Bounds, localToWorld)) return;
        Material?[] materials = MaterialSlots;
        int count = Math.Min(mesh.SubMeshCount, materials.Length);
        for (int i = 0; i < count; i++)
        {
            if (mesh.GetTriangles(i).Length == 0) continue;
            Material? material = materials[i];
            frame.AddItem(new DrawItem(mesh, i, material is null || material.IsDestroyed ? null : material, localToWorld));
        }
    }
}
