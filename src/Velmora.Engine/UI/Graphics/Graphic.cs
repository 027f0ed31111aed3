using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// Base of everything the UI draws. A graphic gets a <see cref="UI.RectTransform"/> when it has none; each frame the
/// UI module lays it out and asks it for its quads and text runs. Only the first enabled graphic of an object draws.
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? _rectTransform;
    [NonSerialized] private ColorFade _transition = ColorFade.Steady(Color.White);

    /// <summary>Tint multiplied into every vertex (and into the canvas groups' alpha).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// A material of its own to draw the graphic's quads with (null: the plain UI drawing, texture × vertex colour).
    /// Its shader gets the quad's texture as "texture0" with the vertex colour, plus the material's properties and
    /// textures, as for meshes; a blurred backdrop is such a material.
    /// </summary>
    public Material? Material { get; set; }

    /// <summary>When true the graphic takes part in pointer hit tests and so can receive pointer events.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rectTransform ??= UiModule.EnsureRectTransform(SceneObject);

    /// <summary>
    /// The tint that widget transitions (a button's state colours, a toggle's checkmark fade) put over
    /// <see cref="Color"/> at this moment; white when none ran. It multiplies <see cref="Color"/> when drawn.
    /// </summary>
    public Color TransitionTint => _transition.Evaluate((SceneObject.Runtime ?? EngineRuntime.CurrentOrNull)?.Time);

    /// <summary>
    /// Fades <see cref="TransitionTint"/> to <paramref name="target"/> over <paramref name="duration"/> seconds
    /// (unscaled when <paramref name="ignoreTimeScale"/>; 0 or less is instant). Without <paramref name="useAlpha"/>
    /// the tint keeps its alpha.
    /// </summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        TimeState? time = (SceneObject.Runtime ?? EngineRuntime.CurrentOrNull)?.Time;
        Color now = _transition.Evaluate(time);
        if (!useAlpha) target = target with { A = now.A };
        _transition.Start(now, target, duration, ignoreTimeScale, time);
    }

    /// <summary>Fades only the alpha of <see cref="TransitionTint"/> (see <see cref="CrossFadeColor"/>).</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        TimeState? time = (SceneObject.Runtime ?? EngineRuntime.CurrentOrNull)?.Time;
        Color now = _transition.Evaluate(time);
        _transition.Start(now, now with { A = alpha }, duration, ignoreTimeScale, time);
    }

    internal override void OnEngineAwake() => _rectTransform = UiModule.EnsureRectTransform(SceneObject);

    /// <summary>Adds this graphic's quads and runs to <paramref name="builder"/>, in screen pixels.</summary>
    protected internal abstract void PopulateMesh(UiMeshBuilder builder);
}
