namespace Velmora.Engine.Rendering;

/// <summary>One key of a <see cref="FloatCurve"/>: a value at a normalised time.</summary>
public readonly record struct CurveKey(float Time, float Value);
