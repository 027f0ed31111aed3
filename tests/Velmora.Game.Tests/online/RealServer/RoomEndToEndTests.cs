/*
 * Plays one room's life from join to leave, with the game's room systems on one side and three
 * RoomPeer players on the other. The peers take their seats first, then the client joins and
 * exchanges three rounds of packets, closes the room and leaves. The order matters, because seat
 * numbers, the closed status and the freed place each depend on the step before. The same
 * SendDataResultModel is refilled from every reply and is what most checks read.
 */
using System.Collections;
using _Velmora.Game.Multiplayer.Config;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.Transactions;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Multiplayer.Room;

namespace Velmora.Game.Tests.Online.RealServer;

/// <summary>
/// The game's room layer against the real server in process: signed in through the desktop's login path, it joins
/// a room that three scripted peers fill, exchanges packets with them over the rotating send-data ports, sees their
/// slots and last-active times, closes the room and leaves it.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class RoomEndToEndTests : IClassFixture<RealServerFixture>
{
    private readonly RealServerFixture _fixture;

    public RoomEndToEndTests(RealServerFixture fixture) => _fixture = fixture;

    [Fact]
    public void The_game_joins_three_peers_exchanges_packets_then_closes_and_leaves()
    {
        using var rig = new OnlineBackendRig(_fixture.Server.Port);
        Assert.True(rig.StepUntil(() => NetLayerService.HasSession));
        // The client gets this code through its settings and the peers through Join. Both must use
        // the same one to be matched into one room.
        string code = "e2e" + Random.Shared.Next(1_000_000);
        var config = ContentAsset.Create<NetMultiplayerServiceConfig>("NetMultiplayerServiceConfig");
        config._multiplayerSettingsList = new List<MultiplayerSettings?> { new(ServerType.Prod, code, MultiplayerVersionSpec.V_1) };
        NetMultiplayerService service = rig.Services.Controller.Host.Spawn<NetMultiplayerService>("NetMultiplayerService", s => s._config = config);

        // Runs a room coroutine on the service while the rig steps frames, and returns the value
        // that the coroutine passes to its done callback.
        T Run<T>(Func<Action<T>, IEnumerator> routine) => RoomRoutines.Run(service, rig.StepUntil, routine);

        RoomPeer[] peers = Enumerable.Range(1, 3).Select(i => new RoomPeer(900_000 + i, "Peer" + i,
            NetLayerService.MpPrefixSecVer, NetLayerService.MpVlmPsw, NetLayerService.MpJoinRoomPort, NetLayerService.MpSendDataPort)).ToArray();
        // Join has to come before Send, which throws without a seat. Joining one after another
        // also fixes the seat order that the later checks rely on.
        foreach (RoomPeer peer in peers)
        {
            peer.Join(code);
            peer.Send();
        }

        CreateRoomResultModel? room = Run<CreateRoomResultModel?>(done =>
            NetMultiplayerJoinRoomSystem.JoinRoom(VlmMpRoomOperationKind.JoinRandomRoom, null, null, null, done));
        Assert.NotNull(room);
        // Seats count from zero: the peers hold 0 to 2, so the client gets 3.
        Assert.Equal((peers[0].Seat!.RoomName, 3), (room!.RoomName, room.PlayerIndexInRoom));
        Assert.True(PlayerDataService.IsInRoom);

        long me = rig.Services.PlayerData!.Id;
        var record = new NetMultiplayerObject();
        record.MainCharacter._playerId = me;
        record.MainCharacter._nickname = "Annie";
        var state = new SendDataResultModel();
        for (int round = 0; round < 3; round++)
        {
            foreach (RoomPeer peer in peers) peer.Send();
            var transactions = NetMultiplayerTransactionSystem.AddMatchPrepareTransactions(new List<INetMultiplayerTransaction?>(), record);
            // Declared inside the loop, so an answer from an earlier round cannot be read again if
            // no callback runs in this one.
            string? reply = null;
            Run<bool>(done => RoomRoutines.Then(NetMultiplayerSendDataSystem.SendData(room, record, transactions, state,
                (r, _) => reply = r.ResponseDataAsString, (r, _) => Assert.Fail("a packet failed: " + r.ResponseDataAsString)), done));
            Assert.True(state.Deserialize(reply), "round " + round);
        }

        Assert.Equal(peers.Select(p => p.PlayerId.ToString()).Append(me.ToString()), state.NetMultiplayerObjects.Select(o => o.PlayerId));
        Assert.Equal(new[] { "Peer1", "Peer2", "Peer3", "Annie" }, state.NetMultiplayerObjects.Select(o => o.MainCharacter.Nickname));
        for (int place = 0; place < 4; place++)
        {
            // Places 0 to 2 belong to the peers in join order and place 3 to the client.
            string id = place < 3 ? peers[place].PlayerId.ToString() : me.ToString();
            Assert.Equal(id, state.PlayerIdAt(place));
            Assert.True(state.TryGetLastActive(id, out long active));
            // All three times come from the same reply, so the check does not depend on the local
            // clock.
            Assert.InRange(active, state.RoomCreatedTime, state.CurrentMultiplayerMillisecondsSinceEpoch);
        }
        Assert.Equal(RoomStatus.Opened, state.GetRoomStatus());

        Assert.True(Run<bool>(NetMultiplayerCloseRoomSystem.CloseRoom));
        // Join throws when it is refused, so the newcomer must actually be given a seat, only in a
        // different room.
        var late = new RoomPeer(900_009, "Late", NetLayerService.MpPrefixSecVer, NetLayerService.MpVlmPsw, NetLayerService.MpJoinRoomPort, NetLayerService.MpSendDataPort);
        Assert.NotEqual(room.RoomName, late.Join(code).RoomName);   // a closed room takes no newcomers
        // The state is read through a peer's packet, since the peer stays in the room and can
        // still report on it after the client has left.
        Assert.True(state.Deserialize(peers[0].Send()));
        Assert.Equal(RoomStatus.Closed, state.GetRoomStatus());

        // Null means that no answer has come yet, which keeps a refused leave (false) apart from a
        // pending one.
        bool? left = null;
        Assert.True(NetMultiplayerService.LeaveRoom(ok => left = ok));
        Assert.True(rig.StepUntil(() => left is not null));
        Assert.True(left);
        Assert.False(PlayerDataService.IsInRoom);
        Assert.True(state.Deserialize(peers[0].Send()));
        Assert.Null(state.PlayerIdAt(3));                               // the place is free again
        Assert.Empty(rig.Errors);
    }
}
