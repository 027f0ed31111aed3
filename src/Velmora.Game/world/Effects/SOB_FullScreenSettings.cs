using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Effects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// One full-screen effect of a <see cref="VelmoraFullScreenEffectStack"/>: whether its pass runs (switched at run
/// time by the stack's control vector), where in the frame, and its material, made from the shader named in
/// content (content/shaders) unless one is given; without the shader installed the effect has no material.
/// </summary>
public sealed class SOB_FullScreenSettings : ContentAsset
{
    /// <summary>Whether the effect's pass is added; switched at run time by the control vector.</summary>
    public bool Enabled = true;
    public RenderPassEvent Event = RenderPassEvent.BeforePostProcessing;
    /// <summary>Shader of the effect's material, by its plain name under the shaders folder.</summary>
    public string ShaderName = string.Empty;
    public Material? OverlayMaterial;

    /// <summary>False, with a warning, when the effect has no material and none can be made from its shader.</summary>
    public bool ReferenceCheck()
    {
        if (OverlayMaterial.IsNull() && !string.IsNullOrEmpty(ShaderName)
            && Courses.CourseSceneBuilder.FindInstalledShader(ShaderName) is { } shader)
        {
            OverlayMaterial = new Material(shader) { Name = Name };
        }
        if (OverlayMaterial.IsAlive()) return true;
        EngineLog.Warning(Name + " Overlay material is null");
        return false;
    }
}
