using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>
/// The lighting of a frame, resolved: sun, ambient (already times its intensity), fog, the sky gradient, the sun's halo
/// in the sky (its brightness, 0..1) and the shadow colour, the least light a surface turned from the sun receives.
/// </summary>
public readonly record struct FrameLighting(
    bool HasSun,
    Vector3 SunDirection,
    Color SunColor,
    Color AmbientSky,
    Color AmbientEquator,
    Color AmbientGround,
    bool Fog,
    FogMode FogMode,
    Color FogColor,
    float FogDensity,
    float FogStart,
    float FogEnd,
    bool HasSky,
    Color SkyColor,
    Color HorizonColor,
    Color GroundColor,
    float SkyExponent,
    float HaloStrength,
    Color ShadowColor);
