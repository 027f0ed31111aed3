/*
 * Builds a menu from a JSON template held in memory and clicks its button through the event
 * system. It shows that a call listed in content reaches its target with its argument, and that a
 * settings object naming one field keeps the defaults of the others.
 */
using Velmora.Engine.Content;
using Velmora.Engine.Tests.Content;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI.Widgets;

/// <summary>Widgets made from content: their callback lists take persistent calls and their settings bind by name.</summary>
public sealed class WidgetContentTests
{
    /// <summary>
    /// Close refers to Panel by id although Panel comes later, so the reference has to resolve
    /// across the whole template. Colors names only FadeDuration.
    /// </summary>
    private const string Template = """
    {
      "kind": "template",
      "root": {
        "name": "Menu", "id": "menu",
        "components": [ { "type": "Canvas" } ],
        "children": [
          { "name": "Close", "id": "close",
            "components": [
              { "type": "Image" },
              { "type": "Button", "fields": {
                  "Colors": { "FadeDuration": 0.5 },
                  "_onClick": [ { "target": { "ref": "panel" }, "method": "SetActive", "argument": false } ]
              } }
            ] },
          { "name": "Panel", "id": "panel" }
        ]
      }
    }
    """;

    [Fact]
    public void A_button_from_content_runs_its_persistent_calls_when_clicked()
    {
        var (runner, content, _) = ContentTestKit.Engine(new MemoryContentSource().Add("Templates/Menu", Template));
        using (runner)
        {
            SceneObject menu = content.InstantiateTemplate("Templates/Menu")!;
            // The template has no event system, and pointer samples need one.
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            Button button = menu.GetComponentInChildren<Button>()!;
            RectTransform rt = button.GetComponent<RectTransform>()!;
            // Puts the button's lower left corner on the canvas's, so the point (50, 50) lies in
            // the middle of its 100 × 100 area.
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = System.Numerics.Vector2.Zero;
            rt.SizeDelta = new System.Numerics.Vector2(100, 100);
            runner.Step();

            Assert.Equal(0.5f, button.Colors.FadeDuration);
            Assert.Equal(ColorBlock.Default.PressedColor, button.Colors.PressedColor);
            EventSystem events = runner.Runtime.GetModule<UiModule>().EventSystem!;
            // A press and a release with the same pointer at the same point make up the click.
            events.ProcessPointer(new PointerSample(0, new System.Numerics.Vector2(50, 50), Pressed: true));
            events.ProcessPointer(new PointerSample(0, new System.Numerics.Vector2(50, 50), Released: true));

            Assert.False(menu.Transform.Find("Panel")!.SceneObject.ActiveSelf);
        }
    }
}
