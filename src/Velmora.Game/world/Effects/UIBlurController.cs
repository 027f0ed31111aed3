using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.World.Effects;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Sets the blur of a UI image's material: "_xBlur" and "_yBlur" from <see cref="BlurAmount"/>, the larger screen
/// axis getting the full amount and the smaller one the amount scaled by the main camera's aspect, so the blur
/// covers the same share of the screen both ways. An image without a material of its own gets one of the blur
/// shader ("ui_blur").
/// </summary>
public sealed class UIBlurController : BaseBehaviour
{
    public const string BlurShaderName = "ui_blur";

    public float BlurAmount = 0.005f;
    internal Image? _uiImage;

    protected override void OnStarted()
    {
        base.OnStarted();
        SetBlurAmount();
    }

    /// <summary>Sets the blur on the image's material (callable from content, for example after the screen turned).</summary>
    public void SetBlurAmount()
    {
        if (_uiImage.IsNull()) _uiImage = GetComponent<Image>();
        if (_uiImage is null) return;
        _uiImage.Material ??= new Material(Courses.CourseSceneBuilder.FindInstalledShader(BlurShaderName)) { Name = "UI blur" };
        float a = Camera.Main is { } main ? main.Aspect : Camera.DefaultAspect;
        (float x, float y) = Strength(a, BlurAmount);
        _uiImage.Material.SetFloat("_yBlur", y);
        _uiImage.Material.SetFloat("_xBlur", x);
    }

    /// <summary>The (x, y) blur for aspect <paramref name="aspect"/> (width / height) and amount <paramref name="amount"/>.</summary>
    public static (float X, float Y) Strength(float aspect, float amount) =>
        aspect > 1f ? (amount / aspect, amount) : (amount, aspect * amount);
}
