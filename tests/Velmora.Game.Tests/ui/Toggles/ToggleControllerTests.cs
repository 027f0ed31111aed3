/*
 * Checks the components that react to a Toggle: one that stores its state in Preferences, two
 * kinds of sliding switch, object and club toggles, and a group that restyles its tabs. Each test
 * wires the component inside the Providers.Live callback, changes IsOn on the toggle and reads
 * what followed. Some effects appear at once, others only after a frame or when a slide has ended,
 * so the places where the engine is stepped are part of what is tested.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.App.SaveFiles;
using Velmora.Game.Tests.Ui.Binding;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Ui.Kit;
using _Velmora.Game.Ui.Toggles;

namespace Velmora.Game.Tests.Ui.Toggles;

[Collection(StaticStateCollection.Name)]
public sealed class ToggleControllerTests : IDisposable
{
    private readonly TempEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Puts the controller beside a Toggle. Anything a test wants stored must be in Preferences
    /// before this call, since the controller loads the state as it is created.
    /// </summary>
    private static ToggleBoolVariableController Persisted(BoolVariable variable, bool defaultValue) =>
        Providers.Live<ToggleBoolVariableController>(c =>
        {
            c.SceneObject.AddComponent<Toggle>();
            (c._variableTarget, c._defaultValue) = (variable, defaultValue);
        });

    /// <summary>
    /// A null row means nothing is stored. Reading ignores case, so "true" counts, but "maybe" and
    /// "1" are not boolean words and give the default.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(null, false, false)]
    [InlineData("False", true, false)]
    [InlineData("true", false, true)]
    [InlineData("maybe", true, true)]
    [InlineData("1", false, false)]
    public void A_persisted_toggle_loads_the_stored_state_or_its_default(string? stored, bool defaultValue, bool loaded)
    {
        var hide = ContentAsset.Create<BoolVariable>("TvTutorialHide");
        // Starts at the opposite of the expected state, so the check after creation can pass only
        // if the controller wrote the variable.
        hide.Value = !loaded;
        if (stored is not null) Preferences.SetString("TvTutorialHide_toggle", stored);
        ToggleBoolVariableController controller = Persisted(hide, defaultValue);
        Assert.Equal("TvTutorialHide_toggle", controller.Key);
        Assert.Equal(loaded, hide.Value); // from creation on
        _engine.Runner.Step();
        Assert.Equal(loaded, controller.GetComponent<Toggle>()!.IsOn);
        // The state is written back in the "True" or "False" form, even when it came from the
        // default or from "true".
        Assert.Equal(loaded ? "True" : "False", Preferences.GetString("TvTutorialHide_toggle"));
    }

    [Fact]
    public void A_persisted_toggle_writes_every_change_while_active_and_a_stored_int_reads_as_the_default()
    {
        var hide = ContentAsset.Create<BoolVariable>("Hide");
        // Stored as an int under the key the controller reads as text. The 0 is not taken for
        // false, so the default of true wins.
        Preferences.SetInt("Hide_toggle", 0);
        ToggleBoolVariableController controller = Persisted(hide, defaultValue: true);
        _engine.Runner.Step();
        Toggle toggle = controller.GetComponent<Toggle>()!;
        Assert.True(toggle.IsOn);

        toggle.IsOn = false;
        Assert.False(hide.Value);
        Assert.Equal("False", Preferences.GetString("Hide_toggle"));
        controller.SceneObject.SetActive(false);
        // The toggle itself still changes while its object is inactive, but the variable must keep
        // its last value, false.
        toggle.IsOn = true;
        Assert.False(hide.Value);
    }

    [Fact]
    public void A_switch_places_its_knob_at_the_track_ends_and_slides_when_animated()
    {
        SwitchToggle toggle = Providers.Live<SwitchToggle>(s =>
        {
            s.SceneObject.AddComponent<Toggle>();
            s._toggleKnobParent = UiFixture.Child<RectTransform>(s.SceneObject, "Track");
            s._toggleKnobParent.SizeDelta = new Vector2(100f, 40f);
            s._toggleKnob = UiFixture.Child<RectTransform>(s._toggleKnobParent.SceneObject, "Knob");
            s._toggleKnob.SizeDelta = new Vector2(40f, 40f);
            s._backgroundImage = s._toggleKnobParent.SceneObject.AddComponent<Image>();
            (s._knobOffset, s._backgroundOnColor, s._backgroundOffColor, s._animationDuration) = (4, Color.Green, Color.Gray, 0.5f);
        });
        RectTransform knob = toggle._toggleKnob!;
        Image track = toggle._backgroundImage!;
        // Half the track less half the knob less the offset is 50 - 20 - 4 = 26, negative for off
        // and positive for on.
        Assert.Equal(new Vector2(-26f, 0f), knob.AnchoredPosition);
        Assert.Equal(Color.Gray, track.Color);

        toggle.GetComponent<Toggle>()!.IsOn = true;
        // With _animate still unset the knob jumps, so position and colour are right without
        // stepping a frame.
        Assert.Equal(new Vector2(26f, 0f), knob.AnchoredPosition);
        Assert.Equal(Color.Green, track.Color);

        toggle._animate = true;
        toggle.GetComponent<Toggle>()!.IsOn = false;
        // 0.15 of the 0.5 seconds have passed, so the knob must have left one end without reaching
        // the other. The ten frames further down bring the total to 0.65, past the end of the
        // slide.
        _engine.Runner.StepFrames(3, 0.05f);
        Assert.InRange(knob.AnchoredPosition.X, -25.9f, 25.9f);
        Assert.Equal(Color.Green, track.Color); // the colour follows when the slide ends
        _engine.Runner.StepFrames(10, 0.05f);
        Assert.Equal(-26f, knob.AnchoredPosition.X, 3);
        Assert.Equal(Color.Gray, track.Color);
    }

    [Fact]
    public void Object_and_club_toggles_follow_their_toggles()
    {
        var target = new SceneObject("Details");
        target.SetActive(false);
        var listed = new SceneObject("Check");
        SceneObject panel = new("Panel");
        Text header = panel.AddComponent<Text>();
        header.Value = "before";
        var objectToggle = Providers.Live<ToggleObjectController>(c =>
        {
            // Switched on before the other components are added, so the first frame has an on
            // state to apply.
            c.SceneObject.AddComponent<Toggle>().IsOn = true;
            c._target = target;
            // Three components share this object and its one Toggle: the controller drives target,
            // the graphic drives listed, and the club component writes the header.
            var graphic = c.SceneObject.AddComponent<ToggleObjectGraphic>();
            graphic._objects = new SceneObject?[] { listed };
            var club = c.SceneObject.AddComponent<ClubToggleDataController>();
            (club._clubReferenceHeaderText, club._clubDataHeaderText) = (header, "Driver");
        });
        Toggle toggle = objectToggle.GetComponent<Toggle>()!;
        Assert.True(listed.ActiveSelf); // the graphic does not set its objects at creation
        _engine.Runner.Step();
        Assert.True(target.ActiveSelf);
        Assert.Equal("Driver", header.Value);

        // Replaces the club's own text, so that a write on turning off would show up as a change.
        header.Value = "another club";
        toggle.IsOn = false;
        Assert.False(target.ActiveSelf);
        Assert.False(listed.ActiveSelf);
        Assert.Equal("another club", header.Value); // turning off leaves the panel
    }

    [Fact]
    public void A_gradient_group_restyles_each_toggle_by_its_state()
    {
        var active = ContentAsset.Create<UIKitGradientDataSO>("Active");
        active._vertex1 = Color.Green;
        var inactive = ContentAsset.Create<UIKitGradientDataSO>("Inactive");
        inactive._vertex1 = Color.Gray;
        var shadowOn = ContentAsset.Create<UIKItColorDataSO>("ShadowOn");
        shadowOn._color = Color.Black;
        var shadowOff = ContentAsset.Create<UIKItColorDataSO>("ShadowOff");
        shadowOff._color = Color.Clear;
        ToggleGroup? group = null;
        var controller = Providers.Live<GradientToggleGroupController>(c =>
        {
            var groupObject = UiFixture.Child<ToggleGroup>(c.SceneObject, "Tabs");
            for (int i = 0; i < 2; i++)
            {
                Toggle t = UiFixture.Child<Toggle>(groupObject.SceneObject, "Tab" + i);
                // The first tab starts on and the second off, which gives one example of each
                // style after the first frame.
                t.IsOn = i == 0;
                t.SceneObject.AddComponent<Gradient>();
                t.SceneObject.AddComponent<ModalGradientController>();
                t.SceneObject.AddComponent<Shadow>();
                t.SceneObject.AddComponent<ModalShadowController>();
            }
            c._toggleGroup = groupObject;
            (c._activeGradient, c._inactiveGradient, c._activeShadow, c._inactiveShadow) = (active, inactive, shadowOn, shadowOff);
        });
        group = controller._toggleGroup!;
        _engine.Runner.Step();
        Toggle[] tabs = group.GetComponentsInChildren<Toggle>();
        // Puts both tabs in the group. Below, only the second tab is turned on, yet the first must
        // turn gray, and that needs the group to switch it off.
        foreach (Toggle t in tabs) t.Group = group;
        Assert.Equal(new[] { Color.Green, Color.Gray }, tabs.Select(t => t.GetComponent<Gradient>()!.Vertex1));
        Assert.Equal(new[] { Color.Black, Color.Clear }, tabs.Select(t => t.GetComponent<Shadow>()!.EffectColor));

        tabs[1].IsOn = true;
        Assert.Equal(new[] { Color.Gray, Color.Green }, tabs.Select(t => t.GetComponent<Gradient>()!.Vertex1));
    }

    [Fact]
    public void A_gradient_switch_slides_its_knob_to_the_marker_of_its_state_and_swaps_its_track_gradient()
    {
        var on = ContentAsset.Create<UIKitGradientDataSO>("On");
        on._vertex1 = Color.Green;
        var off = ContentAsset.Create<UIKitGradientDataSO>("Off");
        off._vertex1 = Color.Gray;
        // The switch sits below the group controller with its own toggle, knob, markers and track.
        // Its position fields hold Transforms, so the RectTransform is fetched again wherever an
        // anchored position is set or read.
        var group = Providers.Live<GradientSwitchToggleGroupController>(c =>
        {
            c._toggleGroup = UiFixture.Child<ToggleGroup>(c.SceneObject, "Switches");
            var sw = UiFixture.Child<SwitchToggleGradientController>(c._toggleGroup.SceneObject, "Music");
            sw._toggle = sw.SceneObject.AddComponent<Toggle>();
            sw._knobTarget = UiFixture.Child<RectTransform>(sw.SceneObject, "Knob").Transform;
            sw._onPoisition = UiFixture.Child<RectTransform>(sw.SceneObject, "OnMark").Transform;
            sw._onPoisition.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(30f, 0f);
            sw._offPosition = UiFixture.Child<RectTransform>(sw.SceneObject, "OffMark").Transform;
            sw._offPosition.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(-30f, 0f);
            sw._backgroundImage = UiFixture.Child<ModalGradientController>(sw.SceneObject, "Track");
            // Goes on the same object as the gradient controller; the checks read the track's
            // colour from this component.
            sw._backgroundImage.SceneObject.AddComponent<Gradient>();
            (sw._backgroundOnColor, sw._backgroundOffColor, sw._animationDuration) = (on, off, 0.5f);
        });
        SwitchToggleGradientController music = group.GetComponentInChildren<SwitchToggleGradientController>()!;
        RectTransform knob = music._knobTarget!.GetComponent<RectTransform>()!;
        // Fifteen frames of 0.05 are 0.75 seconds, enough for the 0.5-second slide to settle. The
        // toggle starts off, so the knob ends at the off marker, -30.
        _engine.Runner.StepFrames(15, 0.05f);
        Assert.Equal(-30f, knob.AnchoredPosition.X, 3);
        Assert.Equal(Color.Gray, music._backgroundImage!.GetComponent<Gradient>()!.Vertex1);

        music._toggle!.IsOn = true;
        // Read before any frame is stepped: here the track changes as the slide begins, whereas an
        // animated SwitchToggle changes its colour when the slide ends.
        Assert.Equal(Color.Green, music._backgroundImage!.GetComponent<Gradient>()!.Vertex1); // at once
        _engine.Runner.StepFrames(15, 0.05f);
        Assert.Equal(30f, knob.AnchoredPosition.X, 3);
    }
}
