using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using _Velmora.Game.Cameras.Priorities;
using _Velmora.Game.Host.TvMode;

namespace Velmora.Game.Tests.Cameras;

[Collection(StaticStateCollection.Name)]
public class CameraManagerEventsTests
{
    [Fact]
    public void A_shot_runs_aiming_then_flight_at_the_share_of_the_apex_then_landing_then_the_reaction()
    {
        using var rig = new DirectorRig(percentage: 60f);
        Assert.Same(rig.Brain, rig.BrainVariable.Value);

        rig.OpenAiming.Raise();
        Assert.NotSame(rig.Aiming, rig.Live); // a request takes effect one frame later
        rig.Step();
        Assert.Same(rig.Aiming, rig.Live);

        rig.BallReset.Raise(); // the swing resets the ball, then builds the path
        rig.ShotStart.Raise();
        rig.Step(5);
        Assert.Same(rig.Aiming, rig.Live); // no apex yet: the rule waits
        Assert.Equal(new[] { false }, rig.FarRaises);

        rig.Apex.Value = 30f; // the ball starts along a path whose top is 30 m up: threshold 18 m
        foreach (float h in new[] { 2f, 9f, 17.9f })
        {
            rig.BallAt(h);
            rig.Step();
            Assert.Same(rig.Aiming, rig.Live);
        }
        rig.BallAt(18f);
        rig.Step();
        Assert.Same(rig.Flight, rig.Live);
        Assert.All(new[] { rig.Aiming, rig.Flight, rig.Landing, rig.Overhead, rig.Spectator, rig.Pan }, c => Assert.Equal(0, c.Priority));

        rig.CollisionStay.Raise(); // the ball rests on the ground: the flight camera holds, the landing camera looks
        Assert.Equal((0f, 1f), (rig.FlightRecomposer.FollowAttachment, rig.FlightRecomposer.LookAtAttachment));
        Assert.Equal(1f, rig.LandingRecomposer.LookAtAttachment);
        rig.Step(2);
        Assert.Same(rig.Flight, rig.Live);

        VirtualCamera reaction = rig.Camera("Reaction", priority: -10);
        rig.Step();
        reaction.Priority = 60; // the reaction camera rises as the result is shown
        rig.GoodShot.Raise();
        rig.Step();
        Assert.Same(reaction, rig.Live);

        reaction.Priority = -10;
        rig.OpenPan.Raise();
        rig.Step();
        Assert.Same(rig.Pan, rig.Live);
    }

    [Theory]
    [InlineData(0f, new[] { 25f }, 1)]            // launched above the threshold: the first check switches
    [InlineData(0f, new[] { 3f, 6f, 8f, 7f }, 4)]  // a low shot switches on the first lower sample
    [InlineData(10f, new[] { 5f }, 1)]            // world heights: 5 m above ground at 10 m is 15 m, above 60 % of 20 m
    public void The_flight_camera_takes_over_at_the_threshold_or_when_the_ball_comes_down(float ground, float[] localHeights, int switchSample)
    {
        using var rig = new DirectorRig(percentage: 60f, groundHeight: ground);
        rig.BallAt(0f);
        rig.ShotStart.Raise();
        rig.Apex.Value = ground > 0f ? 20f : 30f;
        for (int i = 0; i < localHeights.Length; i++)
        {
            rig.BallAt(localHeights[i]);
            rig.Step();
            Assert.Equal(i + 1 >= switchSample, ReferenceEquals(rig.Flight, rig.Live));
        }
    }

    [Fact]
    public void A_new_shot_waits_for_its_own_apex_not_the_previous_one()
    {
        using var rig = new DirectorRig(percentage: 60f);
        rig.Apex.Value = 30f; // last shot's apex
        rig.OpenAiming.Raise();
        rig.Step();

        rig.BallReset.Raise();
        Assert.Equal(0f, rig.Apex.Value);
        rig.ShotStart.Raise();
        rig.BallAt(25f); // would pass 60 % of the old apex
        rig.Step(3);
        Assert.Same(rig.Aiming, rig.Live);

        rig.Apex.Value = 50f;
        rig.BallAt(26f);
        rig.Step();
        Assert.Same(rig.Aiming, rig.Live);
        rig.BallAt(30f);
        rig.Step();
        Assert.Same(rig.Flight, rig.Live);
    }

    [Fact]
    public void The_last_request_of_a_frame_wins_and_zeroing_keeps_the_top_camera()
    {
        using var rig = new DirectorRig();
        rig.OpenAiming.Raise();
        rig.OverheadToggle.Raise(); // overhead requested in the same frame
        rig.Step();
        Assert.Same(rig.Overhead, rig.Live);
        Assert.Equal(new[] { true }, rig.OverheadRaises);

        rig.OverheadToggle.Raise(); // from the overhead camera: back to aiming
        rig.Step();
        Assert.Same(rig.Aiming, rig.Live);
        Assert.Equal(new[] { true, false }, rig.OverheadRaises);

        rig.Hole.Value = 0; // every write of the hole, even the same value, zeroes; the top camera stays live
        rig.Cutscene.Raise(true);
        rig.Step(2);
        Assert.Same(rig.Aiming, rig.Live);
    }

