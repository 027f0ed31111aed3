using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// A light source. The drawing layer lights the world with one directional sun: <see cref="RenderSettings.Sun"/>
/// when set, otherwise the first enabled directional light (creation order). The light shines along its object's
/// forward axis.
/// </summary>
public sealed class Light : Behaviour
{
    [NonSerialized] private DrawingModule? _module;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    /// <summary>Factor on <see cref="Color"/>, 0 or more (1 by default).</summary>
    public float Intensity { get; set; } = 1f;

    internal override void OnEngineEnable()
    {
        _module = SceneObject.Runtime?.GetModule<DrawingModule>();
        _module?.Register(this);
    }

    internal override void OnEngineDisable()
    {
        _module?.Unregister(this);
        _module = null;
    }
}
