/*
 * Plays the match course of the developer multiplayer scene through TestSceneRig and checks holes,
 * hits, camera and windows. The constructor runs before each test case and leaves a signed-in
 * player on the first configured map. Tests then raise Ted events or move the ball directly,
 * advance time by stepping the rig's runner, and read results from the services' static instances.
 * Because that state is static, the class belongs to a named collection, whose tests xUnit does
 * not run in parallel with each other.
 */
using System.Numerics;
using _Velmora.Game.Multiplayer.TestScene;
using _Velmora.Game.Multiplayer.TestScene.Course;
using _Velmora.Game.Multiplayer.TestScene.Ui;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Multiplayer.TestScene;

/// <summary>The developer multiplayer scene's match course as content makes it: holes and their triggers, the countdown between holes, the hit and its undo, the windows.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class TestSceneCourseTests : IDisposable
{
    private readonly TestSceneRig _rig = new();
    private readonly List<string?> _hints = new();

    public TestSceneCourseTests()
    {
        Ted.Instance!.ShowGamePlayHintEvent!.AddListener((object? text) => _hints.Add(text as string));
        Assert.True(_rig.Controller.LoadMap(_rig.Controller.Config!.MapListConfig!.MapsConfigs[0]));
        // Clearing comes after LoadMap but before the step, so the three holes a test counts are
        // those registered from here on, not any left from before.
        HolesService.Instance!.Clear();
        _rig.Runner.Step();
    }

    public void Dispose() => _rig.Dispose();

    private TestMultiplayerBallController Ball => _rig.Controller.MainPlayerBallController!;

    private IReadOnlyList<HoleController?> Holes => HolesService.Instance!.HoleControllers;

    private static Vector3 CupOf(HoleController hole) => hole.SceneObject.Transform.Find("Cup")!.Position;

    /// <summary>Drops the local ball just above a cup and lets it fall into the trigger.</summary>
    private void DropInto(HoleController hole)
    {
        // A fall of 0.8 takes about 0.4 s at 9.81 m/s², so the 0.6 s stepped below reaches the
        // trigger; zeroing the velocity keeps earlier motion from carrying the ball past the cup.
        Ball.Transform.Position = CupOf(hole) + new Vector3(0f, 0.8f, 0f);
        Ball.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        _rig.Runner.StepSeconds(0.6f, 0.02f);
    }

    [Fact]
    public void The_target_holes_cup_sends_the_local_ball_through_the_countdown_to_the_next_holes_start()
    {
        Assert.Equal(3, Holes.Count);
        DropInto(Holes[1]!);                                   // not the target yet
        Assert.Empty(_hints);

        DropInto(Holes[0]!);
        Assert.Equal(TestMultiplayerUiService.HINT_PREPARE_FOR_NEXT_HOLE + " 5", _hints.First());
        _rig.Runner.StepSeconds(2f, 0.02f);                     // 2 s after the trigger the ball rests in the hole
        Rigidbody body = Ball.GetComponent<Rigidbody>()!;
        Assert.True(body.IsKinematic && Ball.IsSettledInHole);
        Assert.All(Ball.SceneObject.GetComponents<Collider>(), c => Assert.True(c.IsTrigger));
        // With the 0.6 s of the drop and the 2 s above, this makes 6.8 s since the release, enough
        // for the fall plus the 6 s wait.
        _rig.Runner.StepSeconds(4.2f, 0.02f);                   // the move comes 6 s after the trigger

        // Seven hints are expected: the numbers 5 down to 0, then a lone space.
        Assert.Equal(Enumerable.Range(0, 6).Reverse().Select(n => TestMultiplayerUiService.HINT_PREPARE_FOR_NEXT_HOLE + " " + n).Append(" "), _hints);
        Assert.Same(Holes[1], HolesService.Instance!.CurrentHoleController);
        Assert.True(Vector3.Distance(Holes[1]!.PlayerStartPosition!.Position, Ball.Transform.Position) < 0.2f, $"the ball is at {Ball.Transform.Position}");
        Assert.False(body.IsKinematic);
        Assert.All(Ball.SceneObject.GetComponents<Collider>(), c => Assert.False(c.IsTrigger));
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Past_the_last_hole_the_next_hole_step_puts_the_ball_back_at_the_last_holes_start()
    {
        // With three holes, four calls run past the end whichever hole is current at first, and
        // the surplus calls must still return true.
        for (int i = 0; i < 4; i++) Assert.True(_rig.Controller.MovePlayerToNextHoleStartPosition());
        Assert.Same(Holes[2], HolesService.Instance!.CurrentHoleController);
        Assert.Equal(Holes[2]!.PlayerStartPosition!.Position, Ball.Transform.Position);
    }

    [Fact]
    public void A_hit_pushes_the_ball_along_the_camera_and_each_undo_puts_it_back_one_hit_with_nothing_to_undo_being_fine()
    {
        Assert.True(Ball.ReturnBallToPreviousPosition());       // nothing recorded
        _rig.Runner.StepSeconds(0.5f, 0.02f);
        Vector3 tee = Ball.Transform.Position;
        Ted.Instance!.HitTheBallButtonEvent!.Raise(null);
        _rig.Runner.StepSeconds(1f, 0.02f);
        Vector3 after = Ball.Transform.Position;
        // Forward is flattened to the ground plane and normalised, so the dot product is the
        // distance travelled along the camera's heading.
        Vector3 forward = TestMultiplayerCameraController.Instance!.CameraTransform.Forward;
        Assert.True(Vector3.Dot(after - tee, Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z))) > 1f, $"the ball went from {tee} to {after}");

        Ted.Instance.ReturnBallToPreviousPositionButtonEvent!.Raise(null);
        // No step runs between the event and these checks, so the undo must restore the pose at
        // once and exactly; a count of 0 shows that the pose was also taken off the record.
        Assert.Equal(tee, Ball.Transform.Position);
        Assert.Equal(Vector3.Zero, Ball.GetComponent<Rigidbody>()!.Velocity);
        Assert.Equal(0, Ball.RecordedPoseCount);
    }

    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 40f, 20f)]
    public void The_hit_force_is_the_slider_times_the_multiplier_where_0_counts_as_1(float slider, float multiplier, float force)
    {
        TestMultiplayerUiService ui = TestMultiplayerUiService.Instance!;
        ui._hitForceMultiplier = multiplier;
        ui.ShowWindowAndHideAll(ui._gamePlayWindow);
        TestMultiplayerGamePlayUiView.Instance!.SliderForce!.Value = slider;
        Assert.Equal(force, ui.HitForce, 4);
    }

    /// <summary>
    /// Yaw wraps by whole turns: -30 + 360 = 330 and 400 - 360 = 40. A refused SetRotation gives
    /// -1, which matches no expected value and so fails the case.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(0f, 0f)]
    [InlineData(90f, 90f)]
    [InlineData(400f, 40f)]
    public void The_camera_takes_a_rotations_yaw_from_0_to_360_degrees(float yaw, float expected) =>
        Assert.Equal(expected, TestMultiplayerCameraController.Instance!.SetRotation(QuaternionX.Euler(0f, yaw, 0f)) ? TestMultiplayerCameraController.Instance.CameraRotation : -1f, 2);

    [Fact]
    public void A_drag_turns_the_camera_but_not_one_that_began_on_the_windows_until_the_button_is_released()
    {
        TestMultiplayerUiService ui = TestMultiplayerUiService.Instance!;
        ui.ShowWindowAndHideAll(ui._gamePlayWindow);
        _rig.Runner.Step();
        var pointer = _rig.Runtime.GetModule<Velmora.Engine.InputModule>().Injector;
        TestMultiplayerCameraController camera = TestMultiplayerCameraController.Instance!;
        // Returns the change in yaw over five moves of 30 and leaves the button down, so the
        // caller decides when the drag ends. Position and press get a step each, so the press is
        // seen at the start point.
        float Drag(Vector2 from)
        {
            float before = camera.CameraRotation;
            pointer.SetMousePosition(from);
            _rig.Runner.Step();
            pointer.PressMouseButton(0);
            _rig.Runner.Step();
            for (int i = 0; i < 5; i++)
            {
                pointer.MoveMouse(new Vector2(30f, 0f));
                _rig.Runner.Step();
            }
            return camera.CameraRotation - before;
        }

        Assert.Equal(0f, Drag(new Vector2(640f, 20f)));        // pressed on the bar of the gameplay window
        // The first press is still held, so more movement must not unlock the camera; the release
        // below is what lets the next press begin a turning drag.
        pointer.MoveMouse(new Vector2(30f, 0f));
        _rig.Runner.Step();
        Assert.False(camera.CanRotate);
        pointer.ReleaseMouseButton(0);
        _rig.Runner.Step();
        Assert.NotEqual(0f, Drag(new Vector2(640f, 360f)));     // pressed on the course
        pointer.ReleaseMouseButton(0);
    }

    [Fact]
    public void A_room_button_shows_the_joining_window_only_after_a_second_and_a_half_even_after_a_match_started_meanwhile()
    {
        TestMultiplayerUiService ui = TestMultiplayerUiService.Instance!;
        ui.ShowWindowAndHideAll(ui._startGameWindow);
        Ted.Instance!.CreatePrivateRoomButtonEvent!.Raise(null);   // no server: the room operation fails with its line
        // 1 s is short of the 1.5 s delay, so the start window still shows; the later 0.6 s makes
        // 1.6 s. Showing the gameplay window in between does not cancel the pending switch.
        _rig.Runner.StepSeconds(1f);
        Assert.True(_rig.IsShown("StartGameWindow"));
        ui.ShowWindowAndHideAll(ui._gamePlayWindow);
        _rig.Runner.StepSeconds(0.6f);
        Assert.True(_rig.IsShown("JoiningRoomWindow"));
        Assert.False(_rig.IsShown("GamePlayWindow"));
    }

    [Theory]
    [InlineData("   ", "TestMultiplayerControllerService.SetNickname, nickname.IsNullOrEmpty(true)")]
    [InlineData(42, "TestMultiplayerControllerService.SetNickname, !(model is string nickname), model=42")]
    public void A_blank_or_non_text_nickname_is_refused_with_its_line(object model, string line)
    {
        Ted.Instance!.SetNicknameButtonEvent!.Raise(model);
        Assert.Contains(_rig.Errors, e => e.Contains(line, StringComparison.Ordinal));
        Assert.Null(PlayerDataService.Instance!.Nickname);

        Ted.Instance.SetNicknameButtonEvent.Raise(" Ann ");
        Assert.Equal("Ann", PlayerDataService.Instance.Nickname);
    }
}
