using System.Numerics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

/// <summary>The meshes of the course's scenery, made from primitives: tree placement, pond surfaces, stakes.</summary>
internal static class SceneryMeshes
{
    /// <summary>Fraction of a tree's height that is bare trunk below the crown's centre.</summary>
    public const float CrownCentre = 0.62f;
    public const float TrunkRadiusPerHeight = 0.035f;

    /// <summary>
    /// Where a tree's unit trunk box and unit crown sphere go: the trunk from just under the ground to the crown's
    /// centre, the crown a slightly tall sphere of the tree's crown radius.
    /// </summary>
    public static (Matrix4x4 Trunk, Matrix4x4 Crown) TreeMatrices(TreePlacement tree)
    {
        float trunkWidth = tree.Height * TrunkRadiusPerHeight * 2f;
        float trunkHeight = tree.Height * CrownCentre;
        Matrix4x4 trunk = Matrix4x4.CreateScale(trunkWidth, trunkHeight, trunkWidth) *
                          Matrix4x4.CreateTranslation(tree.Position + new Vector3(0f, trunkHeight * 0.5f - 0.2f, 0f));
        Matrix4x4 crown = Matrix4x4.CreateScale(tree.CrownRadius, tree.CrownRadius * 1.25f, tree.CrownRadius) *
                          Matrix4x4.CreateTranslation(tree.Position + new Vector3(0f, trunkHeight + tree.CrownRadius * 0.3f, 0f));
        return (trunk, crown);
    }

    /// <summary>Thin white posts (1 m high) every <paramref name="spacing"/> metres along each line.</summary>
    public static Mesh Stakes(IReadOnlyList<Vector3[]> lines, float spacing)
    {
        Mesh post = MeshPrimitives.CreateBox(new Vector3(0.06f, 1f, 0.06f), "Stake");
        var parts = new List<(Mesh, Matrix4x4, int)>();
        foreach (Vector3[] line in lines)
        {
            for (int i = 0; i + 1 < line.Length; i++)
            {
                float length = Vector3.Distance(line[i], line[i + 1]);
                int count = Math.Max(1, (int)(length / spacing));
                for (int k = 0; k <= count; k++)
                {
                    if (k == count && i + 2 < line.Length) continue; // the next stretch starts with this post
                    Vector3 at = Vector3.Lerp(line[i], line[i + 1], (float)k / count);
                    parts.Add((post, Matrix4x4.CreateTranslation(at + new Vector3(0f, 0.45f, 0f)), 0));
                }
            }
        }
        return Merge("Out of bounds stakes", parts, 1);
    }

    /// <summary>A flat ellipse facing up, centred on the origin, turned by <paramref name="rotation"/> degrees.</summary>
    public static Mesh Disc(Vector2 radii, float rotation, int segments, string name)
    {
        var area = new PlanarArea(Vector2.Zero, radii, rotation, AreaShape.Ellipse);
        var vertices = new Vector3[segments + 1];
        var normals = new Vector3[segments + 1];
        var uv = new Vector2[segments + 1];
        normals[0] = Vector3.UnitY;
        uv[0] = new Vector2(0.5f);
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.Tau * s / segments;
            Vector2 p = area.AxisX * (MathF.Cos(a) * radii.X) + area.AxisZ * (MathF.Sin(a) * radii.Y);
            vertices[s + 1] = new Vector3(p.X, 0f, p.Y);
            normals[s + 1] = Vector3.UnitY;
            uv[s + 1] = new Vector2(0.5f + 0.5f * MathF.Cos(a), 0.5f + 0.5f * MathF.Sin(a));
        }
        var triangles = new int[segments * 3];
        for (int s = 0; s < segments; s++)
        {
            int b = s + 1, c = (s + 1) % segments + 1;
            // Keep the front (clockwise seen from above) facing up whichever way the outline runs.
            bool up = Vector3.Cross(vertices[b], vertices[c]).Y > 0f;
            triangles[s * 3] = 0;
            triangles[s * 3 + 1] = up ? b : c;
            triangles[s * 3 + 2] = up ? c : b;
        }
        var mesh = new Mesh { Name = name };
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UV = uv;
        mesh.Triangles = triangles;
        mesh.Enable();
        return mesh;
    }

    private static Mesh Merge(string name, List<(Mesh Mesh, Matrix4x4 Transform, int SubMesh)> parts, int subMeshes)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>[subMeshes];
        for (int s = 0; s < subMeshes; s++) triangles[s] = new List<int>();
        foreach ((Mesh part, Matrix4x4 transform, int subMesh) in parts)
        {
            int start = vertices.Count;
            Matrix4x4.Invert(transform, out Matrix4x4 inverse);
            Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
            foreach (Vector3 v in part.Vertices) vertices.Add(Vector3.Transform(v, transform));
            foreach (Vector3 n in part.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            uv.AddRange(part.UV);
            foreach (int index in part.Triangles) triangles[subMesh].Add(start + index);
        }
        var mesh = new Mesh { Name = name };
        mesh.Vertices = vertices.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.UV = uv.ToArray();
        mesh.SubMeshCount = subMeshes;
        for (int s = 0; s < subMeshes; s++) mesh.SetTriangles(triangles[s].ToArray(), s);
        mesh.Enable();
        return mesh;
    }
}
