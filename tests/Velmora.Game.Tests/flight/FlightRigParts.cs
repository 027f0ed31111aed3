using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Ground;

namespace Velmora.Game.Tests.Flight;

/// <summary>Pieces the flight rigs build from code: layer masks, the visualizer's point children and a flat splat terrain.</summary>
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
        var mesh = new Mesh { Name = "Terrain" };
        mesh.Vertices = new[] { new Vector3(-h + 0.37f, 0f, -h + 0.21f), new Vector3(-h + 0.37f, 0f, h + 0.21f), new Vector3(h + 0.37f, 0f, -h + 0.21f), new Vector3(h + 0.37f, 0f, h + 0.21f) };
        mesh.UV = new[] { new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(1f, 1f) };
        mesh.Triangles = new[] { 0, 1, 2, 2, 1, 3 };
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
