/*
 * Checks single gameplay views in isolation, each built as a bare template holding only the texts,
 * events and variables its test needs. Template makes the view and lets the test place named child
 * texts in the view's lists, a UiFixture takes the finished templates, and the test then drives
 * the view through the static Ui and reads it back with TextOf. Templates must be complete before
 * they go to the fixture. Timers move only when Run steps the fixture's runner, so the waits are
 * simulated. Two tests also bring up a live Gvs carrying the event they watch and destroy it at
 * the end.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Screens;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using UiText = Velmora.Engine.UI.Text;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The gameplay views' own behaviour, each over the view registry with a small template of texts.</summary>
[Collection("StaticState")]
public class GameplayViewsTests
{
    /// <summary>
    /// Seconds per simulated frame, so Run(ui, 3f) makes 60 steps.
    /// </summary>
    private const float Step = 0.05f;

    /// <summary>
    /// Carries no data and is a type the views have no special case for; it shows whether a view
    /// ignores a foreign model or reacts to the mere presence of one.
    /// </summary>
    private sealed class OtherModel : BaseModel
    {
    }

    /// <summary>A view template with named child texts, handed to <paramref name="setUp"/> to place in the view's lists.</summary>
    private static T Template<T>(Action<T, Func<string, UiText>>? setUp = null) where T : ViewBase, new()
    {
        // The factory handed to setUp puts each text directly under the view's scene object, which
        // is the level where TextOf looks for it by name.
        T view = UiFixture.Template<T>();
        setUp?.Invoke(view, name => UiFixture.Child<UiText>(view.SceneObject, name));
        return view;
    }

    /// <summary>
    /// Searches direct children only. First throws on an unknown name, so a misspelt text fails the
    /// test at once.
    /// </summary>
    private static string TextOf(ViewBase view, string name) =>
        view.Transform.Children.First(c => c.SceneObject.Name == name).SceneObject.GetComponent<UiText>()!.Value;

    private static void Run(UiFixture ui, float seconds)
    {
        // The small margin absorbs the rounding error of adding 0.05 repeatedly. For 0.2 seconds t
        // runs 0, 0.05, 0.1, 0.15 and stops after 4 steps, where a sum landing just under 0.2
        // would otherwise add a fifth.
        for (float t = 0f; t < seconds - 1e-4f; t += Step) ui.Runner.Step(Step);
    }

    [Fact]
    public void The_on_the_green_view_follows_each_model_and_ignores_others()
    {
        using var ui = new UiFixture(new ViewBase?[]
        {
            Template<AutoputtOnTheGreenView>((v, t) => { v._headerTexts.Add(t("Header")); v._descriptionTexts.Add(t("Description")); }),
        });
        // The order matters, because the cases share one view. The third returns to the first
        // model's texts to show that they switch back, and the last passes a foreign model and
        // expects the texts of the case before it to remain.
        var cases = new (BaseModel Model, string Header, string Description)[]
        {
            (new AutoputtOnTheGreenViewModel(true), "NEARLY IN!", "It's a gimme!"),
            (new AutoputtOnTheGreenViewModel(false), "ON THE GREEN", "Nice shot!"),
            (new AutoputtOnTheGreenViewModel(true), "NEARLY IN!", "It's a gimme!"),
            (new AutoputtShotInHoleViewModel(), "IN THE HOLE!", "Great Shot!"),
            (new OtherModel(), "IN THE HOLE!", "Great Shot!"),
        };
        foreach (var (model, header, description) in cases)
        {
            _Velmora.UI.Ui.OpenView<AutoputtOnTheGreenView>(model, ViewLoadingMode.Additive);
            var view = _Velmora.UI.Ui.GetView<AutoputtOnTheGreenView>()!;
            Assert.Equal((header, description), (TextOf(view, "Header"), TextOf(view, "Description")));
        }
    }

    [Fact]
    public void The_result_views_write_the_stroke_line_and_the_result_word_without_a_narrator()
    {
        using var ui = new UiFixture(new ViewBase?[]
        {
            Template<AutochipResultView>((v, t) => { v._resultTexts.Add(t("Result")); v._messageTexts.Add(t("Message")); v._messageTexts.Add(t("Echo")); }),
            Template<AutoputtResultView>((v, t) => { v._resultTexts.Add(t("Result")); v._messageTexts.Add(t("Message")); }),
        });
        _Velmora.UI.Ui.OpenView<AutochipResultView>(null, ViewLoadingMode.Additive);
        _Velmora.UI.Ui.OpenView<AutoputtResultView>(null, ViewLoadingMode.Additive);
        var chip = _Velmora.UI.Ui.GetView<AutochipResultView>()!;
        var putt = _Velmora.UI.Ui.GetView<AutoputtResultView>()!;
        // The chip view counts one of the strokes as the chip, so 3 reads as 1 chip and 2 putts,
        // while the putt view shows its number unchanged. Echo is the second entry of the message
        // list and proves that the word goes to more than the first.
        chip.SetResultsOption(3, "BOGEY");
        putt.SetResultsOption(2, "PAR");
        Assert.Equal(("1 CHIP + 2 PUTT!", "BOGEY", "BOGEY"), (TextOf(chip, "Result"), TextOf(chip, "Message"), TextOf(chip, "Echo")));
        Assert.Equal(("2 PUTT!", "PAR"), (TextOf(putt, "Result"), TextOf(putt, "Message")));
    }

    [Fact]
    public void The_time_out_view_writes_the_forfeit_score_for_any_model_and_keeps_it_without_one()
    {
        var par = ContentAsset.Create<IntVariable>("Par");
        par.Value = 4;
        using var ui = new UiFixture(new ViewBase?[]
        {
            Template<TimeRanOutView>((v, t) => { v._notificationTexts.Add(t("Text")); v.currentParVariableValue = par; }),
        });
        _Velmora.UI.Ui.OpenView<TimeRanOutView>(null, ViewLoadingMode.Single);
        var view = _Velmora.UI.Ui.GetView<TimeRanOutView>()!;
        Assert.Equal(string.Empty, TextOf(view, "Text"));
        _Velmora.UI.Ui.OpenView<TimeRanOutView>(new OtherModel(), ViewLoadingMode.Single);
        Assert.Equal("TIME RAN OUT\nHOLE FORFEIT: +6", TextOf(view, "Text"));   // the forfeit's par + 2
        // A rewrite would now give 5 + 2 = +7, so the +6 still expected below proves that opening
        // without a model leaves the old text alone.
        par.Value = 5;
        _Velmora.UI.Ui.OpenView<TimeRanOutView>(null, ViewLoadingMode.Single);
        Assert.Equal("TIME RAN OUT\nHOLE FORFEIT: +6", TextOf(view, "Text"));
    }

    [Fact]
    public void The_post_hole_view_without_a_session_or_a_header_text_raises_nothing_and_logs_the_missing_text()
    {
        var state = ContentAsset.Create<BoolGameEvent>("PostHoleState");
        var raised = new List<bool>();
        state.AddListener((bool b) => raised.Add(b));
        // No header text is assigned here; that gap is what the error line checked at the end
        // reports, and the view must open in spite of it.
        using var ui = new UiFixture(new ViewBase?[]
        {
            Template<PostHoleView>((v, t) => { v._timerDescriptionText = t("Timer"); v._postHoleCanvasStateEvent = state; v._nextHoleDescription = "Next"; }),
        });
        _Velmora.UI.Ui.OpenView<PostHoleView>(new _Velmora.Game.Screens.HeaderModel("Score"), ViewLoadingMode.Single);
        var view = _Velmora.UI.Ui.GetView<PostHoleView>()!;
        Assert.True(view.IsActive);
        Assert.Equal(string.Empty, TextOf(view, "Timer"));
        Assert.Empty(raised);
        // Only the start and the end of the line are compared, which leaves whatever the logger
        // puts between them free to change.
        Assert.Contains(ui.Messages(LogLevel.Error), m => m.StartsWith("<color=#FFFFFF>Ui</color>", StringComparison.Ordinal) && m.EndsWith(": Header text is null for PostHoleView!", StringComparison.Ordinal));
    }

    [Fact]
    public void The_post_game_view_ends_the_session_five_seconds_after_each_opening_unless_closed_first()
    {
        var breakSession = ContentAsset.Create<GameEvent>("BreakMultiplayerSession");
        int breaks = 0;
        breakSession.AddListener(() => breaks++);
        using var ui = new UiFixture(new ViewBase?[] { Template<PostGameView>() });
        SceneObject gvs = SceneObject.CreateTemplate("Gvs");
        // The event is set on the template before Instantiate, so the live Gvs already holds it
        // when it comes up.
        gvs.AddComponent<Gvs>()._breakMultiplayerSession = breakSession;
        SceneObject live = EngineObject.Instantiate(gvs);

        // Closed after 3 seconds, then left for 4 more: the 7 in total pass the five-second mark,
        // so a timer that survived the close would have raised the event by now.
        _Velmora.UI.Ui.OpenView<PostGameView>(null, ViewLoadingMode.Single);
        Run(ui, 3f);
        _Velmora.UI.Ui.CloseView<PostGameView>();
        Run(ui, 4f);
        Assert.Equal(0, breaks);
        // The second opening has to count from zero. At 4.9 seconds nothing has happened, and at
        // 5.1 the event has been raised exactly once.
        _Velmora.UI.Ui.OpenView<PostGameView>(null, ViewLoadingMode.Single);
        Run(ui, 4.9f);
        Assert.Equal(0, breaks);
        Run(ui, 0.2f);
        Assert.Equal(1, breaks);
        EngineObject.DestroyImmediate(live);
    }

    [Fact]
    public void The_drone_controls_call_the_drone_back_on_a_swing_while_open()
    {
        var takingShot = ContentAsset.Create<GameEvent>("TakingShot");
        var retrieve = ContentAsset.Create<GameEvent>("DroneRetrieve");
        int retrieved = 0;
        retrieve.AddListener(() => retrieved++);
        using var ui = new UiFixture(new ViewBase?[] { Template<DroneControlsView>((v, _) => v._droneRetrieveEvent = retrieve) });
        SceneObject gvs = SceneObject.CreateTemplate("Gvs");
        gvs.AddComponent<Gvs>()._takingShotEvent = takingShot;
        SceneObject live = EngineObject.Instantiate(gvs);

        _Velmora.UI.Ui.OpenView<DroneControlsView>(null, ViewLoadingMode.Single);
        // Raised once while the view is open and once after it closes. A count of 1 therefore
        // proves both that the open view reacts and that the closed one has stopped listening.
        takingShot.Raise();
        _Velmora.UI.Ui.CloseView<DroneControlsView>();
        takingShot.Raise();
        Assert.Equal(1, retrieved);
        EngineObject.DestroyImmediate(live);
    }
}
