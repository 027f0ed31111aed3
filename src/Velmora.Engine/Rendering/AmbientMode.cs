namespace Velmora.Engine.Rendering;

/// <summary>Where the ambient light of the world comes from.</summary>
public enum AmbientMode
{
    /// <summary>From the skybox's gradient colours (sky above, horizon, ground below), taken at <see cref="RenderSettings.UpdateEnvironment"/>.</summary>
    Skybox,
    /// <summary>Three colours: sky (from above), equator (from the sides), ground (from below).</summary>
    Trilight,
    /// <summary>One colour from every side.</summary>
    Flat,
}
