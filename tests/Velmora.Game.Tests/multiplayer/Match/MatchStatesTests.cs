/*
 * Drives the match's state machine from searching through character selection and hole start to
 * hole play, using the game's own templates. Join must come first: it gets a room from the
 * scripted server and shares one state object with the multiplayer service. RoomState then fills
 * that object for a chosen room age and hands it to UpdateRoom, which is what moves the machine
 * on. Tests of a single state skip the way there by calling ChangeState. Time is the room's own,
 * so the ages passed in decide when waits end.
 */
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Match;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.App.Serialization;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;
using Velmora.Game.Tests.Multiplayer.Room;

namespace Velmora.Game.Tests.Multiplayer.Match;

/// <summary>
/// The match as the game's content sets it up (the real service template, its machine and configuration), driven by
/// room states against a scripted room server.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class MatchStatesTests : IDisposable
{
    /// <summary>
    /// The room's creation time in milliseconds. Each room age in the tests is added to it to give
    /// the server time of a state.
    /// </summary>
    private const long Created = 1_700_000_000_000;
    private readonly ScriptedRoomRig _rig = new();
    private readonly MultiplayerGameplayService _match;
    private readonly NetPlayerService _players;
    private readonly SendDataResultModel _state = new();
    /// <summary>
    /// Filled by Join, so RoomState cannot be used before it.
    /// </summary>
    private CreateRoomResultModel _room = null!;
    private int _queueFound;

    public MatchStatesTests()
    {
        ContentDatabase content = _rig.Harness.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        // Gvs is made before the listener below is added, because that line reads an event from
        // it.
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/Gvs")!);
        _players = EngineObject.Instantiate(content.LoadTemplate("Templates/Services/NetPlayerService")!).GetComponent<NetPlayerService>()!;
        _match = EngineObject.Instantiate(content.LoadTemplate("Templates/Services/MultiplayerGameplayService")!).GetComponent<MultiplayerGameplayService>()!;
        Gvs.OnlineQueueFound!.AddListener(() => _queueFound++);
    }

    public void Dispose()
    {
        // The match and the players go before the rig, which holds the engine they live in.
        EngineObject.DestroyImmediate(_match.SceneObject);
        EngineObject.DestroyImmediate(_players.SceneObject);
        _rig.Dispose();
    }

    private void Join()
    {
        _rig.Reply = _ => ScriptedRoomRig.Sealed(ScriptedRoomRig.JoinReply(place: 1));
        CreateRoomResultModel? joined = null;
        bool done = false;
        // True only means that the request was started. The room arrives through the callback, so
        // the engine is stepped until that has run; a null room then throws below.
        Assert.True(NetMultiplayerService.JoinRandomRoom(_match.UpdateRoom, false, null, room => (joined, done) = (room, true)));
        Assert.True(_rig.Harness.StepUntil(() => done));
        _room = joined ?? throw new InvalidOperationException("no room");
        // The service gets the same object that RoomState changes later, so both see every new
        // state.
        NetMultiplayerService.SendDataResultModel = _state;
    }

    /// <summary>One room state at the room age in milliseconds: the host 43 in place 0, the local player 42 in place 1, both with a golfer picked.</summary>
    private void RoomState(long ageMilliseconds, bool ready = false)
    {
        long now = Created + ageMilliseconds;
        string Player(long id) => ";sendId=5,vFmt=1,pid=" + id + ";8,0," + FloatToTinyStringHelper.LongToTinyString(id) + ",;1;1";
        // Places 0 and 1 are stamped with the state's own time, so both players count as active
        // however large the age is. Places 2 and 3 are empty.
        Assert.True(_state.Deserialize(RoomStateReply.Compose(now, new[] { _room.RoomName!, "abc", "4", "2", "Opened", Created.ToString(System.Globalization.CultureInfo.InvariantCulture) },
            new[] { now, now, 0L, 0L }, new[] { Player(43), Player(42), null, null })));
        // The records are changed after Deserialize has filled them and before UpdateRoom reads
        // them; in any other order the match would not see these values.
        foreach (NetMultiplayerObject record in _state.NetMultiplayerObjects)
        {
            record.MainCharacter._characterId = 0;
            record.MainCharacter._isReady = ready;
        }
        Assert.True(_match.UpdateRoom(_room, _state));
    }

    private MultiplayerGameState? Current => _match.StateMachine!.CurrentState;

    [Fact]
    public void The_content_machine_holds_one_state_of_each_kind_and_a_join_starts_the_match_in_searching()
    {
        // The names are sorted, so the order of the states in the content does not matter.
        Assert.Equal(new[] { "CharacterSelectionState", "GameResultState", "PlayHoleState", "SearchingForGameState", "StartHoleState" },
            _match.StateMachine!.States.Select(s => s!.GetType().Name).Order());
        Join();
        Assert.IsType<SearchingForGameState>(Current);
        Assert.Equal(MultiplayerPhase.Preparation, NetMultiplayerService.CurrentPhase);
    }

    [Fact]
    public void Selection_waits_a_second_and_a_half_of_room_time_and_a_refused_close_keeps_the_match_in_it_until_the_room_closes()
    {
        Join();
        // An age of 5000 ms is shown as a queue time of 5 seconds and is still within the search
        // limit.
        RoomState(5000);
        Assert.IsType<SearchingForGameState>(Current);
        Assert.Equal(5, Gvs.QueueTimeVariable!.Value);
        RoomState(25000);                                         // older than the search limit
        Assert.IsType<CharacterSelectionState>(Current);
        Assert.Equal(1, _queueFound);
        Assert.Equal("43", _players.HostPlayer!.Id);              // place 0, though not the local player

        RoomState(26000);                                         // both picked: the wait starts
        RoomState(27000);
        Assert.IsType<CharacterSelectionState>(Current);
        int sent = _rig.Received.Count;
        // This reply makes the close fail. The wait began at age 26000: at 27000 only 1000 of the
        // 1500 ms had passed, while at 27600 it is 1600, so the next state sends the request.
        _rig.Reply = _ => ScriptedRoomRig.Raw("ERROR");
        RoomState(27600);                                         // the wait is over: the close is asked
        var selection = (CharacterSelectionState)Current!;
        Assert.True(selection.IsClosing);
        // IsClosing is true while the request is on its way and falls when the answer is in,
        // whether the room was closed or not.
        Assert.True(_rig.Harness.StepUntil(() => !selection.IsClosing));
        Assert.Contains(_rig.Harness.Lines.Entries, e => e.Message.Contains("CharacterSelectionState.GetNextState, !NetMultiplayerCloseRandomRoomSystem.CloseRandomRoom"));
        RoomState(28000);
        Assert.IsType<CharacterSelectionState>(Current);          // refused: still selecting, asked again
        // The reply is changed before the engine is stepped again, so the repeated request is
        // granted.
        _rig.Reply = _ => ScriptedRoomRig.Sealed("{\"res\":1}");
        Assert.True(selection.IsClosing);
        Assert.True(_rig.Harness.StepUntil(() => !selection.IsClosing));
        // A granted close does not change the state by itself; the match moves on with the next
        // room state.
        RoomState(29000);
        Assert.IsType<StartHoleState>(Current);
        Assert.Equal(MultiplayerPhase.Game, NetMultiplayerService.CurrentPhase);
        Assert.False(Gvs.LocalPlayerReadyVariable!.Value);

        RoomState(30000, ready: true);
        Assert.IsType<PlayHoleState>(Current);

        // A second match in the same run starts every state afresh: the selection waits again.
        _match.SetupRoom(_room);
        Assert.IsType<SearchingForGameState>(Current);
        // The ages start over for the second match. At 27000 only 1000 ms of the new wait have
        // passed, so the machine has to stay in selection although the first match was already
        // closed.
        RoomState(25000);
        RoomState(26000);
        Assert.IsType<CharacterSelectionState>(Current);
        RoomState(27000);
        Assert.IsType<CharacterSelectionState>(Current);
    }

    [Fact]
    public void Time_up_forfeits_a_hole_once_and_never_while_the_local_player_is_done()
    {
        Join();
        var play = _match.StateMachine!.GetMultiplayerGameState<PlayHoleState>()!;
        int forfeits = 0;
        long serverNow = 0;
        // The time-out action and the clock are replaced, so forfeits can be counted and the time
        // set to the millisecond.
        play._timeRanOut = () => forfeits++;
        play._serverNow = () => serverNow;
        // Creates the player records that are indexed below.
        RoomState(1000);
        _match.StateMachine.ChangeState(play);
        _state.NetMultiplayerObjects[0].MainCharacter._roundFinalTime = 5000;   // the host's deadline for hole 0
        _state.NetMultiplayerObjects[0].MainCharacter._currentHole = 0;
        // RoomState sets only the character and the ready flag on the records, so the deadline
        // written above is still there when the play state reads it.
        RoomState(2000);

        // At 4999 the deadline has not come. At 5000 it has, as equal counts as over, but the
        // ready flag holds the forfeit back until it is cleared; of the two calls after that only
        // the first forfeits.
        serverNow = 4999;
        play.Execute();
        Assert.Equal(0, forfeits);
        serverNow = 5000;
        Gvs.LocalPlayerReadyVariable!.Value = true;
        play.Execute();
        Assert.Equal(0, forfeits);
        Gvs.LocalPlayerReadyVariable.Value = false;
        play.Execute();
        play.Execute();
        Assert.Equal(1, forfeits);
        Assert.Equal(5000, Gvs.OnlineRoundFinalTimeUnixVariable!.Value);
    }

    [Fact]
    public void Start_hole_ends_once_everyone_is_ready_or_a_golfer_seen_ready_has_moved_on_in_a_state_this_one_missed()
    {
        Join();
        var start = _match.StateMachine!.GetMultiplayerGameState<StartHoleState>()!;
        RoomState(1000);
        _match.StateMachine.ChangeState(start);
        // Record 0 is the host and record 1 the local player, following the places RoomState gives
        // them.
        void Flags(bool host, bool local) =>
            (_state.NetMultiplayerObjects[0].MainCharacter._isReady, _state.NetMultiplayerObjects[1].MainCharacter._isReady) = (host, local);

        Flags(host: false, local: false);
        Assert.False(start.IsGoalComplete());
        Flags(host: true, local: false);
        Assert.False(start.IsGoalComplete());
        Flags(host: true, local: true);
        Assert.True(start.IsGoalComplete());

        // Entered afresh: the host seen ready, then no longer (it found everyone ready in a room state this client
        // never got, and its exit cleared its flag), while this client's own ready flag has not come back yet.
        _match.StateMachine.ChangeState(start);
        Flags(host: true, local: false);
        Assert.False(start.IsGoalComplete());
        // These are the flags that gave false at the first check. The difference is that the host
        // has been seen ready since the state was entered, so its cleared flag now means it has
        // moved on.
        Flags(host: false, local: false);
        Assert.True(start.IsGoalComplete());
    }
}
