using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Config;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.Executors;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The room service: the joined room, the flags the room systems read and write, and the two request executors of
/// the room layer (room operations, packets), which run the socket work off the main thread and are stopped when
/// the service goes or the application quits. Sending from the physics step is not part of it yet: no online
/// match runs, so no room is joined from play and no room state arrives.
/// </summary>
public sealed class NetMultiplayerService : BaseService<NetMultiplayerService>
{
    /// <summary>True while room data is being sent, i.e. during an online match; never set here.</summary>
    public static bool _isSendingData;

    /// <summary>A packet may be sent: cleared when a join starts, set when it succeeds, cleared by leaving.</summary>
    private static bool _canSaveDataToMultiplayer;

    /// <summary>True from the start of sending room data until it stops; never set here.</summary>
    public static bool IsRoomActive { get; private set; }

    /// <summary>The room server's time in milliseconds since the Unix epoch, as last synchronised (0: never).</summary>
    public static long currentServerTime;

    /// <summary>The last room-state reply; none without an online match.</summary>
    public static SendDataResultModel? sendDataResultModel;

    private CreateRoomResultModel? _createRoomResultModel;
    private bool _isPrivateRoom;
    private NetRequestsExecutor? _roomOperationsExecutor;
    private NetRequestsExecutor? _sendDataExecutor;

    /// <summary>The configuration asset as the room service's; null when it is of another type.</summary>
    public new NetMultiplayerServiceConfig? Config => base.Config as NetMultiplayerServiceConfig;

    public static NetMultiplayerServiceConfig? InstanceConfig => Instance?.Config;

    /// <summary>The joined room; null without a service or a room.</summary>
    public static CreateRoomResultModel? CreateRoomResultModel
    {
        get => Instance?._createRoomResultModel;
        set
        {
            if (Instance is { } service) service._createRoomResultModel = value;
        }
    }

    public static bool CanSaveDataToMultiplayer
    {
        get => _canSaveDataToMultiplayer;
        set => _canSaveDataToMultiplayer = value;
    }

    /// <summary>Whether the joined room is private (the join's kind was not a random join).</summary>
    public static bool IsPrivateRoom
    {
        get => Instance?._isPrivateRoom ?? false;
        set
        {
            if (Instance is { } service) service._isPrivateRoom = value;
        }
    }

    /// <summary>The backend's server type; <see cref="ServerType.Undefined"/> without the backend service or its configuration.</summary>
    public static ServerType GetServerType => NetLayerService.Instance?.Config?.GetServerType() ?? ServerType.Undefined;

    /// <summary>The multiplayer settings of the current server type; null when none are configured.</summary>
    public static MultiplayerSettings? MultiplayerSettings => InstanceConfig?.GetMultiplayerSettings(GetServerType);

    /// <summary>Milliseconds of the last finished packet; −1 before the first.</summary>
    public static long LastRequestFinishedMilliseconds => Instance?._sendDataExecutor?.LastRequestFinishedMilliseconds ?? -1;

    /// <summary>The executor of the room operations, made at first use.</summary>
    internal NetRequestsExecutor RoomOperationsExecutor => _roomOperationsExecutor ??= new NetRequestsExecutor(NetLayerService.Instance?.Config);

    /// <summary>The executor of the packets, made at first use.</summary>
    internal NetRequestsExecutor SendDataExecutor => _sendDataExecutor ??= new NetRequestsExecutor(NetLayerService.Instance?.Config);

    /// <summary>
    /// Stops sending and leaves the joined room, when there is one, in the background: the leave request runs and,
    /// once the room server agreed, the room stored in the profile is cleared (a refusal is logged). With no room
    /// joined there is nothing to leave. True when nothing was left to do or the leave started.
    /// </summary>
    public static bool LeaveRoom(Action<bool>? onDone = null)
    {
        _isSendingData = false;
        IsRoomActive = false;
        _canSaveDataToMultiplayer = false;
        sendDataResultModel = null;
        NetMultiplayerService? service = Instance;
        if (service?._createRoomResultModel is null)
        {
            onDone?.Invoke(true);
            return true;
        }
        service.StartRoutine(NetMultiplayerLeaveRoomSystem.LeaveRoom(left =>
        {
            if (left) PlayerDataService.ClearRoomInDatabase();
            else Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.LeaveRoom, !NetMultiplayerLeaveRoomSystem.LeaveRoom");
            onDone?.Invoke(left);
        }));
        return true;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Stop();
    }

    protected override void OnApplicationQuit() => Stop();

    /// <summary>Stops both executors: no room callback runs after this.</summary>
    public void Stop()
    {
        _roomOperationsExecutor?.Stop();
        _sendDataExecutor?.Stop();
    }
}
