namespace Velmora.Engine.Rendering;

public enum LightType
{
    /// <summary>A light from infinitely far away along the light's forward axis (the sun).</summary>
    Directional,
    Point,
    Spot,
}
