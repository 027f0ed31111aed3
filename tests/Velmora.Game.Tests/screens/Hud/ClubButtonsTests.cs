/*
 * Drives club button components on objects instantiated from templates inside a UI fixture. One
 * test changes the selection and reads colours, the other writes the interactable flag and reads
 * the info log. Components and children go onto the template first, so the live copy comes up
 * complete.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.Ui;
using _Velmora.UI.ClubButtons;

namespace Velmora.Game.Tests.Screens.Hud;

/// <summary>Club buttons: colours by selection, and the log line when a button's interactable flag turns.</summary>
[Collection("StaticState")]
public class ClubButtonsTests
{
    [Fact]
    public void A_club_button_paints_its_texts_and_images_by_selection_through_the_event_system()
    {
        using var ui = new UiFixture();
        // The selection is cleared through EventSystem.Current below, so an event system has to
        // exist first.
        SceneObject system = new("EventSystem");
        system.AddComponent<EventSystem>();
        SceneObject template = SceneObject.CreateTemplate("Club");
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        UiFixture.Child<Text>(template, "Label");
        UiFixture.Child<Image>(template, "Icon");
        template.AddComponent<ClubButtonSettings>();
        SceneObject club = EngineObject.Instantiate(template);
        Text label = club.GetComponentInChildren<Text>()!;
        Image[] images = club.GetComponentsInChildren<Image>();

        club.GetComponent<Button>()!.Select();
        Assert.Equal(Color.Black, label.Color);
        Assert.All(images, i => Assert.Equal(Color.White, i.Color));
        // Losing the selection swaps the contrast: black text on white images becomes white text
        // on the deselected colour.
        EventSystem.Current!.SetSelectedObject(null);
        Assert.Equal(Color.White, label.Color);
        Assert.All(images, i => Assert.Equal(ClubButtonSettings.DefaultDeselectedColor, i.Color));
    }

    [Fact]
    public void A_button_with_state_detection_logs_each_turn_of_its_interactable_flag_once()
    {
        using var ui = new UiFixture();
        SceneObject template = SceneObject.CreateTemplate("Button");
        template.AddComponent<Image>();
        template.AddComponent<ButtonWithStateDetection>();
        var button = EngineObject.Instantiate(template).GetComponent<ButtonWithStateDetection>()!;
        ui.Runner.Step();

        button.Interactable = false;
        // Repeating the value is no turn: three writes make two changes, hence two messages.
        button.Interactable = false;
        button.Interactable = true;
        // The prefix filter keeps unrelated info lines out of the exact comparison, which also
        // fixes the order of the messages.
        Assert.Equal(new[] { "Button is now not interactable", "Button is now interactable" },
            ui.Messages(LogLevel.Info).Where(m => m.StartsWith("Button is now", StringComparison.Ordinal)));
    }
}
