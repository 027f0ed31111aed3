namespace Velmora.Engine.Rendering;

/// <summary>An opacity 0..1 at a time 0..1 of a <see cref="ColorGradient"/>.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);
