namespace Velmora.Engine.Rendering;

/// <summary>Pixel format of a <see cref="RenderTexture"/>.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits for each of red, green, blue and alpha.</summary>
    Argb32,
    /// <summary>16-bit floats for each of red, green, blue and alpha.</summary>
    ArgbHalf,
    /// <summary>32-bit floats for each of red, green, blue and alpha.</summary>
    ArgbFloat,
    /// <summary>One 32-bit float channel (red).</summary>
    RFloat,
}
