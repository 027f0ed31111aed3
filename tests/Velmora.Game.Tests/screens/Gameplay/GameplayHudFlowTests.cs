using System.Numerics;
using _Velmora.Game.App.Measurement;
using _Velmora.Game.Screens;

namespace Velmora.Game.Tests.Screens.Gameplay;

/// <summary>The game's HUD views from their content over a stepped golf hole: each view at its moment with its texts.</summary>
[Collection("StaticState")]
public class GameplayHudFlowTests
{
    [Theory]
    [InlineData(MeasurementType.Yards, "109 yrd ", "150", "12.4", "160", "110 yrd ")]
    [InlineData(MeasurementType.Meters, "99 m ", "137", "11.3", "146", "100 m ")]
    public void A_shot_shows_the_aiming_texts_the_live_carry_the_deviation_then_the_total_and_the_next_stroke_in_the_chosen_unit(
        MeasurementType unit, string pinFromTee, string carry, string deviation, string total, string pinAfter)
    {
        using var rig = new HudRig(4);
        rig.Units._measurementType = unit;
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
        rig.Ball.Position = new Vector3(0f, 25f, 137.5f);
        rig.Run(0.6f);
        Assert.True(rig.Shows<BallFlightView>("CurrentYards"));
        Assert.Equal(carry, rig.Text<BallFlightView>("CurrentYards/Value"));

        // The result: 12.38 yards left, as the session writes it ("12.4L").
        rig.Result(110f, "Fairway", carryDeviation: -12.38f);
        rig.Run(0.6f);
        Assert.True(rig.Shows<BallFlightView>("Deviation"));
        Assert.Equal(deviation, rig.Text<BallFlightView>("Deviation/Value"));

        // Counted: carry and deviation fade out, the total fades in 1.5 s later.
        rig.Run(0.15f + 2.1f);
        Assert.False(rig.Shows<BallFlightView>("CurrentYards"));
        Assert.False(rig.Shows<BallFlightView>("Deviation"));
        Assert.True(rig.Shows<BallFlightView>("TotalDistance"));
        Assert.Equal((total, pinAfter), (rig.Text<BallFlightView>("TotalDistance/Total"), rig.Text<BallFlightView>("TotalDistance/ToPin")));
        rig.Run(1.3f + 1.1f);
        Assert.False(rig.Shows<BallFlightView>("TotalDistance"));

        // The next shot's set-up flashes the stroke about to be played, then reopens the aiming views.
        rig.Run(5.6f);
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
        Assert.Equal(("Hole Forfeit: +5", progress, "+5", timer),
            (rig.Text<PostHoleView>("Score/Header"), rig.Text<PostHoleView>("Score/Progress"), rig.Text<PostHoleView>("Score/HoleScore"),
             rig.Text<PostHoleView>("Score/Timer")));
        rig.Run(5.2f);
        if (holes > 1)
        {
            Assert.True(rig.IsOpen<HoleIntroView>());
            Assert.Equal("HOLE 2", rig.Text<HoleIntroView>("Intro/Hole"));
            return;
        }
        Assert.True(rig.IsOpen<PostGameView>());
        Assert.Equal("TOTAL +5", rig.Text<PostGameView>("Result/TotalScore"));
    }
}
