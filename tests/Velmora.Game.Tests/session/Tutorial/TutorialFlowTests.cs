/*
 * Tests the components that hang on the tutorial state: buttons, drone and timed transitions, shot
 * judging, the page fragment and the screen parts. Each test spawns one such component in a
 * TutorialRig, changes the state through the service or raises a channel, and checks the
 * component's reaction or the state it set in return. Time passes only through the rig's Run, so
 * countdowns are exact to the step and do not depend on the clock.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Services.TutorialServices;
using _Velmora.Game.Session.Tutorial;

namespace Velmora.Game.Tests.Session.Tutorial;

[Collection("StaticState")]
public class TutorialFlowTests
{
    [Fact]
    public void A_button_is_interactable_only_in_its_states_and_back_at_its_own_flag_once_the_tutorial_stops()
    {
        using var rig = new TutorialRig(stateCount: 3);
        var interactable = rig.Spawn<TutorialButtonInteractable>("Button", c =>
        {
            var button = c.SceneObject.AddComponent<Button>();
            button.Interactable = true;
            c._interactableStates.AddRange(new[] { rig.A, rig.B });
        });
        Button button = interactable.GetComponent<Button>()!;
        (TutorialScriptableState? State, bool Interactable)[] cases = { (rig.A, true), (rig.B, true), (rig.C, false), (null, true) };
        // The order matters: C leaves the button disabled, so the final null case, which stands
        // for raising Stop, shows that the button's own flag of true is restored and not merely
        // kept.
        foreach ((TutorialScriptableState? state, bool expected) in cases)
        {
            if (state is null) rig.Stop.Raise();
            else rig.Service.SetTutorialState(state);
            Assert.Equal(expected, button.Interactable);
        }
    }

    [Fact]
    public void A_drone_event_moves_the_tutorial_only_from_the_state_just_before_the_controllers_own()
    {
        using var rig = new TutorialRig(stateCount: 4);
        var drone = ContentAsset.Create<GameEvent>("DroneGreen");
        rig.Spawn<TutorialFlowController>("Flow", c =>
        {
            c._tutorialScriptableState = rig.C;
            c._droneGreenCircleEvent = drone;
        });
        // A lies two places before the controller's C, so the first event is ignored. From B, the
        // direct neighbour, the same event moves on to C.
        rig.Service.SetTutorialState(rig.A);
        drone.Raise();
        Assert.Same(rig.A, rig.Service.CurrentTutorialState);
        rig.Service.SetTutorialState(rig.B);
        drone.Raise();
        Assert.Same(rig.C, rig.Service.CurrentTutorialState);
    }

    [Fact]
    public void A_timed_transition_counts_down_in_whole_seconds_and_sets_its_state_and_disabling_it_cancels()
    {
        using var rig = new TutorialRig();
        rig.Service.SetTutorialState(rig.A);
        var shown = new List<string>();
        TutorialTransitionFlowController transition = rig.Spawn<TutorialTransitionFlowController>("Transition", c =>
        {
            c._tutorialScriptableState = rig.C;
            c._automaticTransition = true;
            c._transitionDelay = 3f;
            c._useText = true;
            c._text = c.SceneObject.AddComponent<Text>();
        });
        Text text = transition.GetComponent<Text>()!;
        // The 70 steps of 0.05 s allow 3.5 s for a 3 s delay. The bound ends the loop if the
        // transition never fires, and the assertions below then fail instead of the test hanging.
        for (int i = 0; i < 70 && ReferenceEquals(rig.Service.CurrentTutorialState, rig.A); i++)
        {
            rig.Run(TutorialRig.Step);
            // Only changes of the text are kept. The first sample is taken after one step, with
            // about 2.95 s left, so the list begins with "2" and a "3" is not seen.
            if (shown.Count == 0 || shown[^1] != text.Value) shown.Add(text.Value);
        }
        Assert.Equal(new[] { "2", "1", "" }, shown);
        Assert.Same(rig.C, rig.Service.CurrentTutorialState);

        rig.Service.SetTutorialState(rig.A);
        // Turning the component off and on must not leave an old countdown running. A countdown
        // begun at re-enabling would have about 2 s left when the object is deactivated, so the 3
        // s run that follows is long enough to expose one that was not cancelled.
        transition.Enabled = false;
        transition.Enabled = true;
        rig.Run(1f);
        transition.SceneObject.SetActive(false);
        rig.Run(3f);
        Assert.Same(rig.A, rig.Service.CurrentTutorialState);
    }

    [Fact]
    public void A_shot_at_the_threshold_is_good_and_one_beyond_it_is_bad()
    {
        using var rig = new TutorialRig();
        var shots = ContentAsset.Create<ShotHandlerPayloadGameEvent>("Shots");
        var judged = new List<string>();
        var quality = rig.Spawn<TutorialShotQuality>("Quality", q => q._shotHandlerPayloadGameEvent = shots);
        quality.OnGoodShot.AddListener(() => judged.Add("good"));
        quality.OnBadShot.AddListener(() => judged.Add("bad"));
        // No threshold is set on the component, so this pins its default: 10 still counts as good
        // and 10.01 is already bad. The null payload raised afterwards must add no verdict.
        foreach (float distance in new[] { 10f, 10.01f })
            shots.Raise(new ShotHandlerPayload(Vector3.Zero, Quaternion.Identity, 1f, 1f, 0f, 0f, 0f, 0f, 1f, distance, Vector3.Zero, Vector3.Zero, Array.Empty<Vector3>()));
        shots.Raise(null);
        Assert.Equal(new[] { "good", "bad" }, judged);
    }

    [Fact]
    public void The_fragment_completes_once_and_going_next_from_the_last_state_wraps_to_the_first()
    {
        using var rig = new TutorialRig();
        int completed = 0;
        var fragment = rig.Spawn<TutorialUiFragmentController>("Fragment", f =>
        {
            f._minTutorialState = rig.A;
            f._maxTutorialState = rig.C;
        });
        fragment._onTutorialCompleted.AddListener(() => completed++);
        rig.Service.SetTutorialState(rig.A);
        // A is the fragment's lower bound, so going back from it stays put, although the service
        // itself would wrap round to C.
        fragment.TryGoPreviousState();
        Assert.Same(rig.A, rig.Service.CurrentTutorialState);
        // The two steps go A to B to C, and reaching the upper bound C completes the fragment. The
        // third step wraps to A, and the later jump by GoMaxState must not count a second
        // completion.
        fragment.GoNextState();
        fragment.GoNextState();
        Assert.Equal(1, completed);
        fragment.GoNextState();
        Assert.Same(rig.A, rig.Service.CurrentTutorialState);
        fragment.GoMaxState();
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Screen_parts_show_in_their_state_and_stay_or_go_by_the_one_time_switch_and_all_show_when_the_tutorial_ends()
    {
        foreach (bool oneTime in new[] { false, true })
        {
            using var rig = new TutorialRig();
            var part = new SceneObject("Part");
            var other = new SceneObject("Other");
            // The part starts hidden and the other one shown, the reverse of what state A asks
            // for, so both assertions after entering A prove a real change.
            part.SetActive(false);
            rig.Spawn<TutorialUiFlowController>("Flow", f =>
            {
                f._oneTimeActivation = oneTime;
                f._uiDataList.Add(new TutorialUiData { _tutorialScriptableState = rig.A, _uiObjects = { part }, _uiObjectsToDeactivate = { other } });
            });
            rig.Service.SetTutorialState(rig.A);
            Assert.Equal((true, false), (part.ActiveSelf, other.ActiveSelf));
            rig.Service.SetTutorialState(rig.B);
            // With the switch off the part stays visible after A is left; with it on the part goes
            // away again. Stopping then has to bring it back in the second case.
            Assert.Equal(!oneTime, part.ActiveSelf);
            rig.Stop.Raise();
            Assert.True(part.ActiveSelf);
            // These two objects were made directly and not through the rig's Spawn, so the test
            // destroys them itself, before the rig is disposed at the end of the round.
            EngineObject.DestroyImmediate(part);
            EngineObject.DestroyImmediate(other);
        }
    }
}
