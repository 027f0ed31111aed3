namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// Triangles (three vertices each, unindexed, either side visible) from <see cref="FirstVertex"/> of
/// <see cref="RenderFrame.DynamicVertices"/>, drawn with a material (null: the default unlit shader, alpha blended)
/// and a texture (null: the material's main texture). Drawn after the opaque geometry, in the order gathered.
/// </summary>
public readonly record struct DynamicBatch(Material? Material, Texture? Texture, int FirstVertex, int VertexCount);
