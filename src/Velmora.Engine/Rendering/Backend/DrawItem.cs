using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>One sub-mesh to draw with one material (null: the default lit white) at a world matrix.</summary>
public readonly record struct DrawItem(Mesh Mesh, int SubMesh, Material? Material, Matrix4x4 LocalToWorld);
