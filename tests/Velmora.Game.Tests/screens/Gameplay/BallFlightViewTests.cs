/*
 * Tests the carry counter and the deviation text of BallFlightView by raising its events, moving
 * the ball and stepping time by hand. The constructor creates Gvs and the measurement service
 * first, wires a switched-off template of the view, and then opens an instance of it. Launch plays
 * a shot up to its apex, after which the counter follows the ball; a first contact or an
 * out-of-bounds event ends it. Run advances the frames in which routines and fades progress, so a
 * text or alpha is checked after enough steps have passed. Positions are in metres, while the
 * texts are in yards unless a test changes the unit.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.UI;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Measurement;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Screens;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The ball-flight view alone: a view with one fade group per panel, its channels, a ball and a start point.</summary>
[Collection("StaticState")]
public class BallFlightViewTests : IDisposable
{
    private const float Step = 0.05f;
    private readonly UiFixture _ui = new();
    private readonly TempDataFolder _data;
    private readonly BallFlightView _view;
    private readonly MeasurementService _units;
    /// <summary>
    /// The out-of-bounds event is wired to this object and not to the view, so it has to exist for
    /// that signal to be heard.
    /// </summary>
    private readonly SceneObject _gvs;
    private readonly GameEvent _started = ContentAsset.Create<GameEvent>("ShotStarted");
    private readonly GameEvent _apex = ContentAsset.Create<GameEvent>("Apex");
    private readonly GameEvent _reset = ContentAsset.Create<GameEvent>("ResetBall");
    private readonly GameEvent _outOfBounds = ContentAsset.Create<GameEvent>("OutOfBounds");
    private readonly FloatVariable _maxArc = ContentAsset.Create<FloatVariable>("MaxArc");
    private readonly StringVariable _deviation = ContentAsset.Create<StringVariable>("Deviation");
    private readonly Vector3GameEvent _firstContact = ContentAsset.Create<Vector3GameEvent>("FirstContact");
    private readonly SceneObject _start = new("Start");
    private readonly SceneObject _ball = new("Ball");

    public BallFlightViewTests()
    {
        _data = new TempDataFolder(_ui.Runner.Runtime);
        SceneObject gvs = SceneObject.CreateTemplate("Gvs");
        gvs.AddComponent<Gvs>()._outOfBoundsEvent = _outOfBounds;
        _gvs = EngineObject.Instantiate(gvs);
        SceneObject units = SceneObject.CreateTemplate("Units");
        units.AddComponent<MeasurementService>();
        _units = EngineObject.Instantiate(units).GetComponent<MeasurementService>()!;

        SceneObject template = SceneObject.CreateTemplate("BallFlightView");
        // The template is switched off so that its instance stays closed until SetActive(true)
        // below, when the fields are already wired.
        template.SetActive(false);
        var view = template.AddComponent<BallFlightView>();
        view._shotStartedEvent = _started;
        view._shotReachApexHeightEvent = _apex;
        view._resetBallEvent = _reset;
        view._maxArcPoint = _maxArc;
        view._deviationValue = _deviation;
        view._ballReference = new SceneObjectReference(_ball);
        view._startPointReference = new SceneObjectReference(_start);
        view._firstContactEvent = _firstContact;
        // Carry is added before Deviation, and the two properties below find the panels by that
        // child order.
        view._currentYardsPanel.Add(Panel(template, "Carry", view._currentYardsText));
        view._deviationPanel.Add(Panel(template, "Deviation", view._currentDeviationText));
        _view = EngineObject.Instantiate(view);
        _view.SetActive(true);
        Run(Step);
    }

    /// <summary>
    /// Adds the panel's text to the list it is given and returns the fade group, so one call fills
    /// both of the view's lists.
    /// </summary>
    private static CanvasGroup Panel(SceneObject view, string name, List<Text?> texts)
    {
        var group = UiFixture.Child<CanvasGroup>(view, name);
        texts.Add(UiFixture.Child<Text>(group.SceneObject, "Value"));
        return group;
    }

    /// <summary>
    /// Looked up in the instance, since the objects wired above belong to the template.
    /// </summary>
    private SceneObject Carry => _view.Transform.Children[0].SceneObject;
    private SceneObject Deviation => _view.Transform.Children[1].SceneObject;
    private static string TextOf(SceneObject panel) => panel.Transform.Children[0].SceneObject.GetComponent<Text>()!.Value;
    private static float Alpha(SceneObject panel) => panel.GetComponent<CanvasGroup>()!.Alpha;

    private void Run(float seconds)
    {
        // The small tolerance keeps rounding in the summed float from adding a step: 0.6 s gives
        // 12 steps of 0.05.
        for (float t = 0f; t < seconds - 1e-4f; t += Step) _ui.Runner.Step(Step);
    }

    /// <summary>
    /// Raises the start with the arc at 0, lifts the arc to 30 and then raises the apex, with a
    /// step after each so that the view can react before the next signal.
    /// </summary>
    private void Launch()
    {
        _maxArc.Value = 0f;
        _started.Raise();
        Run(Step);
        _maxArc.Value = 30f;
        Run(Step);
        _apex.Raise();
        Run(Step);
    }

    /// <summary>
    /// The sign, the side letter and a trailing ".0" are dropped, and a comma is read as a decimal
    /// point. Yards become metres by 0.9144: 12.3 gives 11.25, shown as 11.2. Text without a number
    /// shows "0R".
    /// </summary>
    [Theory]
    [InlineData("12.3R", MeasurementType.Yards, "12.3")]
    [InlineData("12.3R", MeasurementType.Meters, "11.2")]
    [InlineData(" 3,5L ", MeasurementType.Yards, "3.5")]
    [InlineData("12.0R", MeasurementType.Yards, "12")]
    [InlineData("", MeasurementType.Yards, "0R")]
    [InlineData("L", MeasurementType.Meters, "0R")]
    [InlineData("-3.5L", MeasurementType.Yards, "3.5")]
    [InlineData("-3.5L", MeasurementType.Meters, "3.2")]
    public void The_deviation_shows_the_size_of_its_first_number_in_the_chosen_unit_and_fades_in(string written, MeasurementType unit, string shown)
    {
        _units._measurementType = unit;
        _deviation.Value = written;
        Assert.True(Deviation.ActiveSelf);
        Run(0.55f);
        Assert.Equal((shown, 1f), (TextOf(Deviation), Alpha(Deviation)));
        // Text without a number is an accepted input and logs no error.
        Assert.Empty(_ui.Messages(LogLevel.Error));
    }

    [Fact]
    public void Closing_and_the_flight_signals_before_the_first_flight_leave_the_carry_hidden_and_only_the_apex_after_a_start_counts()
    {
        Assert.False(Carry.ActiveSelf);
        // An arc and an apex without a start before them must not open the counter.
        _maxArc.Value = 30f;
        _apex.Raise();
        Run(0.6f);
        Assert.False(Carry.ActiveSelf);

        _started.Raise();
        _started.Raise();
        Run(Step);
        _apex.Raise();
        Run(Step);
        Assert.True(_view.IsCounting);
        // 4 m along the aim is 4.37 yards, shown as 4. The straight line to this point is 5 m,
        // which would show 5.
        _ball.Transform.Position = new System.Numerics.Vector3(3f, 0f, 4f);
        Run(0.6f);
        Assert.Equal(("4", 1f), (TextOf(Carry), Alpha(Carry))); // along the aim (+z): the 3 m to the side do not count

        // Both routines of the two starts ended at that apex: a reset and a later apex alone start nothing.
        _reset.Raise();
        Run(1.1f);
        Assert.False(Carry.ActiveSelf);
        _apex.Raise();
        Run(0.6f);
        Assert.False(_view.IsCounting);
        Assert.False(Carry.ActiveSelf);
    }

    [Fact]
    public void An_out_of_bounds_ball_stops_the_counter_until_a_new_start_and_apex()
    {
        Launch();
        _ball.Transform.Position = new System.Numerics.Vector3(0f, 0f, 10f);
        Run(0.6f);
        // 10 m is 10.94 yards, rounded to 11.
        Assert.Equal("11", TextOf(Carry));

        _outOfBounds.Raise();
        // The ball moves on after the signal, so a counter still running would replace the 11.
        _ball.Transform.Position = new System.Numerics.Vector3(0f, 0f, 50f);
        Run(1.05f);
        Assert.False(_view.IsCounting);
        Assert.False(Carry.ActiveSelf);
        Assert.Equal("11", TextOf(Carry));

        Launch();
        Run(0.6f);
        Assert.True(Carry.ActiveSelf);
        // The ball still lies at 50 m, which is 54.68 yards, so the new flight counts from its
        // current place.
        Assert.Equal("55", TextOf(Carry));
    }

    [Fact]
    public void The_carry_counts_along_the_aim_and_stops_at_the_first_ground_contact()
    {
        // Aimed along +x: the side offset (z) adds nothing, and the roll after the contact is not counted.
        _start.Transform.Rotation = System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI / 2f);
        Launch();
        _ball.Transform.Position = new System.Numerics.Vector3(100f, 20f, 30f);
        Run(0.6f);
        // Only x lies along the turned aim: 100 m is 109.36 yards. Height and side offset add
        // nothing.
        Assert.Equal("109", TextOf(Carry));

        _firstContact.Raise(new System.Numerics.Vector3(137.16f, 0.3f, 18.3f));
        Assert.False(_view.IsCounting);
        // 137.16 m at the contact is exactly 150 yards; had the roll to 150 m counted, the text
        // would be 164.
        _ball.Transform.Position = new System.Numerics.Vector3(150f, 0f, 18.3f);
        Run(0.6f);
        Assert.Equal(("150", 1f), (TextOf(Carry), Alpha(Carry)));
    }

    [Fact]
    public void The_same_deviation_written_for_two_shots_in_a_row_shows_on_both()
    {
        _deviation.Value = "0.0R";
        Run(0.6f);
        Assert.Equal(1f, Alpha(Deviation));
        _reset.Raise();
        Run(1.1f);
        Assert.False(Deviation.ActiveSelf);

        // Writing an equal value must still notify the view, or the second shot's panel would stay
        // hidden.
        _deviation.Value = "0.0R";
        Run(0.6f);
        Assert.Equal((true, 1f, "0"), (Deviation.ActiveSelf, Alpha(Deviation), TextOf(Deviation)));
    }

    [Fact]
    public void A_panel_shown_while_it_fades_out_stays_active_and_ends_visible()
    {
        _deviation.Value = "1.0R";
        Run(0.6f);
        _reset.Raise();
        Run(0.3f);
        Assert.InRange(Alpha(Deviation), 0.01f, 0.99f);
        _deviation.Value = "2.0R";
        Run(0.55f);
        Assert.Equal((true, 1f), (Deviation.ActiveSelf, Alpha(Deviation)));
        // This wait outlasts the interrupted fade-out, which would switch the panel off if it were
        // still running.
        Run(1.5f);
        Assert.Equal((true, 1f, "2"), (Deviation.ActiveSelf, Alpha(Deviation), TextOf(Deviation)));
    }

    [Fact]
    public void Closing_the_view_fades_the_panels_out_and_ends_a_waiting_counter()
    {
        _started.Raise();
        Run(Step);
        _deviation.Value = "1.0R";
        Run(0.6f);
        // The start has left a counter waiting for its apex. Closing must end it, so neither the
        // apex raised while closed nor the one after reopening starts a count.
        _view.SetActive(false);
        _maxArc.Value = 30f;
        _apex.Raise();
        Run(1.1f);
        Assert.False(Deviation.ActiveSelf);
        _view.SetActive(true);
        _apex.Raise();
        Run(0.6f);
        Assert.False(_view.IsCounting);
    }

    public void Dispose()
    {
        // These objects stand outside the view, so they are destroyed here, skipping those already
        // gone, before the fixture is disposed.
        foreach (SceneObject o in new[] { _gvs, _units.SceneObject, _ball, _start }) if (o.IsAlive()) EngineObject.DestroyImmediate(o);
        _ui.Dispose();
        _data.Dispose();
    }
}
