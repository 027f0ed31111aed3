namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// One sub-mesh drawn once per matrix: <see cref="Count"/> matrices from <see cref="FirstMatrix"/> of
/// <see cref="RenderFrame.InstanceMatrices"/>. A null material draws with the default instanced lit shader.
/// </summary>
public readonly record struct InstancedDraw(Mesh Mesh, int SubMesh, Material? Material, int FirstMatrix, int Count);
