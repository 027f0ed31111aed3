using System.Numerics;

namespace Velmora.Engine.Rendering.Backend;

/// <summary>The lighting of a frame, resolved: sun, ambient (already times its intensity), fog and the sky gradient.</summary>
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
    float SkyExponent);
