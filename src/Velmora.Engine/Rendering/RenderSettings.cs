/*
 * Forwards each read and write to the RenderEnvironment of the current engine's drawing module and
 * keeps no state of its own, so values belong to one engine and do not carry over when another
 * becomes current.
 */
namespace Velmora.Engine.Rendering;

/// <summary>The current engine's lighting environment (<see cref="RenderEnvironment"/>): skybox, sun, ambient, fog.</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up anew on each access rather than cached in a static field, which would keep
    /// pointing at an earlier engine's environment.
    /// </summary>
    private static RenderEnvironment Environment => EngineRuntime.Current.GetModule<DrawingModule>().Environment;

    /// <summary>
    /// Assigning recomputes the sky gradient and baked ambient at once; editing the assigned
    /// material's colours does not, so call UpdateEnvironment afterwards.
    /// </summary>
    public static Material? Skybox { get => Environment.Skybox; set => Environment.Skybox = value; }
    public static Light? Sun { get => Environment.Sun; set => Environment.Sun = value; }
    public static AmbientMode AmbientMode { get => Environment.AmbientMode; set => Environment.AmbientMode = value; }
    /// <summary>
    /// Shares storage with AmbientSkyColor: setting either changes both.
    /// </summary>
    public static Color AmbientLight { get => Environment.AmbientLight; set => Environment.AmbientLight = value; }
    public static Color AmbientSkyColor { get => Environment.AmbientSkyColor; set => Environment.AmbientSkyColor = value; }
    /// <summary>
    /// Affects EffectiveAmbient only in Trilight mode; Flat uses the sky colour for all three
    /// directions, and Skybox mode uses the baked colours.
    /// </summary>
    public static Color AmbientEquatorColor { get => Environment.AmbientEquatorColor; set => Environment.AmbientEquatorColor = value; }
    public static Color AmbientGroundColor { get => Environment.AmbientGroundColor; set => Environment.AmbientGroundColor = value; }
    public static float AmbientIntensity { get => Environment.AmbientIntensity; set => Environment.AmbientIntensity = value; }
    public static bool Fog { get => Environment.Fog; set => Environment.Fog = value; }
    public static Color FogColor { get => Environment.FogColor; set => Environment.FogColor = value; }
    public static FogMode FogMode { get => Environment.FogMode; set => Environment.FogMode = value; }
    public static float FogDensity { get => Environment.FogDensity; set => Environment.FogDensity = value; }
    public static float FogStartDistance { get => Environment.FogStartDistance; set => Environment.FogStartDistance = value; }
    public static float FogEndDistance { get => Environment.FogEndDistance; set => Environment.FogEndDistance = value; }
    /// <summary>
    /// Stored as given, so reading back may return a value outside 0 to 1.
    /// </summary>
    public static float HaloStrength { get => Environment.HaloStrength; set => Environment.HaloStrength = value; }
    public static Color SubtractiveShadowColor { get => Environment.SubtractiveShadowColor; set => Environment.SubtractiveShadowColor = value; }

    /// <summary>Takes the skybox's colours again for the sky and the ambient light.</summary>
    public static void UpdateEnvironment() => Environment.UpdateEnvironment();
}
