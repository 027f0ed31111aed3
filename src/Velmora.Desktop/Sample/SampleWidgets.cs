using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Sample;

/// <summary>
/// Three widgets of the UI toolkit in the top-right corner of the sample HUD, one below the other: an orange button,
/// a toggle that is on (a green checkmark on a white box) and a slider at three quarters (a blue fill on a grey track
/// with a white handle). They show that the widgets draw in the window; the positions are screen pixels from the
/// window's top-right corner.
/// </summary>
public static class SampleWidgets
{
    public static readonly Color ButtonColor = new(1f, 0.55f, 0.1f);
    public static readonly Color CheckmarkColor = new(0.1f, 0.75f, 0.2f);
    public static readonly Color TrackColor = new(0.45f, 0.45f, 0.45f);
    public static readonly Color FillColor = new(0.15f, 0.35f, 0.95f);

    /// <summary>Right and top margins, then each widget's size, in pixels.</summary>
    public const float Margin = 24f;
    public static readonly Vector2 ButtonSize = new(160f, 40f);
    public static readonly Vector2 ToggleSize = new(40f, 40f);
    public static readonly Vector2 SliderSize = new(200f, 20f);
    public const float Gap = 16f;
    public const float SliderValue = 0.75f;

    public static void Build(SceneObject canvas)
    {
        float top = Margin;
        Button button = Element("Sample Button", canvas, new Vector2(Margin, top), ButtonSize, ButtonColor).AddComponent<Button>();
        Text label = Child("Label", button.SceneObject).AddComponent<Text>();
        label.RectTransform.StretchOverParent();
        label.Value = "Play";
        label.FontSize = 22f;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        top += ButtonSize.Y + Gap;

        SceneObject toggleBox = Element("Sample Toggle", canvas, new Vector2(Margin, top), ToggleSize, Color.White);
        Toggle toggle = toggleBox.AddComponent<Toggle>();
        SceneObject check = Child("Checkmark", toggleBox);
        Image checkImage = check.AddComponent<Image>();
        checkImage.Color = CheckmarkColor;
        RectTransform checkRect = check.GetComponent<RectTransform>()!;
        checkRect.StretchOverParent();
        checkRect.SizeDelta = new Vector2(-12f, -12f);
        toggle.Graphic = checkImage;
        toggle.IsOn = true;
        top += ToggleSize.Y + Gap;

        SceneObject sliderObject = Element("Sample Slider", canvas, new Vector2(Margin, top), SliderSize, TrackColor);
        Slider slider = sliderObject.AddComponent<Slider>();
        SceneObject fill = Child("Fill", sliderObject);
        fill.AddComponent<Image>().Color = FillColor;
        RectTransform fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.StretchOverParent();
        SceneObject handle = Child("Handle", sliderObject);
        Image handleImage = handle.AddComponent<Image>();
        RectTransform handleRect = handle.GetComponent<RectTransform>()!;
        handleRect.SizeDelta = new Vector2(12f, 8f); // 12 wide, 8 taller than the track
        slider.FillRect = fillRect;
        slider.HandleRect = handleRect;
        slider.TargetGraphic = handleImage; // the handle shows the state; the track keeps its grey
        slider.Value = SliderValue;
    }

    /// <summary>An element with an image, placed by its top-right corner at <paramref name="fromTopRight"/> pixels from the canvas's.</summary>
    private static SceneObject Element(string name, SceneObject parent, Vector2 fromTopRight, Vector2 size, Color color)
    {
        SceneObject obj = Child(name, parent);
        obj.AddComponent<Image>().Color = color;
        RectTransform rect = obj.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
        rect.AnchoredPosition = -fromTopRight;
        rect.SizeDelta = size;
        return obj;
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return obj;
    }
}
