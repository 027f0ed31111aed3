using System.Collections;
using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Transactions;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// Sends one packet of the local player: lays out the 256-character packet, enciphers it with the login's room pass
/// phrase and prefix, picks its send-data port by the join reply's rotation and hands it to the room service's
/// packet executor (one attempt, 2 seconds per socket wait). The reply, deciphered and untrimmed, goes to
/// <c>onFinish</c>; a failed or refused one to <c>onFailed</c>. A packet that fails a check is dropped with an error
/// line. Step routines of the main thread; the counters are safe from any thread.
/// </summary>
public static class NetMultiplayerSendDataSystem
{
    public const string EOF = RoomMessage.EOF;
    public const int ATTEMPTS_COUNT = 1;
    public const float TIMEOUT_SECONDS = 2.0f;
    public const int PORTS_COUNT_FOR_PLAYER = RoomPorts.PORTS_COUNT_FOR_PLAYER;
    public const int MAX_PLAYERS_IN_ROOM_NUMBER = RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER;
    public const int ROOM_HEADER_DATA_LEN = RoomStateReply.ROOM_HEADER_DATA_LEN;
    public const int SEND_DATA_STR_LEN = RoomPacket.SEND_DATA_STR_LEN;
    public const int MAX_ONE_GAMER_DATA_CHARS_LEN = RoomPacket.MAX_ONE_GAMER_DATA_CHARS_LEN;
    public const string SEPARATOR_DATA = RoomPacket.SEPARATOR_DATA;
    private const string PrivateLog = "NetMultiplayerSendDataSystem.PrivateSendData";

    private static readonly object _lockIdOfSend = new();
    private static readonly object _lockRqId = new();
    private static int _idOfSend;
    private static int _rqId;

    public static bool CanSaveDataToMultiplayer => NetMultiplayerService.CanSaveDataToMultiplayer;

    /// <summary>The send-data server at its base port; null without the backend service or its configuration.</summary>
    public static ServerSettings? ServerSettings => NetLayerService.MultiplayerSendDataServerSettings;

    /// <summary>Milliseconds of the last finished packet; −1 when none finished.</summary>
    public static long LastRequestFinishedMilliseconds => NetMultiplayerService.LastRequestFinishedMilliseconds;

    public static int RqId
    {
        get { lock (_lockRqId) return _rqId; }
    }

    public static void IncrementRqId()
    {
        lock (_lockRqId) _rqId++;
    }

    public static int GetIdOfSend()
    {
        lock (_lockIdOfSend) return ++_idOfSend;
    }

    public static int SizeInBytes(string? data) => RoomPacket.SizeInBytes(data);

    /// <summary>Stops the packet executor (the application quits): no packet callback runs after this.</summary>
    public static void Stop() => NetMultiplayerService.Instance?.Stop();

