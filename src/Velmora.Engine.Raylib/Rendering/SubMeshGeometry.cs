using System.Numerics;
using Velmora.Engine.Rendering;
using EngineColor = Velmora.Engine.Rendering.Color;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// One sub-mesh as flat vertex arrays for upload: only the vertices its triangles use, every attribute filled (missing
/// normals face up, missing uvs are zero, missing colours white), triangles wound counter-clockwise for OpenGL (see
/// <see cref="GlCameraMatrices"/>). raylib indexes with 16 bits, so a sub-mesh using more than 65535 vertices is
/// expanded to one vertex per triangle corner and drawn without indices.
/// </summary>
internal sealed class SubMeshGeometry
{
    public const int MaxIndexedVertices = ushort.MaxValue;

    private SubMeshGeometry(int vertexCount, int triangleCount, bool indexed)
    {
        VertexCount = vertexCount;
        TriangleCount = triangleCount;
        Positions = new float[vertexCount * 3];
        Normals = new float[vertexCount * 3];
        TexCoords = new float[vertexCount * 2];
        Colors = new byte[vertexCount * 4];
        Indices = indexed ? new ushort[triangleCount * 3] : null;
    }

    public int VertexCount { get; }
    public int TriangleCount { get; }
    public float[] Positions { get; }
    public float[] Normals { get; }
    public float[] TexCoords { get; }
    public byte[] Colors { get; }

    /// <summary>Null when drawn without indices.</summary>
    public ushort[]? Indices { get; }

    public static SubMeshGeometry Build(Mesh mesh, int subMesh)
    {
        int[] triangles = mesh.GetTriangles(subMesh);
        Vector3[] vertices = mesh.Vertices;
        var remap = new int[vertices.Length];
        Array.Fill(remap, -1);
        int used = 0;
        foreach (int index in triangles)
        {
            if (remap[index] < 0) remap[index] = used++;
        }
        int triangleCount = triangles.Length / 3;
        if (used > MaxIndexedVertices)
        {
            var flat = new SubMeshGeometry(triangles.Length, triangleCount, indexed: false);
            for (int t = 0; t < triangles.Length; t += 3)
            {
                // a, c, b: clockwise (engine) to counter-clockwise (OpenGL).
                flat.Write(t, mesh, triangles[t]);
                flat.Write(t + 1, mesh, triangles[t + 2]);
                flat.Write(t + 2, mesh, triangles[t + 1]);
            }
            return flat;
        }
        var geometry = new SubMeshGeometry(used, triangleCount, indexed: true);
        for (int v = 0; v < vertices.Length; v++)
        {
            if (remap[v] >= 0) geometry.Write(remap[v], mesh, v);
        }
        ushort[] indices = geometry.Indices!;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            indices[t] = (ushort)remap[triangles[t]];
            indices[t + 1] = (ushort)remap[triangles[t + 2]];
            indices[t + 2] = (ushort)remap[triangles[t + 1]];
        }
        return geometry;
    }

    private void Write(int target, Mesh mesh, int source)
    {
        Vector3 p = mesh.Vertices[source];
        Positions[target * 3] = p.X;
        Positions[target * 3 + 1] = p.Y;
        Positions[target * 3 + 2] = p.Z;
        Vector3 n = mesh.Normals.Length == mesh.Vertices.Length ? mesh.Normals[source] : Vector3.UnitY;
        Normals[target * 3] = n.X;
        Normals[target * 3 + 1] = n.Y;
        Normals[target * 3 + 2] = n.Z;
        Vector2 uv = mesh.UV.Length == mesh.Vertices.Length ? mesh.UV[source] : Vector2.Zero;
        TexCoords[target * 2] = uv.X;
        TexCoords[target * 2 + 1] = uv.Y;
        EngineColor c = mesh.Colors.Length == mesh.Vertices.Length ? mesh.Colors[source] : EngineColor.White;
        Colors[target * 4] = c.R8;
        Colors[target * 4 + 1] = c.G8;
        Colors[target * 4 + 2] = c.B8;
        Colors[target * 4 + 3] = c.A8;
    }
}
