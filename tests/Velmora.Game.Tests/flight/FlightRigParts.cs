using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Ground;

namespace Velmora.Game.Tests.Flight;

/// <summary>Pieces the flight rigs build from code: layer masks, the visualizer's point children and flat splat terrains.</summary>
/// <remarks>The flight benchmarks compile this file too, so their road is built the way the tests build it.</remarks>
internal static class FlightRigParts
{
    public static LayerMaskVariable Mask(int mask)
    {
        var variable = ContentAsset.Create<LayerMaskVariable>();
        variable._value = mask;
        return variable;
    }

    public static Transform Child(SceneObject parent, string name)
    {
        SceneObject child = SceneObject.CreateTemplate(name);
        child.Transform.SetParent(parent.Transform, false);
        return child.Transform;
    }

    /// <summary>A flat square at height 0 on <paramref name="objectLayer"/>, tagged "Ground", with texture coordinates and a control texture painted with one land layer.</summary>
    public static SceneObject FlatTerrain(float size, int layer, int objectLayer, int pixels = 8)
    {
        float h = size / 2f;
        return GridTerrain(new Vector2(-h + 0.37f, -h + 0.21f), new Vector2(size, size), size, layer, objectLayer, pixels);
    }

    /// <summary>
    /// A flat grid terrain at height 0 from <paramref name="origin"/> (x, z) over <paramref name="size"/> metres in cells
    /// of <paramref name="spacing"/>, each quad split the way course terrain is, on <paramref name="objectLayer"/> and
    /// tagged "Ground", with texture coordinates 0..1 and a control texture painted with one land layer.
    /// </summary>
    public static SceneObject GridTerrain(Vector2 origin, Vector2 size, float spacing, int layer, int objectLayer, int pixels = 8)
    {
        int cellsX = Math.Max(1, (int)MathF.Round(size.X / spacing)), cellsZ = Math.Max(1, (int)MathF.Round(size.Y / spacing));
        int row = cellsX + 1;
        var vertices = new Vector3[row * (cellsZ + 1)];
        var uv = new Vector2[vertices.Length];
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                vertices[z * row + x] = new Vector3(origin.X + size.X * x / cellsX, 0f, origin.Y + size.Y * z / cellsZ);
                uv[z * row + x] = new Vector2((float)x / cellsX, (float)z / cellsZ);
            }
        }
        int[] triangles = _Velmora.Game.World.Courses.TerrainMeshBuilder.QuadTriangles(cellsX, cellsZ);
        var mesh = new Mesh { Name = "Terrain" };
        mesh.Vertices = vertices;
        mesh.UV = uv;
        mesh.Triangles = triangles;
        var obj = new SceneObject("Terrain") { Tag = "Ground", Layer = objectLayer };
        obj.AddComponent<MeshCollider>().SharedMesh = mesh;
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        var material = new Material { Name = "Terrain" };
        for (int c = 0; c < 2; c++)
        {
            var control = new Texture2D(pixels, pixels);
            float[] w = new float[4];
            if (layer / 4 == c) w[layer % 4] = 1f;
            var pixel = new Color(w[0], w[1], w[2], w[3]);
            for (int x = 0; x < pixels; x++) for (int y = 0; y < pixels; y++) control.SetPixel(x, y, pixel);
            material.SetTexture(SplatTerrainData.ControlTextureProperty(c), control);
        }
        obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        return obj;
    }
}
