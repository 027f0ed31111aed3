/*
 * Runs the join, leave, close and send-data routines one at a time and checks what they send,
 * return, store and log. A test first joins through the rig where it needs a room, then replaces
 * Reply or IsSilent to script the server, and runs a routine until it calls back. Send does this
 * for packets and gathers the outcomes in two lists. The room lives in static service state that
 * the routines read, so a join must come before leaving, closing or sending.
 */
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.Transactions;
using _Velmora.Game.Online.Security;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Multiplayer.Room;

/// <summary>
/// The join, leave, close and send-data systems against a scripted room server, for the faults a real server never
/// makes: each ends in its error path with a log line, the service and room state as they were, no exception.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class RoomSystemsTests : IDisposable
{
    private readonly ScriptedRoomRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Queried anew at each use, so it includes errors logged since the previous check.
    /// </summary>
    private IEnumerable<string> Errors => _rig.Harness.Errors.Select(e => e.Message);

    [Fact]
    public void A_random_join_sends_the_configured_code_and_takes_the_room()
    {
        CreateRoomResultModel room = _rig.Join(place: 2);

        // The fields after the operation digit are code, room name, key and player id. A random
        // join knows neither name nor key, so those two are empty. Trailing padding is trimmed
        // before comparing.
        Assert.Equal("0  1abc;;;42", _rig.Received.Single()!.TrimEnd());
        Assert.Same(room, NetMultiplayerService.CreateRoomResultModel);
        Assert.Equal(("r_abc_K7Q2", 2, "abc"), (room.RoomName, room.PlayerIndexInRoom, room.CodeOfRandomRoom));
        Assert.True(NetMultiplayerService.CanSaveDataToMultiplayer);
        Assert.False(NetMultiplayerService.IsPrivateRoom);
        // The join also records the room with the player, apart from the service's copy. The leave
        // and close tests read their status from this record.
        Assert.True(_rig.Player.GetRoomInfo(out string? code, out string? id, out string? key, out bool canJoin, out _, out string? status));
        Assert.Equal(("abc", "r_abc_K7Q2", "KEY-1", true, "Opened"), (code, id, key, canJoin, status));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each case pairs a label with the bytes the server returns; null stands for no reply. Place 4
    /// is the first value past the valid range, and the nameless reply has a valid place, so the
    /// missing name alone must fail it. The last case is a good reply sealed with a different pass
    /// phrase.
    /// </summary>
    public static TheoryData<string, byte[]?> BadJoinReplies => new()
    {
        { "an ERROR reply", ScriptedRoomRig.Raw("ERROR_ROOM_JOIN") },
        { "no reply", null },
        { "not JSON", ScriptedRoomRig.Sealed("this is no room") },
        { "a place outside 0-3", ScriptedRoomRig.Sealed(ScriptedRoomRig.JoinReply(place: 4)) },
        { "no room name", ScriptedRoomRig.Sealed("{\"resultPlayerIndex\":1}") },
        { "another pass phrase", NetMultiplayerSecurityProvider.MpEnsure(ScriptedRoomRig.JoinReply(), "other", "<EOF>", null) },
    };

    [Theory]
    [MemberData(nameof(BadJoinReplies))]
    public void A_bad_join_reply_fails_the_join_and_clears_the_stored_room(string fault, byte[]? reply)
    {
        // A good join comes first, so that there is a stored room to clear. Without it the null
        // checks below would pass even if the failed join left old state behind.
        _rig.Join();
        _rig.Reply = _ => reply;
        CreateRoomResultModel? room = _rig.Run<CreateRoomResultModel?>(done =>
            NetMultiplayerJoinRoomSystem.JoinRoom(VlmMpRoomOperationKind.JoinPrivateRoom, "xyz", "s_xyz_AB12", "KEY-2", done));

        Assert.Null(room);
        Assert.Null(NetMultiplayerService.CreateRoomResultModel);
        Assert.False(NetMultiplayerService.CanSaveDataToMultiplayer);
        Assert.False(PlayerDataService.IsInRoom);
        Assert.Contains(Errors, e => e.Contains("NetMultiplayerJoinRoomSystem.InternalJoinRoom", StringComparison.Ordinal));
        // Neither room key, KEY-1 from the first join or KEY-2 from the second, nor the pass
        // phrase may reach the log, even when the join fails.
        Assert.DoesNotContain(_rig.Harness.Lines.Entries, e => e.Message.Contains("KEY-", StringComparison.Ordinal) || e.Message.Contains(ScriptedRoomRig.PassPhrase, StringComparison.Ordinal));
        // The label only names the case in the test results; the outcome depends on the reply
        // alone.
        Assert.True(fault.Length > 0);
    }

    [Fact]
    public void Joins_that_cannot_be_sent_fail_before_any_request()
    {
        // A key without a room name cannot identify a private room, so the routine calls back with
        // null before contacting the server.
        Assert.Null(_rig.Run<CreateRoomResultModel?>(done =>
            NetMultiplayerJoinRoomSystem.JoinRoom(VlmMpRoomOperationKind.JoinPrivateRoom, "abc", "", "KEY", done)));
        // An empty code makes a random join fall back on the configured one. With the settings
        // list emptied there is none to fall back on, and the join fails before sending.
        _rig.Config._multiplayerSettingsList!.Clear();
        Assert.Null(_rig.Run<CreateRoomResultModel?>(done =>
            NetMultiplayerJoinRoomSystem.JoinRoom(VlmMpRoomOperationKind.JoinRandomRoom, "", null, null, done)));
        Assert.Empty(_rig.Received);
        Assert.Contains(Errors, e => e.Contains("roomName.IsNullOrEmpty() && !roomSecurityKey.IsNullOrEmpty()", StringComparison.Ordinal));
        Assert.Contains(Errors, e => e.Contains("codeOfRoom.IsNullOrEmpty()", StringComparison.Ordinal));
    }

    [Fact]
    public void Leave_and_close_need_res_1_and_store_the_new_status()
    {
        _rig.Join();
        // The cases share one joined room, so their order matters: both failures run while the
        // status is still "Opened" and must leave it so, then the close stores "Closed" and the
        // leave replaces that with "Leaved".
        var cases = new (byte[]? Reply, bool Close, bool Done, string? Status)[]
        {
            (ScriptedRoomRig.Sealed("{\"res\":0}"), false, false, "Opened"),
            (ScriptedRoomRig.Raw("ERROR"), true, false, "Opened"),
            (ScriptedRoomRig.Sealed("{\"res\":1}"), true, true, "Closed"),
            (ScriptedRoomRig.Sealed("{\"res\":1}"), false, true, "Leaved"),
        };
        foreach ((byte[]? reply, bool close, bool expected, string? status) in cases)
        {
            _rig.Reply = _ => reply;
            bool done = _rig.Run<bool>(d => close ? NetMultiplayerCloseRoomSystem.CloseRoom(d) : NetMultiplayerLeaveRoomSystem.LeaveRoom(d));
            Assert.Equal(expected, done);
            _rig.Player.GetRoomInfo(out _, out _, out _, out _, out _, out string? stored);
            Assert.Equal(status, stored);
        }
        // Skips the join request. The four requests left reduce to two distinct texts, which
        // differ only in the operation digit, and sorting makes the comparison independent of the
        // order sent.
        Assert.Equal(new[] { "0  2abc;r_abc_K7Q2;KEY-1;42", "0  3abc;r_abc_K7Q2;KEY-1;42" },
            _rig.Received.Skip(1).Select(t => t!.TrimEnd()).Distinct().OrderBy(t => t));
        Assert.NotNull(NetMultiplayerService.CreateRoomResultModel); // leaving and closing leave the service's room alone
    }

    /// <summary>
    /// Sends the given number of packets one after another and returns the reply texts and the
    /// failures. Both lists stay empty when a packet is refused before it leaves. The reply is not
    /// read into state here; callers deserialize the text themselves.
    /// </summary>
    private (List<string> Finished, List<NetResponse> Failed) Send(SendDataResultModel state, int times = 1)
    {
        var finished = new List<string>();
        var failed = new List<NetResponse>();
        for (int i = 0; i < times; i++)
        {
            var record = new NetMultiplayerObject();
            record.MainCharacter._playerId = ScriptedRoomRig.PlayerId;
            var transactions = NetMultiplayerTransactionSystem.AddMatchInfoTransactions(new List<INetMultiplayerTransaction?>(), record);
            // SendData reports through its two reply callbacks, neither of which need fire. Then
            // adds a completion at the routine's end, so the run finishes even when nothing was
            // sent.
            _rig.Run<bool>(done => RoomRoutines.Then(NetMultiplayerSendDataSystem.SendData(NetMultiplayerService.CreateRoomResultModel, record, transactions, state,
                (r, _) => finished.Add(r.ResponseDataAsString!), (r, _) => failed.Add(r)), done));
        }
        return (finished, failed);
    }

    /// <summary>
    /// Composes a room state with player 42 in place 1 unless another slot text is given. Places 0
    /// and 1 have different last-active times, ending in 100 and 400, so reading the wrong place
    /// would show.
    /// </summary>
    private static string State(string status = "Opened", string? slotOfPlace1 = null) =>
        RoomStateReply.Compose(1_700_000_000_500, new[] { "r_abc_K7Q2", "abc", "2", "4", status, "1700000000000" },
            new long[] { 1_700_000_000_100, 1_700_000_000_400, 0, 0 }, new[] { null, slotOfPlace1 ?? ";" + RoomPacket.CreatePackageHeader("42", 1, 1) + ";8,0,g,;1", null, null });

    [Fact]
    public void Packets_go_to_the_base_port_and_a_bad_room_state_keeps_the_last_good_one()
    {
        _rig.Join(place: 1);
        var state = new SendDataResultModel();
        _rig.Reply = _ => ScriptedRoomRig.Sealed(State());
        (List<string> finished, _) = Send(state);
        Assert.True(state.Deserialize(finished.Single()));
        string packet = _rig.Received.Last()!;
        Assert.Equal(256, packet.Length);
        // The room name fills a fixed field: 10 characters and 22 spaces make 32. The packet as a
        // whole is 256 characters long.
        Assert.StartsWith("00001r_abc_K7Q2" + new string(' ', 22) + ";sendId=", packet);
        Assert.Contains(",vFmt=1,pid=42;", packet);

        // A reply too short to hold the room header reaches the caller, but reads as no state: the last good one stays.
        _rig.Reply = _ => ScriptedRoomRig.Sealed("1700000000999;" + new string(' ', 100) + "`");
        (finished, _) = Send(state);
        Assert.False(state.Deserialize(finished.Single()));
        // The short reply carried a time ending in 999, so finding the earlier 500 shows that a
        // failed read does not change the state even in part.
        Assert.Equal(1_700_000_000_500, state.CurrentMultiplayerMillisecondsSinceEpoch);
        Assert.True(state.TryGetLastActive("42", out long active));
        Assert.Equal(1_700_000_000_400, active);

        // A closed room's state reads as closed.
        _rig.Reply = _ => ScriptedRoomRig.Sealed(State("Closed"));
        (finished, _) = Send(state);
        Assert.True(state.Deserialize(finished.Single()));
        Assert.Equal(RoomStatus.Closed, state.GetRoomStatus());
    }

    [Fact]
    public void A_refused_or_missing_packet_reply_reaches_onFailed()
    {
        _rig.Join();
        _rig.Reply = _ => ScriptedRoomRig.Raw("ERROR_ROOM_PACKET");
        (List<string> finished, List<NetResponse> failed) = Send(new SendDataResultModel());
        Assert.Empty(finished);
        Assert.Equal("ERROR_ROOM_PACKET", failed.Single().ResponseDataAsString);

        // This reply unseals correctly, so the refusal is recognised only from the plain text
        // starting with ERROR. It must end in the same failure callback as the unsealed error
        // above.
        _rig.Reply = _ => ScriptedRoomRig.Sealed("ERROR in the plain text");
        (finished, failed) = Send(new SendDataResultModel());
        Assert.Single(failed);
        Assert.Contains(Errors, e => e.Contains("IsErrorResult, result.StartsWith ERROR", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reply_slower_than_two_seconds_fails_the_packet()
    {
        _rig.Join();
        _rig.IsSilent = text => text?.StartsWith("0000", StringComparison.Ordinal) == true;
        // Measures real time, because the timeout does not follow simulated steps. The bound of
        // 1.9 s leaves a tenth of a second for timer inaccuracy.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        (List<string> finished, List<NetResponse> failed) = Send(new SendDataResultModel());
        Assert.Empty(finished);
        Assert.Single(failed);
        Assert.True(clock.Elapsed >= TimeSpan.FromSeconds(1.9), "the packet gave up before its 2 seconds");
    }

    [Fact]
    public void Without_a_port_block_or_room_no_packet_leaves()
    {
        // The join itself succeeds, but a jrc of -1 gives packets no port block to go to. The
        // connection count is taken after the join, so its own connection is not mistaken for a
        // packet's.
        _rig.Join(place: 1, jrc: -1, prc: 5);
        int before = _rig.Rooms.ConnectionCount;
        (List<string> finished, List<NetResponse> failed) = Send(new SendDataResultModel());
        // Neither callback fires for a packet that is refused locally; a caller learns of it only
        // from the log and the routine's end.
        Assert.Equal((0, 0, before), (finished.Count, failed.Count, _rig.Rooms.ConnectionCount));
        Assert.Contains(Errors, e => e.Contains("PrivateSendData, jrc < 0", StringComparison.Ordinal));

        // The room still has its jrc of -1, so the log text is what tells this refusal, made on
        // the sending flag, from the one before.
        NetMultiplayerService.CanSaveDataToMultiplayer = false;
        Send(new SendDataResultModel());
        Assert.Contains(Errors, e => e.Contains("SendData, !CanSaveDataToMultiplayer", StringComparison.Ordinal));
        Assert.Equal(before, _rig.Rooms.ConnectionCount);
    }
}
