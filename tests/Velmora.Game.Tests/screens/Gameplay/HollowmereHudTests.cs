/*
 * Plays the real start-up, map selection and session through a StartupRig and reads the HUD the
 * way a player would see it. Each test boots the rig, selects a map and mode, raises the load
 * event, waits for the session, reports the user ready and then steps simulated frames until the
 * expected views open. Find, Text and Shows look up panels by their path inside an open view.
 * Expected values come mostly from the session and the global references, so the checks follow the
 * content. Session, view and event state is static, which is why each test must boot first and
 * Dispose must run after it.
 */
using System.Numerics;
using Velmora.Engine.Logging;
using _Velmora.Game.Session.FreePlay;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Selection;
using _Velmora.UI.Core.Bases;
using Velmora.Game.Tests.App.Startup;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>
/// The HUD views of the game's own content over golf mode on the Hollowmere map, loaded through the map selection:
/// the hole intro, then the aiming view and the shot HUD, whose deviation and total follow the host's swing; and the
/// same views over free play on the driving range.
/// </summary>
[Collection("StaticState")]
public sealed class HollowmereHudTests : IDisposable
{
    /// <summary>
    /// Simulated seconds per step; the waits depend on frames stepped, not on the wall clock.
    /// </summary>
    private const float Frame = 1f / 60f;
    private readonly StartupRig _rig = new();
    private readonly TempDataFolder _data;

    /// <summary>
    /// Made in the constructor because it needs the runtime of the rig, which the field initializer
    /// has already created by then.
    /// </summary>
    public HollowmereHudTests() => _data = new TempDataFolder(_rig.Runtime);

