/*
 * Drives a simulated course to the end of a hole and checks which views open, whose ball is
 * watched and what score is recorded. The constructor builds the static services, the local player
 * and the spectate extension anew for each test, since xUnit creates one instance per test, and
 * Dispose tears them down. Tests register golfers with Golfer, play with HoleOut or the rig
 * directly, then advance simulated time with Run and read the state. The services are static, so
 * the class sits in a shared collection, whose tests xUnit does not run in parallel.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Match;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Screens;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Session.GolfMode;

namespace Velmora.Game.Tests.Multiplayer.Match;

/// <summary>
/// How a hole ends for the local golfer 42 in an online match: the golf session with the spectate add-on on its object,
/// as the golf-mode map places it, holing out while the room's other golfers still play, or running out of time.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class OnlineHoleEndTests : IDisposable
{
    private const string Green = "Green";
    private readonly GolfRig _rig = new(3, 4);
    private readonly LiveObjects _live = new();
    private readonly NetPlayerService _players;
    private readonly CharacterSynchronizationService _balls;
    private readonly MultiplayerSpectateSessionExtension _spectate;
    /// <summary>
    /// Targets raised on the spectate channel, in order. A null entry means watching has stopped,
    /// so the last entry tells whether a ball is being followed now.
    /// </summary>
    private readonly List<SceneObject?> _watched = new();
    private readonly StringVariable _resultWord = ContentAsset.Create<StringVariable>("HoleResultWord");

    public OnlineHoleEndTests()
    {
        // The room state is static and could still hold what an earlier test left, so it is
        // cleared before the services are spawned.
        NetMultiplayerService.ResetForTests();
        _live.Spawn<PlayerDataService>("PlayerDataService")
            .SetPlayerData(JsonSerializationHelper.ToObject<PlayerDataGetNetResultModel>("{\"_atomic_data\":{\"_id\":42}}"));
        _players = _live.Spawn<NetPlayerService>("NetPlayerService");
        SceneObject ball = SceneObject.CreateTemplate("RemoteBall");
        // The ball service needs a template before Golfer can have it render a ball, so the
        // template is set as the service is spawned.
        _balls = _live.Spawn<CharacterSynchronizationService>("CharacterSynchronizationService", s => s._ballTemplate = ball.AddComponent<BallRenderer>());
        Gvs.Instance!._onlineSpectatedPlayer = ContentAsset.Create<StringVariable>("OnlineSpectatedPlayer");
        var channel = ContentAsset.Create<SceneObjectGameEvent>("SpectateMode");
        channel.AddListener(target => _watched.Add(target));
        _spectate = _rig.Session.SceneObject.AddComponent<MultiplayerSpectateSessionExtension>();
        _spectate._onSpectateModeEvent = channel;
        _rig.Session.holeResultWordStringVariable = _resultWord;
        NetMultiplayerService.IsRoomActive = true;
    }

    public void Dispose()
    {
        NetMultiplayerService.IsRoomActive = false;
        NetMultiplayerService.ResetForTests();
        _live.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Registers a golfer in the room. With withBall false the golfer is known to the player
    /// service but has no rendered ball, which suits the local golfer and also produces the
    /// missing-ball case.
    /// </summary>
    private NetMultiplayerPlayerData Golfer(long id, bool withBall = true)
    {
        var golfer = new NetMultiplayerPlayerData { _playerId = id, _characterId = 0 };
        _players.SetPlayer(golfer, 1, 0);
        if (withBall) _balls.RenderCharacter(new AddPlayerView(golfer.Id, 1, 0));
        return golfer;
    }

    /// <summary>
    /// A hole in one on the par-3 first hole: the hole-in-one message, then the end of the hole; the next room state
    /// carries the local golfer's ready flag back.
    /// </summary>
    private void HoleOut()
    {
        _rig.StartCourse();
        _rig.Swing(0f, Green, inCup: true);
        _rig.Run(1f + 5.6f);
        // Nothing here sends or receives room states, so the local flag is copied by hand from the
        // rig's ready variable. Players are looked up by their id as text, "42" and not the
        // number.
        if (_players.PlayersById.TryGetValue("42", out NetMultiplayerCharacterData? local)) local!.IsReady = _rig.Ready.Value;
    }

    [Fact]
    public void Holing_out_while_another_golfer_plays_watches_that_golfers_ball_until_it_is_ready_then_the_hole_ends()
    {
        Golfer(42, withBall: false);
        NetMultiplayerPlayerData other = Golfer(7);

        HoleOut();
        Assert.True(_rig.IsOpen<SpectatorView>());
        Assert.False(_rig.IsOpen<PostHoleView>());
        Assert.True(_rig.Ready.Value);
        Assert.Empty(_watched);   // the first choice comes 1.5 s after watching starts

        // 1.6 s is just past the 1.5 s delay, so exactly one choice has been made when the single
        // watched target is checked.
        _rig.Run(1.6f);
        Assert.Same(_balls.PlayerIndexToBallMap["7"].SceneObject, Assert.Single(_watched));
        Assert.Equal("7", Gvs.OnlineSpectatedPlayer!.Value);

        other._isReady = true;
        // 0.3 s is much shorter than the 1.5 s between choices, so this passes only if the end of
        // watching is noticed without waiting for the next choice.
        _rig.Run(0.3f);
        Assert.Null(_watched[^1]);
        Assert.False(_spectate.IsSpectating);
        Assert.Equal(MultiplayerSpectateSessionExtension.CANNOT_SPECTATE_STATUS, _spectate.LastDebugStatus);
        Assert.True(_rig.IsOpen<PostHoleView>());
        Assert.False(_rig.IsOpen<SpectatorView>());
        Assert.Equal("Score", _rig.View<PostHoleView>()!.HeaderText);
        // The post-hole view has to run its time before the course moves on; only then are the
        // next hole number and the sent report checked.
        _rig.Run(5.2f);
        Assert.Equal(2, _rig.CurrentHole.Value);
        // The hole's word and its report count the watched-out hole's stroke, not the shown count zeroed at the hole-out.
        Assert.Equal("Hole in One!", _resultWord.Value);
        Assert.Equal((1, 3, 1), (_rig.Sent[^1].HoleNumber, _rig.Sent[^1].HolePar, _rig.Sent[^1].StrokeNumber));
    }

    [Fact]
    public void The_watched_golfer_stays_while_unfinished_and_a_ready_one_is_replaced_by_another()
    {
        Golfer(42, withBall: false);
        Golfer(7);
        NetMultiplayerPlayerData nine = Golfer(9);
        _spectate._pick = count => count - 1;   // the last of the unfinished golfers, in id order

        HoleOut();
        _rig.Run(1.6f);
        Assert.Equal("9", _spectate.SpectateTargetPlayerId);
        // From here a new choice would land on golfer 7, so still seeing 9 after another interval
        // proves that no new choice was made.
        _spectate._pick = _ => 0;
        _rig.Run(1.6f);
        Assert.Equal("9", _spectate.SpectateTargetPlayerId);   // kept while unfinished
        // With 9 ready, golfer 7 is the one left to watch, and index 0 selects it. Watching goes
        // on instead of ending the hole.
        nine._isReady = true;
        _rig.Run(1.6f);
        Assert.Equal("7", _spectate.SpectateTargetPlayerId);
        Assert.True(_rig.IsOpen<SpectatorView>());
    }

    [Fact]
    public void A_golfer_without_a_ball_ends_the_watch_at_the_first_choice_and_a_forfeit_is_never_watched()
    {
        Golfer(42, withBall: false);
        Golfer(7, withBall: false);
        HoleOut();
        Assert.True(_rig.IsOpen<SpectatorView>());
        // The spectator view opens before a ball is looked up, so the missing ball shows only at
        // the first choice. The watch then ends, having raised a single null and no target.
        _rig.Run(1.6f);
        Assert.Equal(MultiplayerSpectateSessionExtension.NULL_PLAYER_BALL_STATUS, _spectate.LastDebugStatus);
        Assert.True(_rig.IsOpen<PostHoleView>());
        Assert.Equal(new SceneObject?[] { null }, _watched);

        _rig.Run(5.2f);
        _rig.EndHoleIntro();
        // Golfer 7 is still not ready, and on the first hole that alone opened the spectator view.
        // Its absence after this forfeit therefore comes from the forfeit, not from a lack of
        // golfers to wait for.
        _rig.Forfeit.Raise();
        _rig.Run(0.3f);
        Assert.Equal("Hole Forfeit: +6", _rig.View<PostHoleView>()!.HeaderText);
        Assert.False(_rig.IsOpen<SpectatorView>());
        Assert.Equal("Waiting for players: False", _spectate.LastDebugStatus);
    }

    [Fact]
    public void When_the_round_time_runs_out_the_time_out_message_shows_then_the_hole_is_forfeited_once()
    {
        Golfer(42, withBall: false);
        Golfer(7);
        _rig.StartCourse();
        _rig.Session.OnRoundTimeRanOut();
        _rig.Run(0.2f);
        Assert.False(_rig.IsOpen<GameplayAimingView>());
        Assert.True(_rig.IsOpen<TimeRanOutView>());
        Assert.Equal("TIME RAN OUT\nHOLE FORFEIT: +5", _rig.View<TimeRanOutView>()!.Text);   // par 3: the forfeit's 8 strokes
        // Waits out the message by the game's own duration plus a small margin, after which the
        // post-hole view must have replaced it.
        _rig.Run(SessionManager_GolfModeSeconds + 0.3f);
        Assert.False(_rig.IsOpen<TimeRanOutView>());
        Assert.Equal("Hole Forfeit: +5", _rig.View<PostHoleView>()!.HeaderText);
        Assert.False(_rig.IsOpen<SpectatorView>());
        // A second call while the hole is ending must change nothing. A repeated forfeit would
        // show below as a score other than 5 or a hole number other than 2.
        _rig.Session.OnRoundTimeRanOut();   // the hole is already ending
        _rig.Run(5.2f);
        // Scores are stored relative to par under the hole number, so 8 strokes on the par 3 give
        // 8 - 3 = 5, and the total after one hole is the same +5.
        Assert.Equal(5, _rig.Records.Players["42"].HoleScores[1]);
        Assert.Equal("+5", _rig.TotalScore.Value);
        Assert.Equal(2, _rig.CurrentHole.Value);
    }

    [Fact]
    public void Time_running_out_once_the_ball_is_putted_out_forfeits_nothing()
    {
        Golfer(42, withBall: false);
        Golfer(7);
        _rig.StartCourse();
        _rig.Swing(5f, Green);
        _rig.Run(0.75f + 1f + 1.2f);
        _rig.AutoPuttFinish.Raise();
        _rig.Run(0.2f);   // the putt result shows: the hole is complete but not yet ended
        // Time runs out in the gap between completing the hole and ending it, where the completed
        // hole must win over the forfeit.
        _rig.Session.OnRoundTimeRanOut();
        _rig.Run(0.2f);
        Assert.False(_rig.IsOpen<TimeRanOutView>());
        _rig.Run(3f);
        Assert.True(_rig.IsOpen<SpectatorView>());   // holed out while golfer 7 still plays
        // 5 is what a forfeit would have stored for this par 3, so another value shows that the
        // played score was kept.
        Assert.NotEqual(5, _rig.Records.Players["42"].HoleScores[1]);
    }

    /// <summary>
    /// Refers to the game's constant instead of copying its value, so the wait in the time-out test
    /// follows a change to it.
    /// </summary>
    private const float SessionManager_GolfModeSeconds = _Velmora.Game.Session.GolfMode.SessionManager_GolfMode.TIME_RAN_OUT_SECONDS;
}
