/*
 * Runs the room protocol end to end against the shared live server: a database sign-in hands out
 * the room ports, joins give each player a seat, and the seats then decide where and how packets
 * are sent. The order matters, because every later step uses the room name, place or key from the
 * join replies. The last part checks refusals and what closing a room does to newcomers.
 */
using System.Text;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.NetLayerServices.NetRequestExecutors.PlayerInfoGetRequests;

namespace _Velmora.Server.Tests;

/// <summary>The real server's room ports over TCP, spoken with the wire library alone.</summary>
[Collection(LiveServerCollection.Name)]
public sealed class LiveRoomTests
{
    private readonly LiveServer _live;

    public LiveRoomTests(LiveServer live) => _live = live;

    /// <summary>
    /// A null from the client's sign-in means no error, so the room settings can be read from the
    /// login reply. The GUID in the name gives each call an account of its own on the server shared
    /// by the assembly.
    /// </summary>
    private async Task<MultiplayerNetResultModel> SignInAsync()
    {
        var client = new WireClient(WireClient.Tcp(_live.Server.Port));
        Assert.Null(await client.SignInAsync("room-" + Guid.NewGuid(), "pw"));
        return client.Login!.World!.Multiplayer!;
    }

    [Fact]
    public async Task Players_join_on_the_join_port_and_their_packets_rotate_over_the_send_data_ports()
    {
        MultiplayerNetResultModel mp = await SignInAsync();
        Assert.Equal((_live.Server.JoinRoomPort, _live.Server.SendDataPort), (mp.MpJoinRoomPort, mp.MpSendDataPort));
        // A random code makes it unlikely that the joins meet a room left by another test on this
        // server, which would spoil the places 0 and 1 expected below.
        string code = "live" + Random.Shared.Next(100_000);
        var seats = new List<CreateRoomResultModel>();
        for (long player = 1; player <= 2; player++)
        {
            string reply = await WireClient.RoomAsync(mp, mp.MpJoinRoomPort, RoomOperationText.Compose(VlmMpRoomOperationKind.JoinRandomRoom, code, "", "", player), trim: true);
            seats.Add(RoomJson.Read<CreateRoomResultModel>(reply)!);
        }
        Assert.Equal(new[] { 0, 1 }, seats.Select(s => s.PlayerIndexInRoom));
        Assert.Equal((1, 20), (seats[1].Jrc, seats[1].Prc));
        Assert.NotNull(RoomStateReply.Parse(seats[1].GamerData));

        var state = new SendDataResultModel();
        // Even n sends as player 1 from the first seat, odd n as player 2 from the second, so each
        // player sends three packets. One state object reads all six replies in turn.
        for (int n = 0; n < 6; n++)
        {
            CreateRoomResultModel seat = seats[n % 2];
            string packet = RoomPacket.Compose(seat.PlayerIndexInRoom, seat.RoomName!, RoomPacket.CreatePackageHeader((n % 2 + 1).ToString(), n, 1) + ";8,0,1,;" + n);
            // The port depends on the packet number n and the two values from the seat, so it is
            // worked out anew for each packet.
            int port = RoomPorts.SendDataPort(mp.MpSendDataPort, n, seat.Jrc, seat.Prc)!.Value;
            Assert.True(state.Deserialize(await WireClient.RoomAsync(mp, port, packet, trim: false)), "packet " + n);
        }
        Assert.Equal(new[] { "1", "2" }, state.NetMultiplayerObjects.Select(o => o.PlayerId));

        // A packet for a place its sender does not hold, and a room operation in the clear, are refused.
        string stolen = RoomPacket.Compose(0, seats[0].RoomName!, RoomPacket.CreatePackageHeader("2", 9, 1) + ";8,0,2,;9");
        Assert.Equal("ERROR_ROOM_PACKET", await WireClient.RoomAsync(mp, mp.MpSendDataPort, stolen, trim: false));
        byte[] plain = await WireClient.RawAsync(mp.MpJoinRoomPort, Encoding.UTF8.GetBytes("0  1" + code + ";;;3" + RoomMessage.EOF));
        Assert.StartsWith("ERROR", Encoding.UTF8.GetString(plain));

        string close = await WireClient.RoomAsync(mp, mp.MpJoinRoomPort, RoomOperationText.Compose(VlmMpRoomOperationKind.CloseRandomRoom, code, seats[0].RoomName, seats[0].RoomSecurityKey, 1), trim: true);
        Assert.True(RoomJson.Read<CloseRoomResultModel>(close)!.Closed);
        // Only two players had joined, so the different room name comes from the closing, not from
        // a full room.
        string late = await WireClient.RoomAsync(mp, mp.MpJoinRoomPort, RoomOperationText.Compose(VlmMpRoomOperationKind.JoinRandomRoom, code, "", "", 3), trim: true);
        Assert.NotEqual(seats[0].RoomName, RoomJson.Read<CreateRoomResultModel>(late)!.RoomName);
        string leave = await WireClient.RoomAsync(mp, mp.MpJoinRoomPort, RoomOperationText.Compose(VlmMpRoomOperationKind.LeaveRandomRoom, code, seats[1].RoomName, "wrong", 2), trim: true);
        Assert.False(RoomJson.Read<LeaveRoomResultModel>(leave)!.Leaved);
    }
}