    public void Dispose()
    {
        // The locks are static and would carry over into the next test, so they are cleared here
        // as well as at the start of each test.
        FlightVoiceLocks.Clear();
        _rig.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Turns the time limit into a number of frames, about 360 for 6 seconds, and yields false when
    /// the condition is still unmet after them.
    /// </summary>
    private bool StepUntil(Func<bool> condition, float seconds) => _rig.Runner.StepUntil(condition, (int)(seconds / Frame), Frame);

    /// <summary>
    /// False both for a view that was never made and for one that exists but is closed.
    /// </summary>
    private static bool IsOpen<T>() where T : ViewBase => _Velmora.UI.Ui.GetView<T>() is { IsActive: true };

    private static Transform Find<T>(string path) where T : ViewBase
    {
        // Goes down one level per path segment and throws on a missing name. Inactive panels are
        // found too, which lets tests ask whether a panel was switched off.
        Transform at = _Velmora.UI.Ui.GetView<T>()!.Transform;
        foreach (string name in path.Split('/')) at = at.Children.First(c => c.SceneObject.Name == name);
        return at;
    }

    /// <summary>Where a rectangle's pivot was last laid out on screen.</summary>
    private static Vector2 ScreenPoint(SceneObject placed)
    {
        RectTransform rect = placed.GetComponent<RectTransform>()!;
        // A box from (100, 50) of size (40, 20) with pivot (0.5, 0) gives (120, 50).
        return rect.ScreenRect.Min + rect.ScreenRect.Size * rect.Pivot;
    }

    private static string Text<T>(string path) where T : ViewBase => Find<T>(path).SceneObject.GetComponent<Text>()!.Value;

    private static bool Shows<T>(string path) where T : ViewBase
    {
        SceneObject panel = Find<T>(path).SceneObject;
        // Alpha must be exactly 1, so a panel still fading in or out does not count as shown.
        return panel.ActiveInHierarchy && panel.GetComponent<CanvasGroup>()!.Alpha == 1f;
    }

    [Fact]
    public void The_first_hole_shows_its_intro_the_aiming_texts_and_the_shot_numbers_of_a_host_swing()
    {
        FlightVoiceLocks.Clear();
        _rig.Boot();
        var shots = new List<ShotHandlerPayload>();
        // Listening starts before the map loads, so the list holds the session's shots from the
        // first one on.
        _rig.Content.LoadAsset<ShotHandlerPayloadGameEvent>("Events/Flight/ShotHandlerPayloadGameEvent")!.AddListener(s => shots.Add(s!));
        GameMapSelectionService.Instance!.SelectMap("gm_hollowmere", GameMode.GolfMode);
        // The selection has to be in place before this event, which loads whatever mode and map
        // are current.
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(StepUntil(() => SessionManager_GolfMode.Instance is not null, 6f), "the golf session never came up");
        _rig.ReportUserReady();
        Assert.True(StepUntil(() => IsOpen<HoleIntroView>(), 8f), "the hole intro never opened");
        Assert.Equal(("HOLE 1", "PAR 4", "Hollowmere Links"),
            (Text<HoleIntroView>("Intro/Hole"), Text<HoleIntroView>("Intro/Par"), Text<HoleIntroView>("Intro/Course")));

        Assert.True(StepUntil(() => IsOpen<GameplayAimingView>() && IsOpen<BallFlightView>(), 6f), "aiming never opened");
        Assert.False(IsOpen<HoleIntroView>());
        int toPin = SessionManager_GolfMode.Instance!.distanceToPinVariable!.Value;
        // Guards the text check below, which would also pass with a distance of zero.
        Assert.True(toPin > 0);
        Assert.Equal(("HOLE 1", "PAR 4", toPin + " yrd "), (Text<GameplayAimingView>("HoleInfo/Hole"), Text<GameplayAimingView>("HoleInfo/Par"),
            Text<GameplayAimingView>("PinDistance/Distance")));

        // A drive 6.5 yards right, as the host sends it, struck by the golfer's club.
        _rig.Runner.StepSeconds(0.5f);
        // The host's numbers go in first and get one frame to arrive; only then does the club hit
        // event strike the ball with them.
        ReactEventsController.Instance!.HandleSwingResults(
            "{\"carryDistance\":220.0,\"totalDistance\":224.0,\"carryDeviation\":6.5,\"apexHeight\":27.5,\"shotType\":\"mid-pure\"}");
        _rig.Runner.Step(Frame);
        _rig.Content.LoadAsset<_Velmora.Game.App.Events.GameEvent>("Events/Flight/ClubHitEvent")!.Raise();
        Assert.True(StepUntil(() => shots.Count > 0, 40f), "the swing never ended in a shot");
        // The ball at rest brings up the post-shot controls over the shot HUD, until the next shot's aiming.
        Assert.True(IsOpen<GameplayPostShotView>() && IsOpen<BallFlightView>());
        Assert.True(StepUntil(() => Shows<BallFlightView>("Deviation"), 1f), "the deviation never showed");
        ShotHandlerPayload shot = shots[0];
        // The HUD shows the size of the deviation without its sign, to one decimal, and drops a
        // trailing zero: -6.54 reads as 6.5 and 7.02 as 7. The invariant culture keeps the decimal
        // point on every machine.
        string deviation = MathF.Abs(shot.CarryDeviation).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(deviation.EndsWith(".0", StringComparison.Ordinal) ? deviation[..^2] : deviation, Text<BallFlightView>("Deviation/Value"));

        // The panels take turns, deviation first, then the total, then the stroke number, so the
        // deviation must be gone once the total is fully visible.
        Assert.True(StepUntil(() => Shows<BallFlightView>("TotalDistance"), 4f), "the total never showed");
        Assert.False(Shows<BallFlightView>("Deviation"));
        // The total is rounded to one decimal before its fraction is cut, and the order matters:
        // 223.96 becomes 224.0 and then 224, while cutting at once would give 223.
        Assert.Equal(((int)float.Parse(shot.TotalDistance.ToString("F1", System.Globalization.CultureInfo.InvariantCulture),
            System.Globalization.CultureInfo.InvariantCulture)).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Text<BallFlightView>("TotalDistance/Total"));
        Assert.Equal(SessionManager_GolfMode.Instance!.distanceToPinVariable!.Value + " yrd ", Text<BallFlightView>("TotalDistance/ToPin"));

        Assert.True(StepUntil(() => Shows<BallFlightView>("CurrentStroke"), 10f), "the next stroke never showed");
        Assert.True(StepUntil(() => !IsOpen<GameplayPostShotView>(), 4f), "the post-shot controls stayed over the next shot's aiming");
        Assert.True(IsOpen<GameplayAimingView>() && IsOpen<BallFlightView>());
        // The first shot is finished, so the HUD now announces stroke 2.
        Assert.Equal("2", Text<BallFlightView>("CurrentStroke/Value"));
    }

    [Fact]
    public void The_aiming_view_of_the_course_carries_its_progress_club_panel_and_unit_toggles_without_an_error_line()
    {
        FlightVoiceLocks.Clear();
        _rig.Boot();
        GameMapSelectionService.Instance!.SelectMap("gm_hollowmere", GameMode.GolfMode);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(StepUntil(() => SessionManager_GolfMode.Instance is not null, 6f), "the golf session never came up");
        _rig.ReportUserReady();

        // The hole intro shows a badge per marker the course generator laid on hole 1: its tee, its pin, its bunkers.
        Assert.True(StepUntil(() => IsOpen<HoleIntroView>(), 8f), "the hole intro never opened");
        _rig.Runner.Step(Frame);
        // The fly-over's seconds count down on the intro.
        Assert.True(int.TryParse(Text<HoleIntroView>("Countdown/Seconds"), out int seconds) && seconds > 0,
            "the intro shows no countdown: '" + Text<HoleIntroView>("Countdown/Seconds") + "'");
        var markers = SceneObject.FindObjectsOfType<_Velmora.Session.MapMarkers.MapMarker>();
        // Markers of more than one hole are in the scene, so the count below proves that the intro
        // shows those of hole 1 alone, with one badge for each.
        Assert.Contains(markers, m => m.SceneObject.Name == "MapMarker_TEE_Hole_1");
        Assert.Contains(markers, m => m.SceneObject.Name == "MapMarker_PIN_Hole_2");
        var badges = _Velmora.UI.Ui.GetView<HoleIntroView>()!.LiveBadges;
        Assert.Equal(markers.Count(m => m.Hole == 1), badges.Count);
        Assert.Contains(badges, b => b.GetComponentInChildren<Text>()!.Value == "PIN");
        Assert.Contains(badges, b => b.GetComponentInChildren<Text>()!.Value == "TEE");
        // The pin's badge stands on hole 1's pin while the fly-over shows it.
        SceneObject pinBadge = Find<HoleIntroView>("PinBadge").SceneObject;
        Assert.True(StepUntil(() => pinBadge.ActiveInHierarchy && pinBadge.GetComponent<CanvasGroup>()!.Alpha == 1f, 8f), "the pin badge never showed");
        // Held still for two frames, so the fly-over camera the badge was placed by is the one measured here.
        Velmora.Engine.Time.TimeScale = 0f;
        _rig.Runner.Step(Frame);
        _rig.Runner.Step(Frame);
        // The time scale is static and the wait for aiming needs time to pass, so it is restored
        // before anything else is measured.
        Velmora.Engine.Time.TimeScale = 1f;
        Vector3 onScreen = Velmora.Engine.Rendering.Camera.Main!.WorldToScreenPoint(Gvs.GolfHoleReferencesCollection![0]!.pinLocation!.Position);
        // Only a point in front of the camera has a usable screen position, so the depth is
        // checked before the distance of at most 2 pixels.
        Assert.True(onScreen.Z > 0f);
        Assert.InRange(Vector2.Distance(new Vector2(onScreen.X, onScreen.Y), ScreenPoint(pinBadge)), 0f, 2f);

        Assert.True(StepUntil(() => IsOpen<GameplayAimingView>(), 14f), "aiming never opened");
        // The closed intro keeps its badges in this same list and merely hides them, which lets
        // the hole map check below reuse it.
        Assert.All(badges, b => Assert.False(b.SceneObject.ActiveInHierarchy));
        Assert.False(pinBadge.ActiveInHierarchy);

        int holes = Gvs.GolfHoleReferencesCollection!.Count;
        Assert.True(holes > 1);
        Assert.Equal("Hollowmere Links - Hole 1 / " + holes, Text<GameplayAimingView>("Progress/Line"));
        string club = Gvs.CurrentClubStringVariable!.Value!;
        Toggle[] clubs = Find<GameplayAimingView>("ClubPanel/Clubs").SceneObject.GetComponentsInChildren<Toggle>();
        // Comparing whole sequences fails when no club is on and when two are, not only when the
        // wrong one is.
        Assert.Equal(new[] { club }, clubs.Where(t => t.IsOn).Select(t => t.SceneObject.Name));
        Assert.True(Find<GameplayAimingView>("Units/Yards").SceneObject.GetComponent<Toggle>()!.IsOn);

        // The pin marker of both shot views points at hole 1's pin.
        Transform pin = Gvs.GolfHoleReferencesCollection[0]!.pinLocation!;
        Assert.Same(pin.SceneObject, Find<GameplayAimingView>("FlagIndicator/Marker").SceneObject.GetComponent<_Velmora.UI.TargetIndicators.FlagTargetIndicator>()!._target);
        Assert.Same(pin.SceneObject, Find<BallFlightView>("FlagIndicator/Marker").SceneObject.GetComponent<_Velmora.UI.TargetIndicators.FlagTargetIndicator>()!._target);

        // The hitting mat lies under the teed ball for the first shot of the hole.
        var mat = SceneObject.FindObjectOfType<_Velmora.Game.World.Scenery.HittingMat>()!;
        Transform tee = Gvs.GolfHoleReferencesCollection[0]!.teeLocation[0]!;
        Assert.True(mat.Transform.Children[0].SceneObject.ActiveInHierarchy, "the mat should show at the first tee");
        // Height is zeroed on both sides, so only the offset along the ground counts towards the
        // half yard or so allowed.
        Assert.True(System.Numerics.Vector3.Distance(new System.Numerics.Vector3(mat.Transform.Position.X, 0, mat.Transform.Position.Z),
            new System.Numerics.Vector3(tee.Position.X, 0, tee.Position.Z)) < 0.5f, $"the mat at {mat.Transform.Position} is not at the tee {tee.Position}");
        // The hole map shows the hole from above with the hole intro's badges (without the fly-over's seconds) and
        // hands back to aiming with the shot HUD.
        Find<GameplayAimingView>("Map").SceneObject.GetComponent<Button>()!.Press();
        _rig.Runner.Step(Frame);
        Assert.True(IsOpen<GameplayMapOverheadView>() && IsOpen<HoleIntroView>());
        Assert.False(IsOpen<GameplayAimingView>());
        // Assert.All passes on an empty list, so this line keeps the next one meaningful.
        Assert.NotEmpty(badges);
        Assert.All(badges, b => Assert.True(b.SceneObject.ActiveInHierarchy));
        Assert.False(Find<HoleIntroView>("Countdown").SceneObject.ActiveSelf);
        Find<GameplayMapOverheadView>("Back").SceneObject.GetComponent<Button>()!.Press();
        _rig.Runner.Step(Frame);
        Assert.False(IsOpen<GameplayMapOverheadView>() || IsOpen<HoleIntroView>());
        Assert.True(IsOpen<GameplayAimingView>() && IsOpen<BallFlightView>());

        // The voice "score card" shows the round's score card; the voice "exit" presses the leave button, which asks first.
        Transform popups = _Velmora.UI.Ui.Instance!.PopupParent!;
        // Reads the popup parent afresh on each call, skips children without a live popup, and
        // names each of the rest by its content, or "modal" when it has none.
        string[] Popups() => popups.Children.Select(c => c.SceneObject.GetComponent<_Velmora.UI.Popups.GenericPopup>())
            .Where(p => p.IsAlive()).Select(p => p!.ContentInstance.AliveOrNull()?.SceneObject.Name ?? "modal").ToArray();
        ReactEventsController.Instance!.HandleVoiceCommands("{\"type\":\"voiceCommand\",\"command\":\"voicePressScoreCard\"}");
        _rig.Runner.Step(Frame);
        Assert.Contains("ScoreCardPopup", Popups());
        // Counted after the score card is up, so any growth comes from the exit command alone.
        int before = popups.Children.Count;
        ReactEventsController.Instance!.HandleVoiceCommands("{\"type\":\"voiceCommand\",\"command\":\"voicePressExitToMainMenu\"}");
        _rig.Runner.Step(Frame);
        Assert.True(popups.Children.Count > before, "the leave button never asked whether to leave");
        Assert.True(IsOpen<GameplayAimingView>()); // asking is not leaving

        // An out-of-bounds ball: the notice over the shot HUD says what it costs.
        Gvs.OutOfBoundsEvent!.Raise();
        _rig.Runner.Step(Frame);
        Assert.True(Find<BallFlightView>("OutOfBoundsNotice/Notice").SceneObject.ActiveInHierarchy);
        Assert.Equal("+1 STROKE: SHOT REPLAYED", Text<BallFlightView>("OutOfBoundsNotice/Notice/NoticeText"));
        // Checked last so that it covers every step above, from boot to the notice.
        Assert.Empty(_rig.Lines(Velmora.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void The_range_aims_without_course_progress_or_hole_map_lays_the_mat_at_the_tee_and_notices_a_lost_ball()
    {
        FlightVoiceLocks.Clear();
        _rig.Boot();
        // Free play takes its map by index here, where the golf tests use the map's id.
        GameMapSelectionService.Instance!.SelectMap(0, GameMode.FreePlay);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(_rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance is not null, maxFrames: 900), "the range never loaded");
        _rig.ReportUserReady();
        Assert.True(_rig.Runner.StepUntil(() => IsOpen<GameplayAimingView>(), maxFrames: 1200),
            "aiming never opened");
        _rig.Runner.Step(Frame);

        // ActiveSelf rather than ActiveInHierarchy: the panels themselves must be switched off,
        // not just hidden by a closed parent.
        Assert.False(Find<GameplayAimingView>("Progress").SceneObject.ActiveSelf);
        Assert.False(Find<GameplayAimingView>("Map").SceneObject.ActiveSelf);
        Assert.True(Find<GameplayAimingView>("ClubPanel").SceneObject.ActiveInHierarchy);
        Assert.Equal(_Velmora.Game.Host.Voice.VoiceCommandConstraints.Practice,
            _rig.Content.LoadAsset<_Velmora.Game.Host.Voice.VoiceCommandConstraintVariable>("Configs/Voice/VoiceCommandConstraintVariable")!.Value);

        var mat = SceneObject.FindObjectOfType<_Velmora.Game.World.Scenery.HittingMat>()!;
        // The expected tee comes from the session's own shot start, and only X and Z are compared,
        // so a height difference between mat and ball does not matter.
        System.Numerics.Vector3 tee = SessionManager_FreeShot.Instance!.CurrentShotStartPosition;
        Assert.True(mat.Transform.Children[0].SceneObject.ActiveInHierarchy);
        Assert.True(new System.Numerics.Vector2(mat.Transform.Position.X - tee.X, mat.Transform.Position.Z - tee.Z).Length() < 0.1f);

        Gvs.OutOfBoundsEvent!.Raise();
        _rig.Runner.Step(Frame);
        // Golf mode answers the same event with a stroke penalty; on the range the notice speaks
        // only of the replay from the tee.
        Assert.Equal("SHOT REPLAYED FROM THE TEE", Text<BallFlightView>("OutOfBoundsNotice/Notice/NoticeText"));
        Assert.Empty(_rig.Lines(LogLevel.Error));
    }
}
