using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Multiplayer.Transactions;

namespace Velmora.Game.Tests.Online.RealServer;

/// <summary>
/// A scripted player of a room, written with the wire library alone: it joins on the join port and sends packets
/// over its block of send-data ports as the game lays them out, each exchange a TCP connection of its own on
/// 127.0.0.1 bounded by a 10-second wait.
/// </summary>
internal sealed class RoomPeer
{
    private readonly string _prefix;
    private readonly string _passPhrase;
    private readonly int _joinPort;
    private readonly int _sendDataPort;
    private int _sent;

    public RoomPeer(long playerId, string nickname, string prefix, string passPhrase, int joinPort, int sendDataPort)
    {
        Record = new NetMultiplayerObject();
        Record.MainCharacter._playerId = playerId;
        Record.MainCharacter._nickname = nickname;
        (_prefix, _passPhrase, _joinPort, _sendDataPort) = (prefix, passPhrase, joinPort, sendDataPort);
    }

    public NetMultiplayerObject Record { get; }

    public long PlayerId => Record.MainCharacter._playerId;

    public CreateRoomResultModel? Seat { get; private set; }

    /// <summary>A random join of the code of room; the seat it got.</summary>
    public CreateRoomResultModel Join(string code)
    {
        string reply = Exchange(_joinPort, RoomOperationText.Compose(VlmMpRoomOperationKind.JoinRandomRoom, code, "", "", PlayerId), trim: true);
        Seat = RoomJson.Read<CreateRoomResultModel>(reply) ?? throw new InvalidOperationException("join refused: " + reply);
        return Seat;
    }

    /// <summary>One packet with the peer's name and map, on the port the rotation gives; the room state the server answered.</summary>
    public string Send()
    {
        CreateRoomResultModel seat = Seat ?? throw new InvalidOperationException("not in a room");
        int n = _sent++;
        string transactions = Record.Serialize(NetMultiplayerTransactionSystem.AddMatchPrepareTransactions(new List<INetMultiplayerTransaction?>(), Record))!;
        string packet = RoomPacket.Compose(seat.PlayerIndexInRoom, seat.RoomName!,
            RoomPacket.CreatePackageHeader(PlayerId.ToString(CultureInfo.InvariantCulture), n + 1, RoomPacket.VERSION_OF_DATA_FORMAT) + ";" + transactions);
        Assert.Equal(RoomPacket.SEND_DATA_STR_LEN, packet.Length);
        return Exchange(RoomPorts.SendDataPort(_sendDataPort, n, seat.Jrc, seat.Prc)!.Value, packet, trim: false);
    }

    private string Exchange(int port, string text, bool trim)
    {
        using var client = new TcpClient();
        client.ReceiveTimeout = client.SendTimeout = 10_000;
        client.Connect(new IPEndPoint(IPAddress.Loopback, port));
        NetworkStream stream = client.GetStream();
        byte[] request = RoomMessage.Seal(text, _passPhrase, _prefix)!;
        stream.Write(request);
        stream.Write(Encoding.UTF8.GetBytes(RoomMessage.EOF));
        using var received = new MemoryStream();
        stream.CopyTo(received);
        byte[] reply = received.ToArray();
        int mark = reply.AsSpan().IndexOf(Encoding.UTF8.GetBytes(RoomMessage.EOF));
        Assert.True(mark > 0, "the reply has no end mark");
        reply = reply[..mark];
        return RoomMessage.IsValidReply(reply) ? RoomMessage.Open(reply, _passPhrase, null, trim)! : Encoding.UTF8.GetString(reply);
    }
}
