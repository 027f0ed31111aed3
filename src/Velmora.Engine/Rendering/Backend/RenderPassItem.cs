using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// A pass a render feature added for one camera: a full-screen pass (the camera's picture so far drawn through
/// <see cref="Material"/>, which reads it as "_BlitTexture" and "texture0", then copied back) or a mesh drawn at
/// <see cref="LocalToWorld"/>. Passes of a camera are ordered by event, then by the order added.
/// </summary>
public readonly record struct RenderPassItem(RenderPassEvent Event, Material Material, Mesh? Mesh, int SubMesh, Matrix4x4 LocalToWorld)
{
    public bool IsFullScreen => Mesh is null;
}
