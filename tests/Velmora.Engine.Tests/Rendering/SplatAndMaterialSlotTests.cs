/*
 * Covers how splat materials blend layers by control textures, and how renderers hand out and take
 * back their material slots. The splat tests paint small control textures with one differing
 * pixel, build a material from them and read the weights at chosen coordinates. The slot test goes
 * through arrays that have to be assigned back before a change takes effect. A last test checks
 * the settings that render textures and copied materials keep.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>Splat materials' control textures and weights; material slots swapped on shared and instance materials.</summary>
public class SplatAndMaterialSlotTests
{
    /// <summary>
    /// Fills the texture with one colour and may then overwrite a single pixel, so a test can tell
    /// by the weights whether the intended pixel was read.
    /// </summary>
    private static Texture2D Control(int width, int height, Color everywhere, (int X, int Y, Color Color)? one = null)
    {
        var texture = new Texture2D(width, height);
        var pixels = new Color[width * height];
        Array.Fill(pixels, everywhere);
        texture.SetPixels(pixels);
        if (one is { } p) texture.SetPixel(p.X, p.Y, p.Color);
        return texture;
    }

    private static SplatLayer[] Layers(int count) => Enumerable.Range(0, count).Select(i => new SplatLayer(null, Color.Gray)).ToArray();

    [Fact]
    public void WeightsAreTheControlPixelUnderTheTextureCoordinateOneLayerPerChannel()
    {
        // 4 × 2 pixels: u 0.5..0.75 is column 2, v 0.5..1 row 1.
        Texture2D first = Control(4, 2, new Color(1f, 0f, 0f, 0f), (2, 1, new Color(0f, 0.2f, 0.6f, 0.2f)));
        Texture2D second = Control(4, 2, new Color(0f, 0f, 0f, 0f), (2, 1, new Color(0f, 1f, 0f, 0f)));
        Material splat = SplatMaterial.Create(null, new[] { first, second }, Layers(6));
        Span<float> w = stackalloc float[6];
        // 0.6 × 4 = 2.4 gives column 2 and 0.7 × 2 = 1.4 gives row 1, the special pixel. Layers 0
        // to 3 take the channels of the first texture and layers 4 and 5 the first two of the
        // second; its other channels have no layer.
        Assert.Equal(6, SplatMaterial.ReadWeights(splat, new Vector2(0.6f, 0.7f), w));
        Assert.Equal(new[] { 0f, 0.2f, 0.6f, 0.2f, 0f, 1f }, w.ToArray().Select(x => MathF.Round(x, 2)));
        // The whole part of u × width: u just below a pixel border reads the pixel before it; outside 0..1 clamps.
        SplatMaterial.ReadWeights(splat, new Vector2(0.4999f, 0.7f), w);
        // 0.4999 × 4 = 1.9996 is cut to column 1, where the first layer has full weight. Rounding
        // to the nearest would pick column 2, where its weight is 0.
        Assert.Equal(1f, w[0]);
        SplatMaterial.ReadWeights(splat, new Vector2(1.5f, -3f), w);
        Assert.Equal(1f, w[0]);
        Assert.Equal((6, 2), (SplatMaterial.LayerCount(splat), SplatMaterial.ControlTextureCount(splat)));
        Assert.Same(second, SplatMaterial.GetControlTexture(splat, 1));
    }

    [Fact]
    public void ASplatMaterialNeedsAControlTextureForEveryFourLayers()
    {
        Texture2D control = Control(2, 2, Color.Red);
        // One control texture has four channels, so a fifth layer would have no weight to read.
        Assert.Throws<ArgumentException>(() => SplatMaterial.Create(null, new[] { control }, Layers(5)));
        // Nine layers would need three control textures, but three are more than a splat material
        // takes, so the count is refused even though it matches the layers.
        Assert.Throws<ArgumentOutOfRangeException>(() => SplatMaterial.Create(null, new[] { control, control, control }, Layers(9)));
        Assert.Throws<ArgumentOutOfRangeException>(() => SplatMaterial.Create(null, new[] { control }, new[] { new SplatLayer(null, Color.Red, 0f) }));
        Material four = SplatMaterial.Create(null, new[] { control }, Layers(4));
        // The second control slot stays unset when one texture is enough, so HasTexture tells
        // whether layers 4 and up exist.
        Assert.False(four.HasTexture(SplatMaterial.ControlProperty(1)));
        // An ordinary material counts as having zero layers and does not throw, so callers can use
        // this to tell the two kinds apart.
        Assert.Equal(0, SplatMaterial.LayerCount(new Material()));
    }

    [Fact]
    public void SwappingASlotTakesAssigningTheArrayBackAndInstancesAreNotCopiedAgain()
    {
        using var f = new RenderingFixture();
        var normal = new Material { Name = "Normal" };
        var fat = new Material { Name = "Fat" };
        MeshRenderer renderer = f.Add<MeshRenderer>("Club", Vector3.Zero);
        MeshRenderer other = f.Add<MeshRenderer>("Other club", Vector3.Zero);
        // Both slots hold the same material on purpose, so that a change to slot 1 can be told
        // from one that affects the material itself.
        renderer.SharedMaterials = new Material?[] { normal, normal };
        other.SharedMaterials = new Material?[] { normal };

        // The arrays handed out are copies: changing one changes nothing until it is assigned back.
        Material?[] shared = renderer.SharedMaterials;
        shared[1] = fat;
        Assert.Same(normal, renderer.SharedMaterials[1]);
        renderer.SharedMaterials = shared;
        Assert.Same(fat, renderer.SharedMaterials[1]);

        // Instances: each slot gets its own copy once; a slot assigned later is copied on the next read, the rest kept.
        Material?[] own = renderer.Materials;
        Assert.NotSame(own[0], own[1]);
        Assert.Equal(new[] { "Normal (Instance)", "Fat (Instance)" }, own.Select(m => m!.Name));
        // Puts the shared asset into a slot that held an instance. After the assignment, the next
        // read has to copy this slot again while slot 0 keeps its instance; copying both would
        // lose changes made to the first.
        own[1] = normal;
        renderer.Materials = own;
        Material?[] again = renderer.Materials;
        Assert.Same(own[0], again[0]);
        Assert.Equal("Normal (Instance)", again[1]!.Name);
        // The name alone would not prove a copy, so the reference is compared with the asset as
        // well.
        Assert.NotSame(normal, again[1]);
        // The other renderer still shares the asset.
        Assert.Same(normal, other.SharedMaterial);
    }

    [Fact]
    public void RenderTexturesKeepTheirFormatAndDepth()
    {
        var plain = new RenderTexture(32, 16);
        Assert.Equal((RenderTextureFormat.Argb32, 24), (plain.Format, plain.DepthBits));
        var data = new RenderTexture(64, 64, 0, RenderTextureFormat.ArgbFloat);
        Assert.Equal((RenderTextureFormat.ArgbFloat, 0), (data.Format, data.DepthBits));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(8, 8, 8, RenderTextureFormat.RFloat));
        // The copy constructor carries the blend mode over to the new material.
        Assert.Equal(BlendMode.Additive, new Material(new Material { Blend = BlendMode.Additive }).Blend);
    }
}
