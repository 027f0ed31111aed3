/*
 * Exercises the button widgets: the highlight group, club label, object activator, scale tween,
 * state colours and click helper. Most tests use Providers.Live, which builds a template, lets the
 * setup lambda fill its fields and instantiates a copy that comes alive with them. The test then
 * acts on the copy by pressing a button, setting a variable or stepping frames, and reads back
 * texts, colours, scales or active flags. Fields belong in the lambda, since the copy starts from
 * what the template holds. xUnit makes a new instance of the class for each test, so no engine or
 * log lines carry over through its fields.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Ui.Buttons;

namespace Velmora.Game.Tests.Ui.Buttons;

/// <summary>
/// Classes that name the same xUnit collection do not run in parallel with each other, so tests
/// that share static state cannot overlap.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// The field initializer runs before the test body, so the engine exists before any scene
    /// object is made.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Builds a live group whose members are named Tab0, Tab1 and so on, and logs their changes to
    /// events as "Tab2 on" or "Tab2 off". The log listeners are added once the group is live, so
    /// they hear a change after the group's own handler does.
    /// </summary>
    private static ButtonHighlightGroup Group(int count, bool canUnhighlight, List<string> events)
    {
        ButtonHighlightGroup group = Providers.Live<ButtonHighlightGroup>(g =>
        {
            g._canUnhighlight = canUnhighlight;
            g._buttonHighlights = Enumerable.Range(0, count).Select(i =>
            {
                ButtonHighlight member = UiFixture.Child<ButtonHighlight>(g.SceneObject, "Tab" + i);
                member.SceneObject.AddComponent<Button>();
                // The image sits on the member's own object, which is where the tests look for the
                // highlight colour with GetComponent.
                member.images = new Image?[] { member.SceneObject.AddComponent<Image>() };
                return (ButtonHighlight?)member;
            }).ToArray();
        });
        // Subscribes to the members of the instantiated copy. Listening to the template's members
        // would record nothing of what the tests press.
        foreach (ButtonHighlight member in group.ButtonHighlights!)
        {
            member.OnHighlighted.AddListener(b => events.Add(b.SceneObject.Name + " on"));
            member.OnUnhighlighted.AddListener(b => events.Add(b.SceneObject.Name + " off"));
        }
        return group;
    }

    private static bool[] States(ButtonHighlightGroup group) => group.ButtonHighlights.Select(b => b!.IsHighlighted).ToArray();

    [Fact]
    public void A_highlight_group_keeps_one_member_highlighted_and_colours_it()
    {
        var events = new List<string>();
        ButtonHighlightGroup group = Group(4, canUnhighlight: true, events);
        // Highlights member 0 directly on the member instead of through the group, so the next
        // call shows that the group also turns off a member it was not asked to select.
        group.ButtonHighlights[0]!.SetHighlighted(true);
        group.SetButtonHighlightByInt(2);
        Assert.Equal(new[] { false, false, true, false }, States(group));
        Assert.Equal(ButtonHighlight.DefaultHighlightColor, group.ButtonHighlights[2]!.GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, group.ButtonHighlights[0]!.GetComponent<Image>()!.Color);

        // A press takes the same path as a selection by index: member 1 goes on and member 2 goes
        // off.
        group.ButtonHighlights[1]!.Button!.Press();
        Assert.Equal(new[] { false, true, false, false }, States(group));
        group.ButtonHighlights[1]!.Button!.Press(); // may be turned off
        Assert.Equal(new[] { false, false, false, false }, States(group));

        // With four members the valid indexes are 0 to 3. Index 9 is reported as an error in the
        // log and does not throw.
        group.SetButtonHighlightByInt(9);
        Assert.Contains(_engine.Lines(LogLevel.Error), l => l.Message.Contains("no button at index 9", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_unhighlighting_a_click_on_the_only_highlighted_button_leaves_it_highlighted()
    {
        var events = new List<string>();
        ButtonHighlightGroup group = Group(4, canUnhighlight: false, events);
        group.SetButtonHighlightByInt(2);
        Assert.Equal(new[] { false, false, true, false }, States(group));

        // Drops what the selection by index logged, so the list holds only the events of the
        // press.
        events.Clear();
        group.ButtonHighlights[2]!.Button!.Press();
        // The group hears the un-highlight first and highlights the button again inside it, so this later listener
        // of the un-highlight is told after the nested highlight.
        Assert.Equal(new[] { "Tab2 on", "Tab2 off" }, events);
        // The last event heard is "off" although the button is on, so a listener that needs the
        // final state has to read IsHighlighted and not trust the order of events.
        Assert.True(group.ButtonHighlights[2]!.IsHighlighted);
    }

    /// <summary>
    /// A leading number goes to the main text and the word after it to the sub text. The two wedges
    /// shrink to their initials and a single word is kept whole; in these cases the sub text object
    /// is hidden with its old value untouched. The empty name leaves both texts as the template had
    /// them, and the sub text showing.
    /// </summary>
    [Theory]
    [InlineData("7 Iron", "7", "Iron", true)]
    [InlineData("Sand Wedge", "SW", "sub", false)]
    [InlineData("Pitching Wedge", "PW", "sub", false)]
    [InlineData("Driver", "Driver", "sub", false)]
    [InlineData("", "main", "sub", true)]
    public void A_club_button_prints_the_club_compactly(string club, string main, string sub, bool subShown)
    {
        var clubVariable = ContentAsset.Create<StringVariable>("CurrentClub");
        ClubButton button = Providers.Live<ClubButton>(b =>
        {
            b._mainText = UiFixture.Child<Text>(b.SceneObject, "Main");
            b._mainText.Value = "main";
            b._subText = UiFixture.Child<Text>(b.SceneObject, "Sub");
            b._subText.Value = "sub";
            b._clubVariable = clubVariable;
        });
        // Set after the button is live, so the texts can only change if the button listens to the
        // variable.
        clubVariable.Value = club;
        Assert.Equal((main, sub, subShown), (button._mainText!.Value, button._subText!.Value, button._subText.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_object_activator_shows_the_linked_object_and_its_default_on_every_activation()
    {
        // These objects live outside the template, so the copy's links point at these same two
        // instances and the test can watch them directly.
        var tabs = new[] { new SceneObject("Friends"), new SceneObject("Recent") };
        ObjectActivator activator = Providers.Live<ObjectActivator>(a =>
        {
            for (int i = 0; i < 2; i++)
            {
                ButtonListener listener = UiFixture.Child<ButtonListener>(a.SceneObject, "Button" + i);
                listener.SceneObject.AddComponent<Button>();
                a._objectLinks.Add(new BaseObjectLink<SceneObject> { _object = listener, _link = tabs[i] });
            }
            a._objectLinks.Add(new BaseObjectLink<SceneObject> { _link = tabs[1] }); // no source: never fires
            a._defaultLink = tabs[0];
        });
        // The buttons come back in child order, so buttons[1] is the source linked to tabs[1].
        Button[] buttons = activator.GetComponentsInChildren<Button>();
        // The first activation shows the default tab but hides nothing: tabs[1] is still active
        // because a new scene object starts active.
        Assert.Equal((true, true), (tabs[0].ActiveSelf, tabs[1].ActiveSelf));

        buttons[1].Press();
        Assert.Equal((false, true), (tabs[0].ActiveSelf, tabs[1].ActiveSelf));
        activator.SceneObject.SetActive(false);
        buttons[1].Press(); // not listening while inactive
        // Activating again brings back the default tab and, now that tabs[1] was the one shown,
        // hides it.
        activator.SceneObject.SetActive(true);
        Assert.Equal((true, false), (tabs[0].ActiveSelf, tabs[1].ActiveSelf));
    }

    [Fact]
    public void A_scale_in_starts_from_nothing_and_stop_leaves_full_size()
    {
        UiButtonTween tween = Providers.Live<UiButtonTween>(t => (t._duration, t._delay) = (1f, 0.5f));
        Assert.Equal(Vector3.Zero, tween.Transform.LocalScale);
        // Four frames of 0.25 s make 1 s. Taking off the 0.5 s delay leaves about half of the 1 s
        // scale-in, so the size is strictly between nothing and full.
        _engine.Runner.StepFrames(4, 0.25f);
        Assert.InRange(tween.Transform.LocalScale.X, 0.01f, 0.99f);
        tween.Stop();
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);

        // Playing again starts from zero size, and the pause right after it holds the tween there
        // for 2.5 s, longer than its whole run of 1.5 s.
        tween.Play();
        tween.Pause();
        _engine.Runner.StepFrames(10, 0.25f);
        Assert.Equal(Vector3.Zero, tween.Transform.LocalScale);
        tween.Resume();
        _engine.Runner.StepFrames(10, 0.25f);
        Assert.Equal(Vector3.One, tween.Transform.LocalScale);
        Assert.StartsWith("Button_", tween.Id, StringComparison.Ordinal);
    }

    [Fact]
    public void Buttons_recolour_their_texts_and_extra_graphics_with_their_state()
    {
        ButtonStateColourChange colour = Providers.Live<ButtonStateColourChange>(b =>
            b._texts = new Text?[] { UiFixture.Child<Text>(b.SceneObject, "Label") });
        Text label = colour._texts[0]!;
        Assert.Equal(Color.Black, label.Color);
        colour.Interactable = false;
        // The label follows the state when a frame runs, so the step has to come before the colour
        // is read.
        _engine.Runner.Step();
        Assert.Equal(Color.White, label.Color);

        MultiGraphicButton multi = Providers.Live<MultiGraphicButton>(b =>
        {
            var extra = b.SceneObject.AddComponent<MultiImageTargetGraphics>();
            extra._additionalTargetGraphics.Add(UiFixture.Child<Image>(b.SceneObject, "Icon"));
            // The with expression yields a changed copy, which must be assigned back. A fade of 0
            // s lets the disabled tint arrive in full within the single frame below.
            b.Colors = b.Colors with { DisabledColor = Color.Red, FadeDuration = 0f };
        });
        multi.Interactable = false;
        _engine.Runner.Step();
        Assert.Equal(Color.Red, multi.GetComponent<MultiImageTargetGraphics>()!.AdditionalTargetGraphics[0]!.TransitionTint);

        var pressed = 0;
        // The clicker is a separate object that only refers to the other button, so the click is
        // counted on that button's OnClick.
        UiButtonBase clicker = Providers.Live<UiButtonBase>(c => c._button = multi);
        multi.OnClick.AddListener(() => pressed++);
        clicker.Click(); // even while not interactable
        Assert.Equal(1, pressed);
    }
}
