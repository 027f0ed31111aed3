using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Desktop.Sample;

/// <summary>A blade of grass: a tapering strip 4 cm wide and 30 cm high, dark at the root and light at the tip, seen from both sides.</summary>
public static class GrassBlade
{
    public static Mesh Create()
    {
        const float width = 0.04f, height = 0.3f;
        var vertices = new[]
        {
            new Vector3(-width / 2, 0f, 0f), new Vector3(width / 2, 0f, 0f),
            new Vector3(-width * 0.35f, height * 0.5f, 0.01f), new Vector3(width * 0.35f, height * 0.5f, 0.01f),
            new Vector3(0f, height, 0.04f),
        };
        var root = new Color(0.14f, 0.3f, 0.08f);
        var tip = new Color(0.6f, 0.85f, 0.32f);
        var colors = new[] { root, root, Color.Lerp(root, tip, 0.55f), Color.Lerp(root, tip, 0.55f), tip };
        var normals = new Vector3[vertices.Length];
        Array.Fill(normals, Vector3.Normalize(new Vector3(0f, 1f, -0.35f)));
        var mesh = new Mesh { Name = "Grass blade" };
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.Colors = colors;
        mesh.UV = new Vector2[vertices.Length];
        // Both windings, so the blade shows from either side.
        mesh.Triangles = new[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 0, 1, 2, 1, 3, 2, 2, 3, 4 };
        mesh.Enable();
        return mesh;
    }
}
