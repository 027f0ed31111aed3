/*
 * Raises the rig's event channels at a CharacterView and reads the outcome from its animator, its
 * material's dissolve value, the state variable and the log. A test asks the rig for a local or
 * another player's golfer, raises channels or calls the view directly, then steps engine time,
 * because delays, fades and animator transitions progress with the frames. Timed checks sit just
 * before and just after the moment something should switch. xUnit builds a new instance, and so a
 * new rig, for each test case, and the shared collection keeps these tests from running beside
 * others that touch the same static state.
 */
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.Characters;
using _Velmora.Game.Golfer;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Characters;

/// <summary>The golfer view driven through its channels on a golfer made from the game's character template.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class GolferViewTests : IDisposable
{
    private readonly GolferViewRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Takes the first material of the first renderer as a sample for the whole golfer. The view
    /// must have a dissolve controller with a renderer and a material, or the read throws.
    /// </summary>
    private static float Dissolve(CharacterView view) =>
        view.DissolveController!.Renderers[0]!.Materials[0]!.GetFloat(DissolveCharacterController.DISSOLVE_PROPERTY);

    [Theory]
    [InlineData(ShotAnimationTypeEnum.Putt, GolferAnimation.SWING_TYPE_PUTT, "SwingPutt")]
    [InlineData(ShotAnimationTypeEnum.Chip, GolferAnimation.SWING_TYPE_CHIP, "SwingChip")]
    [InlineData(ShotAnimationTypeEnum.Swing, GolferAnimation.SWING_TYPE_FULL, "SwingFull")]
    [InlineData(ShotAnimationTypeEnum.Practice, GolferAnimation.SWING_TYPE_FULL, "SwingFull")]
    public void Each_animation_type_swings_its_clip_and_only_a_putt_dissolves_the_golfer_two_seconds_later(
        ShotAnimationTypeEnum type, int swingType, string clip)
    {
        // The golfer has to be local: another player's view does not subscribe to the channels
        // raised below.
        CharacterView view = _rig.Golfer(local: true);
        Animator animator = GolferViewRig.AnimatorOf(view);
        _rig.Advance(1f);
        Assert.Equal(DissolveCharacterController.VISIBLE, Dissolve(view)); // enabling faded it in over 1 s

        _rig.AnimationType.Raise(type);

        Assert.True(animator.IsTriggerSet(GolferAnimation.Swing));
        Assert.Equal(swingType, animator.GetInteger(GolferAnimation.SwingType));
        Assert.Equal(CharacterAnimationState.Swing, _rig.State.Value);
        string[] lines = _rig.Lines(LogLevel.Info).ToArray();
        // The slice takes the last three lines, so their order counts: the trigger, then SwingType
        // by enum name, then SwingType as the integer given to the animator.
        Assert.Equal(new[] { "ANIM Setting Swing", $"ANIM Setting SwingType to {type}", $"ANIM Setting SwingType to {swingType}" }, lines[^3..]);
        // Trigger and integer are only parameters until a frame runs; the animator chooses the
        // clip to blend to during this step.
        _rig.Engine.Runner.Step(0.02f);
        Assert.Equal(clip, animator.NextStateName);

        bool putt = type == ShotAnimationTypeEnum.Putt;
        Assert.Equal(putt, view.HasDelayedActivation);
        // With the 0.02 s step this is 1.92 s after the raise, just short of the 2 s delay. The
        // next advance reaches 3.12 s, past the delay and the fade of about 1 s, so a putt must be
        // fully invisible by then.
        _rig.Advance(1.9f);
        Assert.Equal(DissolveCharacterController.VISIBLE, Dissolve(view));
        _rig.Advance(1.2f);
        Assert.Equal(putt ? DissolveCharacterController.INVISIBLE : DissolveCharacterController.VISIBLE, Dissolve(view));
        // A finished fade-out also switches the renderers off; after the other swing types they
        // stay enabled.
        Assert.Equal(!putt, view.DissolveController!.Renderers.All(r => r!.Enabled));
    }

    [Theory]
    [InlineData(1.5f, false)] // within the 2 s: the fade-out never starts
    [InlineData(3.2f, true)]  // after it: the golfer fades back in over 1 s
    public void A_preparation_after_a_putt_cancels_the_pending_fade_out_or_fades_the_golfer_back_in(float after, bool fadedOut)
    {
        CharacterView view = _rig.Golfer(local: true);
        _rig.Advance(1f);
        _rig.AnimationType.Raise(ShotAnimationTypeEnum.Putt);
        _rig.Advance(after);
        // At 1.5 s the value is still 1, as the delay has not run out; at 3.2 s delay and fade are
        // both over and it is 0.
        Assert.Equal(fadedOut, Dissolve(view) < 1f);

        _rig.PuttPrepare.Raise();
        Assert.False(view.HasDelayedActivation);
        Assert.Equal(GolferAnimation.AIM_TYPE_PUTT, GolferViewRig.AnimatorOf(view).GetInteger(GolferAnimation.AimType));
        _rig.Advance(0.5f);
        // Half a second into a 1 s fade from 0 gives 0.5. In the 1.5 s case no fade ever began, so
        // the value stays at 1.
        Assert.Equal(fadedOut ? 0.5f : 1f, Dissolve(view), 0.03f);
        // For the 1.5 s case this ends 4.5 s after the putt, well past the 3 s at which an
        // uncancelled fade-out would have finished, so a visible golfer proves the cancellation.
        _rig.Advance(2.5f);
        Assert.Equal(DissolveCharacterController.VISIBLE, Dissolve(view));
    }

    [Fact]
    public void The_state_variable_gets_every_trigger_played_and_never_an_integer_and_the_reaction_variants_stay_in_range()
    {
        CharacterView view = _rig.Golfer(local: true);
        Animator animator = GolferViewRig.AnimatorOf(view);
        var written = new List<CharacterAnimationState>();
        // Records the written states in order. The loop below fills the list too, which is why it
        // is cleared before the sequence is compared.
        _rig.State.AddListener(s => written.Add(s));
        var variants = new Dictionary<string, HashSet<int>>
        {
            [GolferAnimation.HappyIndex] = new(), [GolferAnimation.SadIndex] = new(), [GolferAnimation.HoleInOneIndex] = new(),
        };
        // Repeats enough to meet every variant: if they are drawn evenly, 40 rounds miss one of
        // two with a chance of about 2 in 10^12, and one of three with about 3 in 10^7.
        for (int i = 0; i < 40; i++)
        {
            _rig.GoodShot.Raise();
            variants[GolferAnimation.HappyIndex].Add(animator.GetInteger(GolferAnimation.HappyIndex));
            _rig.BadShot.Raise();
            variants[GolferAnimation.SadIndex].Add(animator.GetInteger(GolferAnimation.SadIndex));
            _rig.HoleInOne.Raise();
            variants[GolferAnimation.HoleInOneIndex].Add(animator.GetInteger(GolferAnimation.HoleInOneIndex));
        }
        // Comparing the sorted distinct values with the full set fails on an index out of range as
        // well as on a variant that never came up.
        Assert.Equal(new[] { 0, 1 }, variants[GolferAnimation.HappyIndex].Order());
        Assert.Equal(new[] { 0, 1 }, variants[GolferAnimation.SadIndex].Order());
        Assert.Equal(new[] { 0, 1, 2 }, variants[GolferAnimation.HoleInOneIndex].Order());
        Assert.Contains("HOLE IN ONE", _rig.Lines(LogLevel.Info));

        written.Clear();
        _rig.ShotPrepare.Raise();
        _rig.AnimationType.Raise(ShotAnimationTypeEnum.Chip);
        _rig.GoodShot.Raise();
        _rig.BadShot.Raise();
        _rig.HoleInOne.Raise();
        _rig.HappyWalk.Raise();
        _rig.SadWalk.Raise();
        _rig.DroneOpen.Raise();
        _rig.DroneClose.Raise();
        // Nine raises give exactly nine entries. Aim, swing and the reactions also set an integer
        // on the animator, and an entry for one of those would lengthen the list.
        Assert.Equal(new[]
        {
            CharacterAnimationState.Aim, CharacterAnimationState.Swing, CharacterAnimationState.Happy, CharacterAnimationState.Sad,
            CharacterAnimationState.HoleInOne, CharacterAnimationState.WalkHappy, CharacterAnimationState.WalkSad,
            CharacterAnimationState.OpenDrone, CharacterAnimationState.CloseDrone,
        }, written);
    }

    [Fact]
    public void Another_players_golfer_hears_no_channel_raises_no_club_hit_and_writes_no_state_but_plays_the_triggers_it_is_given()
    {
        CharacterView view = _rig.Golfer(local: false);
        Animator animator = GolferViewRig.AnimatorOf(view);
        int hits = 0;
        _rig.ClubHit.AddListener(() => hits++);
        // Puts a known value in the variable, so that the last assertion can tell that the swing
        // trigger did not write Swing over it.
        _rig.State.Value = CharacterAnimationState.None;
        // A channel keeps its subscribers in three separate counts. None can be negative, so a sum
        // of 0 means that each is 0.
        foreach (GameEventBase channel in _rig.LocalChannels)
            Assert.Equal(0, channel.ActionCount + channel.ListenerCount + channel.EventListenerCount);
        // The club hit starts from this animation event, so without a listener here the swing
        // below cannot raise ClubHit.
        Assert.Equal(0, view.GetComponentInChildren<CharacterAnimatorEventsReceiver>()!.OnBallHit!.ListenerCount);

        _rig.AnimationType.Raise(ShotAnimationTypeEnum.Chip);
        _rig.GoodShot.Raise();
        Assert.False(animator.IsTriggerSet(GolferAnimation.Swing));
        Assert.False(animator.IsTriggerSet(GolferAnimation.Happy));

        // The direct call sets the trigger without SwingType, which stays at its initial 0 and
        // therefore selects the putt clip.
        view.PlayerAnimationTrigger(CharacterAnimationState.Swing);
        Assert.True(animator.IsTriggerSet(GolferAnimation.Swing));
        Assert.Equal(0, animator.GetInteger(GolferAnimation.SwingType));
        _rig.Engine.Runner.Step(0.02f);
        Assert.Equal("SwingPutt", animator.NextStateName); // no integer came with the room's trigger
        _rig.Advance(1.5f);
        Assert.Equal(0, hits);
        Assert.Equal(CharacterAnimationState.None, _rig.State.Value);
    }

    [Fact]
    public void None_fires_nothing_but_is_recorded_and_without_an_animator_controller_the_triggers_are_only_logged()
    {
        CharacterView view = _rig.Golfer(local: true);
        Animator animator = GolferViewRig.AnimatorOf(view);
        // Starts from a state other than None, so that finding None afterwards proves it was
        // written.
        _rig.State.Value = CharacterAnimationState.Aim;
        view.PlayerAnimationTrigger(CharacterAnimationState.None);
        Assert.Equal(CharacterAnimationState.None, _rig.State.Value);
        Assert.DoesNotContain(GolferAnimation.Triggers, animator.IsTriggerSet);

        // DestroyImmediate removes the controller at once, so the raises below already meet a view
        // without one. The view still hears them, as the log shows, but neither fires a trigger
        // nor changes the state, which stays None from the call above.
        EngineObject.DestroyImmediate(view.AnimatorController!);
        _rig.GoodShot.Raise();
        _rig.AnimationType.Raise(ShotAnimationTypeEnum.Chip);
        Assert.Equal(CharacterAnimationState.None, _rig.State.Value);
        Assert.False(animator.IsTriggerSet(GolferAnimation.Swing));
        Assert.Contains("ANIM Setting Happy", _rig.Lines(LogLevel.Info));
        Assert.Empty(_rig.Lines(LogLevel.Error));
    }

    [Fact]
    public void Switching_the_view_between_local_and_other_takes_up_and_drops_every_local_channel_once()
    {
        CharacterView view = _rig.Golfer(local: true);
        CharacterAnimatorEventsReceiver receiver = view.GetComponentInChildren<CharacterAnimatorEventsReceiver>()!;
        // Sums plain callbacks, typed callbacks and the ball-hit listener. The typed ones need
        // their own term, because ActionCount does not include them.
        int Subscriptions() => _rig.LocalChannels.Sum(c => c.ActionCount + c.TypedCount()) + receiver.OnBallHit!.ListenerCount;
        Assert.Equal(12, Subscriptions());

        // Repeating the current value must not subscribe again; a doubled subscription would run
        // each reaction twice.
        view.SetLocalPlayer(true);
        Assert.Equal(12, Subscriptions());
        view.SetLocalPlayer(false);
        Assert.Equal(0, Subscriptions());
        view.SetLocalPlayer(true);
        Assert.Equal(12, Subscriptions());
        // Deactivating the object has to unsubscribe as well, or a hidden golfer would go on
        // reacting.
        view.SceneObject.SetActive(false);
        Assert.Equal(0, Subscriptions());
    }

    [Theory]
    [InlineData(0f, 0.49f, true)]
    [InlineData(0f, 0.51f, false)]
    [InlineData(0.2f, 1.69f, false)] // a close 0.2 s after the open: its clubs come back 1.5 s later
    [InlineData(0.2f, 1.71f, true)]
    public void The_drone_hides_the_clubs_half_a_second_after_it_opens_and_shows_them_a_second_and_a_half_after_it_closes(
        float closeAfter, float look, bool shown)
    {
        CharacterView view = _rig.Golfer(local: true);
        SceneObject club = view.GetComponentInChildren<GolferFigure>()!.Club!;
        _rig.DroneOpen.Raise();
        if (closeAfter > 0f)
        {
            _rig.Advance(closeAfter);
            _rig.DroneClose.Raise();
            // The look time counts from the opening, so the part already spent is taken off: 1.69
            // s with a close at 0.2 s leaves 1.49 s, just under the 1.5 s delay.
            look -= closeAfter;
        }
        // Steps of 0.01 s are needed because the checks lie only 0.01 s either side of the switch.
        _rig.Advance(look, 0.01f);
        Assert.Equal(shown, club.ActiveSelf);
        _rig.Advance(2f);
        // After two more seconds the clubs are back if the drone was closed and stay hidden if it
        // was not. The close at 0.2 s did not stop the hiding due at 0.5 s, as the 1.69 s case
        // shows.
        Assert.Equal(closeAfter > 0f, club.ActiveSelf);
    }

    [Fact]
    public void Enabling_a_visible_golfer_fades_it_in_from_invisible_and_opposite_fades_write_until_the_older_ends()
    {
        CharacterView view = _rig.Golfer(local: true);
        DissolveCharacterController dissolve = view.DissolveController!;
        _rig.Advance(1.2f);
        Assert.True(dissolve.IsActive());
        view.SceneObject.SetActive(false);
        view.SceneObject.SetActive(true);
        // Checked before any frame has run, so enabling itself must put the value back to 0;
        // otherwise the golfer would flash up fully visible.
        Assert.Equal(0f, Dissolve(view), 0.03f);
        _rig.Advance(0.5f);
        Assert.Equal(0.5f, Dissolve(view), 0.03f);
        _rig.Advance(0.6f);
        Assert.True(dissolve.IsActive());

        dissolve.FadeOut();
        _rig.Advance(0.4f);
        Assert.False(dissolve.IsAlive(false, false)); // a fade out is running
        // The fade-out has 0.6 s left here and the fade-in 1 s. The 0.7 s below therefore outlasts
        // only the fade-out, and the further 0.4 s brings the fade-in to 1.1 s and its end value.
        dissolve.FadeIn(); // both fades write every frame until the older one ends
        Assert.True(dissolve.IsFadingIn);
        _rig.Advance(0.7f); // the fade out has ended and cleared both flags; the fade in still writes
        Assert.False(dissolve.IsFadingIn || dissolve.IsFadingOut);
        _rig.Advance(0.4f);
        Assert.Equal(DissolveCharacterController.VISIBLE, Dissolve(view));
        Assert.Empty(_rig.Lines(LogLevel.Error));
    }
}

/// <summary>
/// TypedActionCount exists only on the generic channel, so the type has to be matched first. A
/// channel with another payload type would count as 0, so adding one to the local channels needs a
/// further case here.
/// </summary>
internal static class ChannelCounts
{
    /// <summary>Typed callbacks of a typed channel; 0 for a plain one.</summary>
    public static int TypedCount(this GameEventBase channel) =>
        channel is GameEventBase<ShotAnimationTypeEnum> typed ? typed.TypedActionCount : 0;
}
