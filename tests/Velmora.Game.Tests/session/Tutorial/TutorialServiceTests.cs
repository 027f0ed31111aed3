/*
 * Tests TutorialService itself: how it moves through the state list, runs enter and exit actions,
 * completes states, starts and stops, offers the tutorial and reports to analytics. State changes
 * come from direct calls, from raised channels or from conditions that the service looks at on the
 * next frame, so tests of the last kind call Run before they assert. A session must exist for a
 * state to be set, which is why the default rig with its session is used. The voice and
 * requirement tests cover the assets that work alongside the service.
 */
using Velmora.Engine;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Analytics;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Requirements;
using _Velmora.Game.Services.TutorialServices;
using _Velmora.UI.Popups;

using Velmora.Game.Tests.App.Analytics;

namespace Velmora.Game.Tests.Session.Tutorial;

[Collection("StaticState")]
public class TutorialServiceTests
{
    [Fact]
    public void Next_and_previous_wrap_round_the_list_and_a_state_outside_it_has_no_neighbours()
    {
        using var rig = new TutorialRig();
        rig.Service.SetTutorialState(rig.C);
        rig.Service.GoNextTutorialState();
        Assert.Same(rig.A, rig.Service.CurrentTutorialState);
        rig.Service.GoPreviousTutorialState();
        Assert.Same(rig.C, rig.Service.CurrentTutorialState);
        // The channel must do the same as the direct call, so from C it wraps to A again.
        rig.Next.Raise();
        Assert.Same(rig.A, rig.Service.CurrentTutorialState);

        // A state that is not in the configured list can be made current, but it has no index to
        // step from, so going next leaves it in place.
        var stranger = ContentAsset.Create<TutorialScriptableState>("Stranger");
        rig.Service.SetTutorialState(stranger);
        rig.Service.GoNextTutorialState();
        Assert.Same(stranger, rig.Service.CurrentTutorialState);
        Assert.False(rig.Service.TryGetAdjacentState(null, out TutorialScriptableState? none, 1));
        Assert.Null(none);
    }

    [Fact]
    public void Entering_a_state_runs_its_actions_and_a_met_requirement_or_a_raised_channel_completes_it_at_the_next_frame()
    {
        using var rig = new TutorialRig();
        int entered = 0, exited = 0;
        rig.A.OnStateEnter.AddListener(() => entered++);
        rig.A.OnStateExit.AddListener(() => exited++);
        var met = ContentAsset.Create<IsBooleanRequirement>("Met");
        // The flag is set before A is entered, and entry resets the requirement. A must therefore
        // not complete during SetTutorialState itself, which the exit count of 0 checks, but on
        // the following frame.
        met._isMet = true;
        rig.A._completeOnRequirement = new[] { new BaseRequirementInstance(met) };
        var done = ContentAsset.Create<GameEvent>("Done");
        rig.B._completeOnEvent = new GameEventBase?[] { done };

        rig.Service.SetTutorialState(rig.A);
        Assert.Equal((1, 0), (entered, exited));
        rig.Run(TutorialRig.Step);
        Assert.Same(rig.B, rig.Service.CurrentTutorialState); // still met after the reset on entry
        Assert.Equal(1, exited);

        // B has a completion channel and no requirement, so three idle frames must not move it on;
        // only the raise does.
        rig.Run(3 * TutorialRig.Step);
        Assert.Same(rig.B, rig.Service.CurrentTutorialState);
        done.Raise();
        rig.Run(TutorialRig.Step);
        Assert.Same(rig.C, rig.Service.CurrentTutorialState);
        // If B were still listening, this raise would push the tutorial on from C and wrap it to
        // A.
        done.Raise(); // B let go of its channel when it was left
        rig.Run(TutorialRig.Step);
        Assert.Same(rig.C, rig.Service.CurrentTutorialState);
    }

    [Fact]
    public void Stopping_exits_the_current_state_and_runs_the_finished_actions_and_outside_a_session_only_the_actions_run()
    {
        using var rig = new TutorialRig();
        int exited = 0, finished = 0;
        var done = ContentAsset.Create<GameEvent>("Done");
        rig.B._completeOnEvent = new GameEventBase?[] { done };
        rig.B.OnStateExit.AddListener(() => exited++);
        rig.Service.DefaultTutorialFinishedEvent.AddListener(() => finished++);
        rig.Service.SetTutorialState(rig.B);

        rig.Stop.Raise();
        Assert.Null(rig.Service.CurrentTutorialState);
        Assert.Equal((1, 1), (exited, finished));
        Assert.Equal(0, done.ActionCount); // the completion channel was let go

        // The session going away with its map ends a tutorial still running; without a session a stop only runs the finished actions.
        rig.Service.SetTutorialState(rig.B);
        // Destroying the session exits B, which takes the exit count to 2, but does not run the
        // finished actions. The stop after it adds only a finish, so both counts end at 2.
        EngineObject.DestroyImmediate(rig.Session!.SceneObject);
        Assert.Null(rig.Service.CurrentTutorialState);
        Assert.Equal(2, exited);
        rig.Stop.Raise();
        Assert.Equal((2, 2), (exited, finished));
        // Without a session the service refuses the state, so the current one stays null.
        rig.Service.SetTutorialState(rig.C);
        Assert.Null(rig.Service.CurrentTutorialState);
    }

