using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// Base of everything the UI draws. A graphic gets a <see cref="UI.RectTransform"/> when it has none; each frame the
/// UI module lays it out and asks it for its quads and text runs. Only the first enabled graphic of an object draws.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>Tint multiplied into every vertex (and into the canvas groups' alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When true the graphic takes part in pointer hit tests and so can receive pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= UiModule.EnsureRectTransform(SceneObject);

    internal override void OnEngineAwake() => _rectTransform = UiModule.EnsureRectTransform(SceneObject);

    /// <summary>Adds this graphic's quads and runs to <paramref name="builder"/>, in screen pixels.</summary>
    protected internal abstract void PopulateMesh(UiMeshBuilder builder);
}
