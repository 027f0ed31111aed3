using System.Text;
using _Velmora.Game.Multiplayer.Room;
using Microsoft.Extensions.Logging;
using _Velmora.Server.Domain;
using _Velmora.Server.Grains;

namespace _Velmora.Server.Protocol;

/// <summary>
/// The room endpoints: room operations on the join port and packets on the send-data ports. A request is the room
/// prefix and the multiplayer cipher's message (the front end has cut the end mark); a reply is enciphered with the
/// same pass phrase and no prefix, or a plain "ERROR…" text. Each request is one call of the grain of its code of
/// room. Log lines name the kind and outcome, never a key or the pass phrase.
/// </summary>
public sealed class RoomEndpoint
{
    /// <summary>Send-data ports in all: a block of five for each of the four places.</summary>
    public const int SendDataPortsCount = RoomPorts.PORTS_COUNT_FOR_PLAYER * RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER;

    private readonly Func<string, IRoomCodeGrain> _grains;
    private readonly string _prefix;
    private readonly string _passPhrase;
    private readonly ILogger _log;

    public RoomEndpoint(Func<string, IRoomCodeGrain> grains, string prefix, string passPhrase, ILogger log)
    {
        _grains = grains;
        _prefix = prefix;
        _passPhrase = passPhrase;
        _log = log;
    }

    /// <summary>One room operation: a join answers the room, its place and key; a leave or close answers "res".</summary>
    public Task<byte[]> HandleOperationAsync(byte[] request) => Guard(() => OperationAsync(request));

    /// <summary>One packet: the sender's player part is stored and the whole room's state answered.</summary>
    public Task<byte[]> HandlePacketAsync(byte[] request) => Guard(() => PacketAsync(request));

    private async Task<byte[]> OperationAsync(byte[] request)
    {
        string? text = RoomMessage.Open(request, _passPhrase, _prefix, trim: true);
        if (!RoomOperationText.TryParse(text, out RoomOperationText operation) || !RoomDirectory.IsValidCode(operation.CodeOfRoom))
            return Refuse(BackendReplies.Error, "a room operation that does not read");
        IRoomCodeGrain grain = _grains(operation.CodeOfRoom);
        object reply;
        switch (operation.Kind)
        {
            case VlmMpRoomOperationKind.JoinRandomRoom or VlmMpRoomOperationKind.JoinPrivateRoom:
                RoomSeat? seat = await grain.Join(text!).ConfigureAwait(false);
                if (seat is null) return Refuse(BackendReplies.RoomJoinRefused, "a join refused, kind " + (int)operation.Kind);
                reply = new CreateRoomResultModel(seat.RoomName, seat.Place, seat.CreatedMs, jrc: seat.Place, prc: SendDataPortsCount, seat.SecurityKey, seat.RoomStateText);
                break;
            case VlmMpRoomOperationKind.LeaveRandomRoom:
                reply = new LeaveRoomResultModel(await grain.Leave(text!).ConfigureAwait(false));
                break;
            case VlmMpRoomOperationKind.CloseRandomRoom:
                reply = new CloseRoomResultModel(await grain.Close(text!).ConfigureAwait(false));
                break;
            default:
                return Refuse(BackendReplies.Error, "an unknown room operation kind " + (int)operation.Kind);
        }
        _log.LogDebug("Room operation {Kind} answered", (int)operation.Kind);
        return Seal(RoomJson.Write(reply));
    }

    private async Task<byte[]> PacketAsync(byte[] request)
    {
        string? packet = RoomMessage.Open(request, _passPhrase, _prefix, trim: false);
        if (!RoomPacket.TryParse(packet, out _, out string roomName, out _) || RoomDirectory.CodeOf(roomName) is not { } code)
            return Refuse(BackendReplies.Error, "a packet that does not read");
        string? state = await _grains(code).Apply(roomName, packet!).ConfigureAwait(false);
        return state is null ? Refuse(BackendReplies.RoomPacketRefused, "a packet refused") : Seal(state);
    }

    private async Task<byte[]> Guard(Func<Task<byte[]>> handle)
    {
        try
        {
            return await handle().ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _log.LogError(e, "A room request failed on the server");
            return Encoding.UTF8.GetBytes(BackendReplies.ServerFault);
        }
    }

    private byte[] Seal(string? text) =>
        RoomMessage.Seal(text, _passPhrase, null) ?? Encoding.UTF8.GetBytes(BackendReplies.ServerFault);

    private byte[] Refuse(string reply, string reason)
    {
        _log.LogInformation("Room request refused: {Reason}", reason);
        return Encoding.UTF8.GetBytes(reply);
    }
}
