namespace Velmora.Engine.Rendering;

/// <summary>How fog thickens with the distance d from the camera.</summary>
public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,
    /// <summary>Visibility exp(-density × d).</summary>
    Exponential,
    /// <summary>Visibility exp(-(density × d)²).</summary>
    ExponentialSquared,
}
