using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Desktop.Sample;

/// <summary>
/// A small panel over the sample scene, drawn by the UI toolkit: a dark card in the bottom-left corner with one line
/// of rich text whose first word is red. It shows that the UI layer draws over the world.
/// </summary>
public static class SampleHud
{
    public static readonly Color PanelColor = new(0.07f, 0.1f, 0.18f, 1f);
    public const string Line = "<color=#FF3B30><b>Carry</b></color> 150 yd";

    /// <summary>The panel's rectangle in screen pixels from the bottom-left corner.</summary>
    public static readonly UiRect PanelRect = new(24f, 24f, 320f, 72f);

    public static void Build()
    {
        var canvasObject = new SceneObject("HUD");
        canvasObject.AddComponent<Canvas>();
        new SceneObject("EventSystem").AddComponent<EventSystem>();

        var panel = new SceneObject("Panel");
        panel.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        Image card = panel.AddComponent<Image>();
        card.Color = PanelColor;
        Place(panel.GetComponent<RectTransform>()!, PanelRect.Min, PanelRect.Size);

        var label = new SceneObject("Carry");
        label.Transform.SetParent(panel.Transform, worldPositionStays: false);
        Text text = label.AddComponent<Text>();
        text.RichText = true;
        text.Value = Line;
        text.FontSize = 30f;
        text.Color = Color.White;
        text.Alignment = TextAnchor.MiddleCenter;
        RectTransform textRect = label.GetComponent<RectTransform>()!;
        textRect.AnchorMin = Vector2.Zero;
        textRect.AnchorMax = Vector2.One;
        textRect.SizeDelta = Vector2.Zero;

        SampleWidgets.Build(canvasObject);
    }

    private static void Place(RectTransform rect, Vector2 position, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