    [Fact]
    public void Starting_writes_the_course_name_and_runs_the_started_actions()
    {
        using var rig = new TutorialRig();
        int started = 0;
        rig.Service.DefaultTutorialStartedEvent.AddListener(() => started++);
        rig.Start.Raise();
        Assert.Equal(("Tutorial Meadow", 1), (rig.CourseName.Value, started));
        Assert.Null(rig.Service.CurrentTutorialState); // the session sets the first state once the map runs
    }

    [Fact]
    public void The_first_login_offer_opens_once_and_its_button_starts_the_tutorial_and_the_screen_offer_then_declines_at_once()
    {
        using var rig = new TutorialRig();
        int started = 0, confirmed = 0, declined = 0;
        rig.Service.DefaultTutorialStartedEvent.AddListener(() => started++);
        // Opening the offer also stores the preference as 1, before the player has answered, so
        // even an offer that is closed unanswered is not repeated.
        rig.Offer.Raise();
        ModalPopup popup = Assert.Single(rig.Popups);
        Assert.Equal(("Tutorial", "Would you like to take a tutorial?", "Start Tutorial"),
            (popup._header!.Value, popup._body!.Value, popup._actionNameText!.Value));
        Assert.Equal(1, Preferences.GetInt(TutorialService.DEFAULT_TUTORIAL_PREFS_TITLE));
        Assert.True(popup._closeButton!.SceneObject.ActiveSelf);
        popup._actionButton!.Button!.Press();
        rig.Run(TutorialRig.Step);
        Assert.Equal(1, started);

        // The stored preference is what blocks this second offer. The frame is run first so that
        // the popup just pressed is gone and the empty list speaks for the new offer alone.
        rig.Offer.Raise();
        rig.Run(TutorialRig.Step);
        Assert.Empty(rig.Popups);
        var screen = rig.Spawn<ShowTutorialPopup>("Offer");
        screen._onPopupConfirm.AddListener(() => confirmed++);
        screen._onPopupDecline.AddListener(() => declined++);
        // The screen's own check reads the same preference: being already set, it declines at once
        // and opens nothing.
        screen.CheckForTutorial();
        Assert.Equal((0, 1), (confirmed, declined));
        Assert.Empty(rig.Popups);

        // With the key gone the screen asks again. Pressing the button confirms and starts the
        // tutorial, so the totals become one confirm, the one earlier decline and two starts.
        Preferences.DeleteKey(TutorialService.DEFAULT_TUTORIAL_PREFS_TITLE);
        screen.CheckForTutorial();
        Assert.Single(rig.Popups)._actionButton!.Button!.Press();
        Assert.Equal((1, 1, 2), (confirmed, declined, started));
    }

    [Fact]
    public void Each_new_state_is_counted_in_analytics_by_its_asset_name_and_stopping_is_not()
    {
        using var rig = new TutorialRig();
        var sink = new RecordingAnalyticsSink();
        var provider = ContentAsset.Create<AnalyticsSdkProvider>("Sdk");
        // The override diverts events into the recording sink, so the test reads what the provider
        // would have been given.
        provider.SinkOverride = sink;
        var config = ContentAsset.Create<AnalyticsServiceConfig>("Analytics");
        config._analyticsProviders.Add(provider);
        rig.Spawn<AnalyticsService>("AnalyticsService", a => a._config = config);

        rig.Service.SetTutorialState(rig.B);
        rig.Stop.Raise();
        // Exactly one event may exist after a state and a stop: B is counted, and the change back
        // to no state is not.
        var (name, args) = Assert.Single(sink.Events);
        Assert.Equal("tutorial", name);
        var inner = Assert.IsAssignableFrom<IReadOnlyDictionary<string, object>>(args!["default"]);
        Assert.Equal("B", inner["state"]);
    }

    [Fact]
    public void A_state_is_active_for_the_requirement_only_while_it_is_current()
    {
        using var rig = new TutorialRig();
        var requirement = ContentAsset.Create<IsTutorialStateActive>("AorB");
        requirement._states = new TutorialScriptableState?[] { rig.A, rig.B };
        // This requirement has no states listed, so it must stay unmet even while a tutorial state
        // is current.
        var empty = ContentAsset.Create<IsTutorialStateActive>("None");
        Assert.False(requirement.IsMet());
        rig.Service.SetTutorialState(rig.B);
        Assert.True(requirement.IsMet());
        Assert.False(empty.IsMet());
        rig.Service.SetTutorialState(rig.C);
        Assert.False(requirement.IsMet());
    }

    [Fact]
    public void A_step_selects_its_voice_context_and_lifts_the_main_menu_lock()
    {
        using var rig = new TutorialRig();
        var context = ContentAsset.Create<_Velmora.Game.Host.Voice.VoiceCommandConstraintVariable>("Voice");
        rig.A._voiceCommandConstraintVariable = context;
        // The lock is added first so that its absence afterwards shows the step removed it. The
        // step's method is called directly here, without entering the state.
        _Velmora.Game.Host.Voice.VoiceInputUtility.AddInputLock("MainMenu");
        rig.A.SetVoiceVariableConstraint((int)_Velmora.Game.Host.Voice.VoiceCommandConstraints.T_Default_15_Drone);
        Assert.Equal(_Velmora.Game.Host.Voice.VoiceCommandConstraints.T_Default_15_Drone, context.Value);
        Assert.DoesNotContain("MainMenu", _Velmora.Game.Host.Voice.VoiceInputUtility.GetLocks());
    }
}