    [Fact]
    public void The_spectator_camera_is_above_the_others_until_spectating_ends_or_a_reaction_comes()
    {
        using var rig = new DirectorRig();
        rig.OpenAiming.Raise();
        rig.Step();
        var watched = new SceneObject("Other ball");

        rig.Spectate.Raise(watched);
        rig.OpenAiming.Raise(); // the request zeroes the six one frame later
        Assert.Equal(100, rig.Spectator.Priority);
        rig.Step();
        Assert.Equal(0, rig.Spectator.Priority);

        rig.Spectate.Raise(watched);
        rig.Step();
        Assert.Same(rig.Spectator, rig.Live);
        rig.BadShot.Raise(); // at once, without a frame's wait
        Assert.Equal(0, rig.Spectator.Priority);

        rig.Spectate.Raise(watched);
        EngineObject.DestroyImmediate(watched);
        rig.Spectate.Raise(watched); // a destroyed target counts as none
        Assert.Equal(0, rig.Spectator.Priority);
    }

    [Fact]
    public void Out_of_bounds_freezes_both_cameras_for_two_and_a_half_seconds_of_game_time()
    {
        using var rig = new DirectorRig();
        rig.Spectate.Raise(new SceneObject("Other ball")); // at 100: the zeroing at the end shows
        rig.OutOfBounds.Raise();
        Assert.Equal((0f, 0f), (rig.FlightRecomposer.FollowAttachment, rig.LandingRecomposer.LookAtAttachment));

        Time.TimeScale = 0.25f; // slow motion: the wait lasts four times as long
        try
        {
            rig.Engine.Runner.StepSeconds(9.5f, 0.05f);
            Assert.Equal(100, rig.Spectator.Priority);
            rig.Engine.Runner.StepSeconds(0.6f, 0.05f);
            Assert.Equal(0, rig.Spectator.Priority);
        }
        finally { Time.TimeScale = 1f; }

        rig.Forfeit.Raise(); // a forfeit aims again and re-attaches both cameras
        Assert.Equal((1f, 1f), (rig.FlightRecomposer.FollowAttachment, rig.LandingRecomposer.LookAtAttachment));
    }

    [Theory]
    [InlineData(false, 3f, 0.6f, 0f, -0.4f, -4.6f)]
    [InlineData(true, 4.66f, 0.5f, 0f, 0f, -8f)]
    public void The_start_preset_follows_tv_mode(bool tvMode, float aimingDistance, float aimingScreenY, float aimingShiftY, float flightShiftY, float flightOffsetZ)
    {
        TvModeService.TVModeState = tvMode;
        try
        {
            using var rig = new DirectorRig();
            rig.Step();
            var framing = (FramingTransposer)rig.Aiming.Body!;
            Assert.Equal((aimingDistance, aimingScreenY), (framing.CameraDistance, framing.ScreenY));
            Assert.Equal(aimingShiftY, rig.Aiming.Lens.LensShift.Y);
            Assert.Equal(flightShiftY, rig.Flight.Lens.LensShift.Y);
            Assert.Equal(flightOffsetZ, ((Transposer)rig.Flight.Body!).FollowOffset.Z);
            Assert.Equal(flightOffsetZ, ((Transposer)rig.Pan.Body!).FollowOffset.Z);
            float fov = 2f * MathF.Atan(24f / 2f / 35f) * 180f / MathF.PI;
            Assert.Equal(fov, rig.Flight.Lens.FieldOfView, 3);
            Assert.Equal(fov, rig.Landing.Lens.FieldOfView, 3); // 35 degrees only until the first preset
            Assert.Equal(tvMode ? SensorGateFit.Vertical : SensorGateFit.Horizontal, rig.Flight.Lens.GateFit);
        }
        finally { TvModeService.TVModeState = false; }
    }

    [Fact]
    public void Without_a_brain_variable_the_director_says_so_and_stays_inert()
    {
        using var rig = new DirectorRig(withBrainVariable: false);
        Assert.Contains(rig.Engine.Lines(LogLevel.Error), l => l.Message.Contains("_cameraBrainVariable"));
        Assert.Null(rig.Director.Cameras);
        VirtualCamera topBefore = rig.Live!;
        rig.OpenAiming.Raise();
        rig.ShotStart.Raise();
        rig.OverheadToggle.Raise();
        rig.Step(2);
        Assert.Same(topBefore, rig.Live);
        Assert.Empty(rig.OverheadRaises);
    }

    [Fact]
    public void Focal_lengths_give_the_vertical_field_of_view()
    {
        Assert.Equal(180f, CameraManager_Events.FocalLengthToVerticalFOV(0.0005f, 24f));
        Assert.Equal(2f * MathF.Atan(12f / 50f) * 180f / MathF.PI, CameraManager_Events.FocalLengthToVerticalFOV(50f, 24f), 4);
    }
}
