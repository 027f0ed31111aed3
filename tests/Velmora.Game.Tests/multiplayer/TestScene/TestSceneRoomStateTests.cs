/*
 * Feeds room states to the scene's controller and checks the histories, balls, camera and name
 * labels that result. The rig's State writes a reply in which a player's argument position is its
 * room slot, and Receive hands that text to the room service, which passes it on to the
 * controller's UpdateRoom. The rejoin test instead puts a recorded state into the join reply and
 * lets the map-loaded event apply it. Each test case gets its own rig, already signed in and on
 * the lobby course.
 */
using System.Numerics;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.TestScene;
using _Velmora.Game.Multiplayer.TestScene.Course;
using Velmora.Engine;
using Velmora.Game.Tests.App;
using P = Velmora.Game.Tests.Multiplayer.TestScene.TestSceneRig.Player;

namespace Velmora.Game.Tests.Multiplayer.TestScene;

/// <summary>The developer multiplayer scene's controller on the real scene: the per-slot history, the balls it makes and places, and a recorded rejoin played back.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class TestSceneRoomStateTests : IDisposable
{
    private readonly TestSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Used where a ball needs some position but the test does not check it.
    /// </summary>
    private static readonly Vector3 Somewhere = new(2f, 0.3f, 4f);

    [Fact]
    public void Signing_in_shows_the_start_window_and_puts_the_local_ball_on_the_lobby_course_under_the_camera()
    {
        Assert.True(_rig.IsShown("StartGameWindow"));
        Assert.False(_rig.IsShown("LoginWindow") || _rig.IsShown("JoiningRoomWindow") || _rig.IsShown("GamePlayWindow"));
        Assert.Equal("LobbyCourse", TestMultiplayerMapService.Instance!.SceneObject.Name);
        SceneObject ball = Assert.Single(_rig.Balls()).Value;
        Assert.Equal("Player_Main", ball.Name);
        // The camera must follow this very transform, since a ball of the same name elsewhere
        // would leave the view behind.
        Assert.Same(ball.Transform, TestMultiplayerCameraController.Instance!.BallTransform);
        _rig.Runner.Step();
        Assert.True(Vector3.Distance(ball.Transform.Position, TestMultiplayerCameraController.Instance.CameraTransform.Position) > 3f, "the camera stands off the ball");
        Assert.Empty(_rig.Errors);
    }

    /// <summary>Send ids of slot 0's room states in arrival order, and the history they leave, newest first.</summary>
    [Theory]
    [InlineData("5", "5")]
    [InlineData("5 5", "5")]            // the same send id as the only record: a repeated packet
    [InlineData("3 5 5", "5 5 3")]      // the same send id as the newest, with an older record: kept after the newest
    [InlineData("5 3", "5")]            // an older packet than every record
    [InlineData("3 7 5", "7 5 3")]      // a late packet goes into its place
    [InlineData("1 2 3 4 5 6 7 8 9 10 11 12 13 14 15 16", "16 15 14 13 12 11 10 9 8 7 6 5 4 3 2")] // the 16th drops the oldest
    public void Each_slot_keeps_at_most_fifteen_room_states_newest_first_and_skips_old_packets(string arrivals, string kept)
    {
        // Slot 0 is player 11 with the send id under test; slot 1 is the local player, whose send
        // id stays 1 in each arrival.
        foreach (string id in arrivals.Split(' '))
            _rig.Receive(_rig.State(new P(11, long.Parse(id, System.Globalization.CultureInfo.InvariantCulture), Somewhere), new P(TestSceneRig.LocalId, 1, Vector3.Zero)));
        // For "3 7 5" the late 5 is older than 7 but newer than 3, so it is inserted between them:
        // 7 5 3. For "5 3" the 3 is older than everything held and is dropped.
        Assert.Equal(kept, string.Join(' ', _rig.Controller.History(0).Select(r => r.SendId)));
        // Slot 1 received send id 1 over and over, so each repeat was skipped as the same single
        // record, and slot 0's arrivals did not spill into its history.
        Assert.Equal(1, _rig.Controller.HistoryCount(1));
    }

    [Fact]
    public void Another_ball_jumps_to_its_first_position_then_moves_from_the_older_state_to_the_newer_over_one_send_period_and_stays()
    {
        Vector3 first = new(2f, 0.3f, 4f), second = new(4f, 0.3f, 8f);
        _rig.Receive(_rig.State(new P(TestSceneRig.LocalId, 1, Vector3.Zero), new P(11, 1, first)));
        // Nothing is stepped between Receive and this lookup, so the ball must be made and placed
        // while the state is being processed.
        SceneObject other = _rig.Balls()["Player_11"];
        Assert.Equal(first, other.Transform.Position);
        // Without a Rigidbody, physics cannot pull another player's ball away from the positions
        // the room states give it.
        Assert.Null(other.GetComponent<Velmora.Engine.Physics.Rigidbody>());

        _rig.Receive(_rig.State(new P(TestSceneRig.LocalId, 2, Vector3.Zero), new P(11, 2, second)));
        float period = NetMultiplayerService.PeriodSendMultiplayerDataSeconds;
        _rig.Runner.StepSeconds(period / 2f, 0.02f);
        float along = Vector3.Distance(first, other.Transform.Position) / Vector3.Distance(first, second);
        // Half a period should give 0.5 of the way; the margin of 0.15 on each side absorbs the
        // 0.02 s step size.
        Assert.InRange(along, 0.35f, 0.65f);
        _rig.Runner.StepSeconds(period, 0.02f);
        Assert.True(Vector3.Distance(second, other.Transform.Position) < 1e-4f, $"the ball rests at the newest position, not {other.Transform.Position}");
        // A further period without a new state must not carry the ball beyond the newest position.
        _rig.Runner.StepSeconds(period, 0.02f);
        Assert.True(Vector3.Distance(second, other.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void A_local_player_in_room_slot_2_gets_slot_2s_ball_once_and_the_others_take_slots_0_and_1()
    {
        // The local player comes third and so takes slot 2, which shows that its ball is found by
        // id and not by assuming slot 0.
        string State(long sendId) => _rig.State(new P(11, sendId, new Vector3(1f, 0.3f, 0f)), new P(12, sendId, new Vector3(-1f, 0.3f, 0f)), new P(TestSceneRig.LocalId, sendId, Vector3.Zero));
        _rig.Receive(State(1));
        _rig.Runner.Step();
        Dictionary<string, SceneObject> balls = _rig.Balls();
        Assert.Equal(new[] { "Player_11", "Player_12", "Player_Main" }, balls.Keys.Order());
        SceneObject local = balls["Player_Main"];
        Assert.True(local.GetComponent<TestMultiplayerBallController>()!.IsMainPlayer);
        Assert.Same(local.Transform, TestMultiplayerCameraController.Instance!.BallTransform);
        Assert.Same(local, _rig.Controller.Players[2]!.BallObject);
        Assert.Equal("11", _rig.Controller.Players[0]!.PlayerId);

        _rig.Receive(State(2));
        _rig.Runner.Step();
        // Balls() is keyed by name, so a second Player_Main could hide behind one entry and leave
        // the count at 3; comparing the object itself shows that the ball was kept, not made
        // again.
        Assert.Same(local, _rig.Balls()["Player_Main"]);
        Assert.Equal(3, _rig.Balls().Count);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void A_recorded_rejoin_puts_every_ball_the_local_one_too_where_it_was_at_once_turns_the_camera_and_continues_the_send_ids()
    {
        Vector3 mine = new(3f, 0.3f, 12f), theirs = new(-2f, 0.3f, 20f);
        string recorded = _rig.State(new P(11, 52, theirs), new P(TestSceneRig.LocalId, 40, mine, Yaw: -30f));
        // The join reply as the room server sends it, with the room's state at the join.
        string reply = RoomJson.Write(new CreateRoomResultModel("r_oayay_K7Q2", 1, 1_700_000_000_000, 0, 0, "KEY-1", recorded))!;
        // Writing and reading the reply as JSON checks that the recorded state text survives the
        // trip inside the join result.
        CreateRoomResultModel room = RoomJson.Read<CreateRoomResultModel>(reply)!;
        // The rejoin flag and the join result are both set before LoadMap, because the course has
        // to know at load time that it must wait for the room state.
        _rig.Room.UseRoomCallbackForTests(_rig.Controller.UpdateRoom, room, isReJoin: true);
        NetMultiplayerService.CreateRoomResultModel = room;

        Assert.True(_rig.Controller.LoadMap(_rig.Controller.Config!.MapListConfig!.MapsConfigs[0]));
        Assert.Empty(_rig.Balls());                                    // a rejoining course waits for the room state
        Ted.Instance!.MatchMapLoadedEvent!.Raise(null);

        Dictionary<string, SceneObject> balls = _rig.Balls();
        // On a rejoin the local ball is named by its id, Player_7, not Player_Main. Both balls
        // stand exactly at their recorded places with no step in between, so nothing is
        // interpolated.
        Assert.Equal(mine, balls["Player_7"].Transform.Position);
        Assert.Equal(theirs, balls["Player_11"].Transform.Position);
        Assert.True(balls["Player_7"].GetComponent<TestMultiplayerBallController>()!.IsMainPlayer);
        Assert.Equal(330f, TestMultiplayerCameraController.Instance!.CameraRotation, 3);
        Assert.False(_rig.Room.IsReJoin);
        // The recorded local send id is 40, so the next is 41. Counting again from 1 would make
        // this player's packets older than the ones receivers already hold, and histories skip
        // those.
        Assert.Equal(41, NetMultiplayerSendDataCreator.IncrementSendId());

        // Once only: a later room state moves the others, never the local ball again.
        balls["Player_7"].Transform.Position = Vector3.Zero;
        _rig.Receive(_rig.State(new P(11, 53, theirs), new P(TestSceneRig.LocalId, 41, mine)));
        Assert.Equal(Vector3.Zero, balls["Player_7"].Transform.Position);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Every_player_of_a_room_draws_the_same_match_course_and_rooms_spread_over_the_courses()
    {
        // Forty ids, ending in 0000 to 0027 in hexadecimal, are enough to demand that both courses
        // turn up. The index depends on the room id and the course count, so players agree on it
        // without a message.
        string[] rooms = Enumerable.Range(0, 40).Select(i => "r_oayay_" + i.ToString("X4", System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        int[] drawn = rooms.Select(r => TestMultiplayerControllerService.CourseIndex(r, 2)).ToArray();
        Assert.Equal(drawn, rooms.Select(r => TestMultiplayerControllerService.CourseIndex(r, 2)));
        Assert.Equal(new[] { 0, 1 }, drawn.Distinct().Order());
        Assert.InRange(TestMultiplayerControllerService.CourseIndex(null, 2), 0, 1);
    }

    [Fact]
    public void The_other_players_names_fill_the_labels_in_room_order_with_the_username_when_there_is_no_nickname()
    {
        TestMultiplayerUiServiceWindow(_rig, "gamePlayWindow");
        // The local player in slot 1 is left out, so slots 0, 2 and 3 fill labels 0, 1 and 2. The
        // empty nickname falls back to "bob", and " Cy " is trimmed.
        _rig.Receive(_rig.State(new P(11, 1, Somewhere, Nickname: "Ann"), new P(TestSceneRig.LocalId, 1, Vector3.Zero, Nickname: "Me"),
            new P(12, 1, Somewhere, Nickname: "", Username: "bob"), new P(13, 1, Somewhere, Nickname: " Cy ")));
        string[] labels = Enumerable.Range(0, 3).Select(i =>
            SceneObject.Find(TestSceneRig.Canvas + "/GamePlayWindow/Players/Other" + i)!.GetComponent<Velmora.Engine.UI.Text>()!.Value).ToArray();
        Assert.Equal(new[] { "Ann", "bob", "Cy" }, labels);
    }

    /// <summary>
    /// Shows the gameplay window for "gamePlayWindow" and the joining window for any other text,
    /// then steps once.
    /// </summary>
    private static void TestMultiplayerUiServiceWindow(TestSceneRig rig, string window)
    {
        var ui = _Velmora.Game.Multiplayer.TestScene.Ui.TestMultiplayerUiService.Instance!;
        ui.ShowWindowAndHideAll(window == "gamePlayWindow" ? ui._gamePlayWindow : ui._joiningRoomWindow);
        rig.Runner.Step();
    }
}