    /// <summary>Lays out one packet and sends it; see the class.</summary>
    public static IEnumerator SendData(CreateRoomResultModel? createRoomResultModel, NetMultiplayerObject? netMultiplayerObject,
        List<INetMultiplayerTransaction?>? transactions, SendDataResultModel? sendDataResultModel,
        Action<NetResponse, SendDataResultModel?>? onFinish, Action<NetResponse, SendDataResultModel?>? onFailed)
    {
        if (!CanSaveDataToMultiplayer)
        {
            Drop("NetMultiplayerSendDataSystem.SendData, !CanSaveDataToMultiplayer");
            yield break;
        }
        if (createRoomResultModel is null)
        {
            Drop("NetMultiplayerSendDataSystem.SendData, createRoomResultModel.IsNull");
            yield break;
        }
        string? roomName = createRoomResultModel.RoomName;
        if (string.IsNullOrWhiteSpace(roomName))
        {
            Drop("NetMultiplayerSendDataSystem.SendData, roomName.IsNullOrEmpty");
            yield break;
        }
        if (createRoomResultModel.PlayerIndexInRoom < 0)
        {
            Drop("NetMultiplayerSendDataSystem.SendData, playerIndexInRoom < 0");
            yield break;
        }
        if (!NetMultiplayerSendDataCreator.GetDataToSend(netMultiplayerObject, transactions, out string? data))
        {
            Drop("NetMultiplayerService.SendData, NetMultiplayerSendDataCreator.GetDataToSend FAILED");
            yield break;
        }
        data = data?.Trim();
        if (string.IsNullOrEmpty(data))
        {
            Drop("NetMultiplayerSendDataSystem.SendData, data.IsNullOrEmpty");
            yield break;
        }
        string packet = RoomPacket.Compose(createRoomResultModel.PlayerIndexInRoom, roomName, data);
        if (packet.Length != SEND_DATA_STR_LEN)
        {
            Log.Error(LogTag.Multiplayer, () => string.Format(CultureInfo.InvariantCulture,
                "NetMultiplayerSendDataSystem.SendData, dataStr.Length != SEND_DATA_STR_LEN, i.e {0} != {1}, dataStr={2}", packet.Length, SEND_DATA_STR_LEN, packet));
            yield break;
        }
        NetMultiplayerService.Instance?.TrafficLog?.Sent(data, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        yield return PrivateSendData(packet, sendDataResultModel, onFinish, onFailed);
    }

    /// <summary>Enciphers the packet, picks its port and runs the request to its end.</summary>
    public static IEnumerator PrivateSendData(string dataToSend, SendDataResultModel? sendDataResultModel,
        Action<NetResponse, SendDataResultModel?>? onFinish, Action<NetResponse, SendDataResultModel?>? onFailed)
    {
        NetMultiplayerService? service = NetMultiplayerService.Instance;
        if (service is null)
        {
            Drop(PrivateLog + ", netMultiplayerService.IsNull");
            yield break;
        }
        ServerSettings? configured = ServerSettings;
        ServerSettings? server = configured is null ? null : JsonSerializationHelper.CloneViaJson(configured);
        if (server is null)
        {
            Drop(PrivateLog + ", serverSettings.IsNull");
            yield break;
        }
        int idOfSend = GetIdOfSend();
        string requestInfo = string.Format(CultureInfo.InvariantCulture, "id={0}, dataToSend={1}", idOfSend, dataToSend);
        string passPhrase = NetLayerService.MpVlmPsw;
        byte[]? bytes = RoomMessage.Seal(dataToSend, passPhrase, NetLayerService.MpPrefixSecVer);
        if (bytes is null)
        {
            Drop(PrivateLog + ", !MpEnsure");
            yield break;
        }
        CreateRoomResultModel? room = NetMultiplayerService.CreateRoomResultModel;
        if (room is { Prc: >= 1 })
        {
            int? port = RoomPorts.SendDataPort(server.Port, RqId, room.Jrc, room.Prc);
            if (port is null)
            {
            Drop(PrivateLog + ", jrc < 0");
            yield break;
        }
            server.Port = port.Value;
            IncrementRqId();
        }
        yield return service.SendDataExecutor.Send(requestInfo, server, bytes,
            replyBytes => RoomMessage.Open(replyBytes, passPhrase, null, trim: false), EOF,
            reply =>
            {
                if (IsValidResult(reply)) return false;
                Log.Error(LogTag.NetTransport, () => PrivateLog + ", IsErrorResult == true, dataToSend=" + dataToSend);
                return true;
            },
            ATTEMPTS_COUNT, TIMEOUT_SECONDS,
            response => onFinish?.Invoke(response, sendDataResultModel),
            response =>
            {
                Log.Error(LogTag.Multiplayer, () => PrivateLog + ", received=" + response.ResponseDataAsString + ", error=" + response.Error);
                onFailed?.Invoke(response, sendDataResultModel);
            });
    }

    /// <summary>The deciphered reply is usable: not blank and not beginning with "ERROR".</summary>
    public static bool IsValidResult(string? result)
    {
        if (string.IsNullOrWhiteSpace(result)) return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerSendDataSystem.IsErrorResult, result.IsNullOrEmpty");
        if (result.StartsWith(RoomMessage.ERROR, StringComparison.Ordinal))
            return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerSendDataSystem.IsErrorResult, result.StartsWith ERROR, result=" + result);
        return true;
    }

    private static void Drop(string message) => Log.Error(LogTag.Multiplayer, () => message);
}
