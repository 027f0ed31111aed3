namespace Velmora.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces it, writing depth.</summary>
    Opaque,
    /// <summary>Mixed by the colour's alpha, without writing depth.</summary>
    Alpha,
    /// <summary>Added (times alpha), without writing depth.</summary>
    Additive,
}
