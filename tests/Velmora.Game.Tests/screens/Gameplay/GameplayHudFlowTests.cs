/*
 * Plays golf holes through HudRig and checks which HUD views are open and what their texts say at
 * each stage. The numbers given to the rig are the pars of the holes. A test raises the game's
 * events or reports a shot with Result, lets time pass with Run, and then looks views up by type
 * and their texts by path. The waits follow one another, so changing one moves the checks after it
 * to another moment. The tests cover a shot from intro to next stroke, the stroke limit, a birdie,
 * and the aiming view's club and unit controls.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Measurement;
using _Velmora.Game.Screens;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The game's HUD views from their content over a stepped golf hole: each view at its moment with its texts.</summary>
[Collection("StaticState")]
public class GameplayHudFlowTests
{
    /// <summary>
    /// Both rows play the same shot, so they differ by the unit alone. Pin distances in metres lose
    /// their fraction: 110 yards is 100.58 m and shows as 100.
    /// </summary>
    [Theory]
    [InlineData(MeasurementType.Yards, "109 yrd ", "150", "12.4", "160", "110 yrd ")]
    [InlineData(MeasurementType.Meters, "99 m ", "137", "11.3", "146", "100 m ")]
    public void A_shot_shows_the_aiming_texts_the_live_carry_the_deviation_then_the_total_and_the_next_stroke_in_the_chosen_unit(
        MeasurementType unit, string pinFromTee, string carry, string deviation, string total, string pinAfter)
    {
        using var rig = new HudRig(4);
        rig.Units._measurementType = unit;
        // The two intro events are raised by hand here to catch the hole intro between them; the
        // other tests go through StartCourse.
        rig.IntroComplete.Raise();
        rig.Run(0.2f);
        Assert.True(rig.IsOpen<HoleIntroView>());
        Assert.Equal(("HOLE 1", "PAR 4"), (rig.Text<HoleIntroView>("Intro/Hole"), rig.Text<HoleIntroView>("Intro/Par")));
        rig.HoleIntroComplete.Raise();
        rig.Run(0.2f);
        Assert.False(rig.IsOpen<HoleIntroView>());
        Assert.True(rig.IsOpen<GameplayAimingView>() && rig.IsOpen<BallFlightView>());
        Assert.Equal(("HOLE 1", "PAR 4", pinFromTee), (rig.Text<GameplayAimingView>("HoleInfo/Hole"),
            rig.Text<GameplayAimingView>("HoleInfo/Par"), rig.Text<GameplayAimingView>("PinDistance/Distance")));
        Assert.False(rig.Shows<BallFlightView>("CurrentYards"));

        // The flight: the counter appears after the apex; only the horizontal distance counts.
        rig.Launch();
        // 137.5 m along the ground is 150.4 yards. With the 25 m of height the straight line would
        // be about 153.
        rig.Ball.Position = new Vector3(0f, 25f, 137.5f);
        rig.Run(0.6f);
        Assert.True(rig.Shows<BallFlightView>("CurrentYards"));
        Assert.Equal(carry, rig.Text<BallFlightView>("CurrentYards/Value"));

        // The result: 12.38 yards left, as the session writes it ("12.4L").
        rig.Result(110f, "Fairway", carryDeviation: -12.38f);
        // The deviation arrives as yards with one decimal, 12.4, which is 11.3 m.
        rig.Run(0.6f);
        Assert.True(rig.Shows<BallFlightView>("Deviation"));
        Assert.Equal(deviation, rig.Text<BallFlightView>("Deviation/Value"));

        // Counted: carry and deviation fade out, the total fades in 1.5 s later.
        rig.Run(0.15f + 2.1f);
        Assert.False(rig.Shows<BallFlightView>("CurrentYards"));
        Assert.False(rig.Shows<BallFlightView>("Deviation"));
        Assert.True(rig.Shows<BallFlightView>("TotalDistance"));
        // The 110 passed to Result is the distance left to the pin, not the length of the shot.
        Assert.Equal((total, pinAfter), (rig.Text<BallFlightView>("TotalDistance/Total"), rig.Text<BallFlightView>("TotalDistance/ToPin")));
        rig.Run(1.3f + 1.1f);
        Assert.False(rig.Shows<BallFlightView>("TotalDistance"));

        // The next shot's set-up flashes the stroke about to be played, then reopens the aiming views.
        rig.Run(5.6f);
        // The stroke number is 2 because one shot has been counted.
        Assert.True(rig.Shows<BallFlightView>("CurrentStroke"));
        Assert.Equal("2", rig.Text<BallFlightView>("CurrentStroke/Value"));
        rig.Run(2.4f);
        Assert.False(rig.Shows<BallFlightView>("CurrentStroke"));
        Assert.True(rig.IsOpen<GameplayAimingView>() && rig.IsOpen<BallFlightView>());
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData(1, "Hollowmere Hole 1 / 1", "Final hole complete")]
    [InlineData(2, "Hollowmere Hole 1 / 2", "Next hole coming up")]
    public void The_stroke_limit_shows_par_plus_two_then_the_post_hole_view_shows_the_forfeit_the_progress_and_what_follows(
        int holes, string progress, string timer)
    {
        using var rig = new HudRig(Enumerable.Repeat(3, holes).ToArray());
        rig.StartCourse();
        // After the first five shots the wait is long enough for the next set-up. After the last
        // it is 1 s, because the stroke-limit view closes by itself within the next 4 s.
        for (int shot = 1; shot <= 6; shot++)
        {
            rig.Result(120f, "Rough", carryDeviation: 2f);
            rig.Run(shot < 6 ? 9.125f + 3.5f : 1f);
        }
        Assert.True(rig.IsOpen<MaximumStrokesView>());
        Assert.Equal("MAXIMUM STROKE\nCOUNT REACHED\nHOLE SCORE: +5", rig.Text<MaximumStrokesView>("Message/Text"));

        rig.Run(4f);
        Assert.True(rig.IsOpen<PostHoleView>());
        Assert.False(rig.IsOpen<MaximumStrokesView>());
        Assert.False(rig.Shows<PostHoleView>("Score/Congratulations")); // a forfeit is no reason to cheer
        // The same +5 passes from the stroke-limit message to this view and, in a one-hole round,
        // to the final total.
        Assert.Equal(("Hole Forfeit: +5", progress, "+5", timer),
            (rig.Text<PostHoleView>("Score/Header"), rig.Text<PostHoleView>("Score/Progress"), rig.Text<PostHoleView>("Score/HoleScore"),
             rig.Text<PostHoleView>("Score/Timer")));
        rig.Run(5.2f);
        // With a hole left, the post-hole view leads to the next intro and the test ends there;
        // after the last hole the final result opens instead.
        if (holes > 1)
        {
            Assert.True(rig.IsOpen<HoleIntroView>());
            Assert.Equal("HOLE 2", rig.Text<HoleIntroView>("Intro/Hole"));
            return;
        }
        Assert.True(rig.IsOpen<PostGameView>());
        Assert.Equal("TOTAL +5", rig.Text<PostGameView>("Result/TotalScore"));
        Assert.True(rig.Shows<PostGameView>("SessionScoreboard/SinglePlayer")); // the ranking of a solo round
        Assert.Equal("Solo round", rig.Text<PostGameView>("SessionScoreboard/SinglePlayer/Label"));
    }

    [Fact]
    public void A_birdie_shows_the_congratulation_ribbon_with_its_word_on_the_post_hole_view()
    {
        using var rig = new HudRig(3, 3);
        rig.StartCourse();
        rig.Result(2f, "Green", carryDeviation: 1f); // on the green, two yards out: one putt, two strokes on a par 3
        var putted = rig.Asset<_Velmora.Game.App.Events.GameEvent>("Events/Global/OnAutoPuttFinishEvent");
        // The finish event is raised on each step because the moment the putt starts waiting for
        // it is not known here. The 600 steps are a limit, so a hole that never ends fails the
        // assertion below and does not hang the test.
        for (int i = 0; i < 600 && !rig.IsOpen<PostHoleView>(); i++)
        {
            putted.Raise(); // the stand-in auto-putt ends at once
            rig.Run(HudRig.Step);
        }
        Assert.True(rig.IsOpen<PostHoleView>(), "the hole never ended");
        Assert.True(rig.Shows<PostHoleView>("Score/Congratulations"));
        // Two strokes on a par 3 are one under par, hence the birdie.
        Assert.Equal("BIRDIE - WELL PLAYED!", rig.Text<PostHoleView>("Score/Congratulations/Ribbon"));
    }

    [Fact]
    public void The_aiming_view_shows_the_course_progress_grabs_a_club_from_its_panel_and_switches_the_unit_of_every_distance()
    {
        using var rig = new HudRig(4, 3);
        var club = rig.Asset<_Velmora.Game.App.Catalogue.StringVariable>("Variables/Global/CurrentClubStringVariable");
        club.Value = "Driver";
        rig.StartCourse();
        Assert.True(rig.IsOpen<GameplayAimingView>());
        Assert.Equal("Hollowmere - Hole 1 / 2", rig.Text<GameplayAimingView>("Progress/Line"));

        Transform clubs = rig.View<GameplayAimingView>()!.Transform.Find("ClubPanel/Clubs")!;
        Toggle[] toggles = clubs.SceneObject.GetComponentsInChildren<Toggle>();
        Assert.Equal(13, toggles.Length);
        Assert.Equal(new[] { "Driver" }, toggles.Where(t => t.IsOn).Select(t => t.SceneObject.Name));
        // Switching one club on must switch the Driver off, which the Single check proves. The
        // club variable is read after Select has been pressed and a step has run.
        clubs.Find("Pitching Wedge")!.SceneObject.GetComponent<Toggle>()!.IsOn = true;
        Assert.Single(toggles, t => t.IsOn);
        rig.View<GameplayAimingView>()!.Transform.Find("ClubPanel/Select")!.SceneObject.GetComponent<Button>()!.Press();
        rig.Run(HudRig.Step);
        Assert.Equal(("Pitching Wedge", "Pitching Wedge"), (club.Value, rig.Text<GameplayAimingView>("Club/Name")));

        // Read before the unit changes, because the expected metres are worked out from this text.
        string yards = rig.Text<GameplayAimingView>("PinDistance/Distance");
        Assert.EndsWith(" yrd ", yards);
        rig.View<GameplayAimingView>()!.Transform.Find("Units/Meters")!.SceneObject.GetComponent<Toggle>()!.IsOn = true;
        Assert.Equal(MeasurementType.Meters, rig.Units.MeasurementType);
        int shownYards = int.Parse(yards.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        // Rounding to one decimal comes before the cut to a whole number: 109 yards is 99.67, then
        // 99.7, then 99.
        Assert.Equal((int)Math.Round(shownYards * 0.9144, 1) + " m ", rig.Text<GameplayAimingView>("PinDistance/Distance"));
        // The two unit toggles exclude each other, so choosing metres has switched yards off.
        Assert.False(rig.View<GameplayAimingView>()!.Transform.Find("Units/Yards")!.SceneObject.GetComponent<Toggle>()!.IsOn);
    }
}
