namespace Velmora.Engine.Rendering;

/// <summary>A colour (its alpha ignored) at a time 0..1 of a <see cref="ColorGradient"/>.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
