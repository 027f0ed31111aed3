namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// One sub-mesh drawn once per matrix: <see cref="Count"/> matrices from <see cref="FirstMatrix"/> of
/// <see cref="RenderFrame.InstanceMatrices"/>, or, when <see cref="Set"/> is given, the matrices of that set (kept on
/// the GPU between frames). A null material draws with the default instanced lit shader.
/// </summary>
public readonly record struct InstancedDraw(Mesh Mesh, int SubMesh, Material? Material, int FirstMatrix, int Count, InstanceSet? Set = null);
