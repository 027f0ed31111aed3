namespace Velmora.Engine.Rendering;

/// <summary>How texture coordinates outside 0..1 read a texture.</summary>
public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
