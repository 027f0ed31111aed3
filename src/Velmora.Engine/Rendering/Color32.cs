namespace Velmora.Engine.Rendering;

/// <summary>A colour of four 8-bit channels, as pixels read back from the GPU are.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public override string ToString() => $"({R}, {G}, {B}, {A})";
}
