/*
 * Checks how a 2D texture reads and stores pixels and how a material holds its properties. The
 * reading tests share one 2 by 2 checkerboard, black at (0, 0) and (1, 1), so a red channel of 0
 * or 1 tells which kind of pixel was hit. The other tests build their own texture or material and
 * compare its state around a change.
 */
using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class TextureAndMaterialTests
{
    private static Texture2D Checker(TextureWrapMode wrap)
    {
        var texture = new Texture2D(2, 2) { WrapMode = wrap };
        // The colours go in row by row with x running fastest: index 1 is (1, 0) and index 2 is
        // (0, 1), both white.
        texture.SetPixels(new[] { Color.Black, Color.White, Color.White, Color.Black });
        return texture;
    }

    [Theory]
    [InlineData(TextureWrapMode.Repeat, 2, 0, 0f)] // wraps to (0, 0)
    [InlineData(TextureWrapMode.Repeat, -1, 0, 1f)] // wraps to (1, 0)
    [InlineData(TextureWrapMode.Clamp, 5, 0, 1f)] // clamps to (1, 0)
    [InlineData(TextureWrapMode.Clamp, -3, 1, 1f)] // clamps to (0, 1)
    public void PixelsOutsideWrapOrClamp(TextureWrapMode wrap, int x, int y, float expected) =>
        Assert.Equal(expected, Checker(wrap).GetPixel(x, y).R);

    [Fact]
    public void BilinearReadsBlendPixelCentres()
    {
        // With two pixels per axis the centres lie at 0.25 and 0.75, so 0.5 is midway; at (0.5,
        // 0.5) the pixels 0, 1, 1, 0 average to 0.5.
        Texture2D texture = Checker(TextureWrapMode.Clamp);
        Assert.Equal(0f, texture.GetPixelBilinear(0.25f, 0.25f).R, 3); // the centre of pixel (0, 0)
        Assert.Equal(0.5f, texture.GetPixelBilinear(0.5f, 0.25f).R, 2); // half way to pixel (1, 0)
        Assert.Equal(0.5f, texture.GetPixelBilinear(0.5f, 0.5f).R, 2);
        Assert.Equal(0f, texture.GetPixelBilinear(0f, 0f).R, 3); // clamped corner
        // NaN must neither throw nor spread into the colour; here it reads the black corner.
        Assert.Equal(0f, texture.GetPixelBilinear(float.NaN, 0f).R, 3);
    }

    [Fact]
    public void PixelWritesAreCheckedAndApplyPublishesThem()
    {
        var texture = new Texture2D(4, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.SetPixel(4, 0, Color.Red));
        // A 4 by 2 texture takes 8 colours, so 7 are refused.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[7]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 1));
        int version = texture.Version;
        texture.SetPixel(3, 1, Color.Red);
        texture.Apply();
        Assert.Equal(Color.Red, texture.GetPixel(3, 1));
        // Pixel (3, 1) is the last of the 8, so its RGBA bytes are the last four.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, texture.PixelData[^4..].ToArray());
        Assert.True(texture.Version > version);
    }

    [Fact]
    public void MaterialCopiesAreIndependentAndPropertiesKeepTheirKinds()
    {
        var original = new Material { Name = "Ball" };
        original.SetFloat("_Glossiness", 0.5f);
        original.SetVector("_Wind", new Vector4(1, 2, 3, 4));
        var copy = new Material(original);
        copy.SetFloat("_Glossiness", 0.9f);
        Assert.Equal(0.5f, original.GetFloat("_Glossiness"));
        Assert.Equal(0.9f, copy.GetFloat("_Glossiness"));
        Assert.Equal(new Vector4(1, 2, 3, 4), copy.GetVector("_Wind"));
        Assert.True(copy.HasProperty("_Wind"));
        // The kind counts as well as the name: a value set as a vector is a property but not a
        // colour.
        Assert.False(copy.HasColor("_Wind"));
        Assert.Equal(Color.White, copy.Color); // unset main colour
    }
}
