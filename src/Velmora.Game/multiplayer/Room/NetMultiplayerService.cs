using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Config;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.NetLayerServices;
using _Velmora.Game.Services.NetLayerServices.Executors;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.Room;

/// <summary>
/// The local player's presence in one online room. It joins a room (random, private, or the one stored in the
/// profile) and leaves it through the room systems; while the room is active it sends the local player's state from
/// the physics step at two rates, and each reply, the whole room's state, is stored, time-stamped, announced on
/// <see cref="Mes.MultiplayerDataReceivedEvent"/> and handed to the joiner's callback. The room-active flag, the
/// can-send flag and the last room state are class-level, so other components read them without a reference.
/// <para>
/// Threads: everything runs on the main thread; the room operations and packets do their socket work on the two room
/// executors' workers and come back through step routines (decision 0008), so no frame waits for the network.
/// The received room state is updated under <see cref="_lockOnFinishSend"/>.
/// </para>
/// </summary>
public partial class NetMultiplayerService : BaseService<NetMultiplayerService>
{
    /// <summary>Seconds between packets of a priority when there is no configuration.</summary>
    public const float DEFAULT_PERIOD_SEND_MULTIPLAYER_DATA_SECONDS = 0.333f;

    private static readonly object _lockOnFinishSend = new();

    /// <summary>The room is active: the physics step sends.</summary>
    private static bool _isSendingData;

    /// <summary>A packet may be sent: cleared when a join starts, set when it succeeds, cleared by <see cref="StopSendingData"/>.</summary>
    private static bool _canSaveDataToMultiplayer;

    /// <summary>The last room state; null until the first physics step of a room, and after <see cref="ClearRoomData"/>.</summary>
    private static SendDataResultModel? _sendDataResultModel;

    private Func<CreateRoomResultModel?, SendDataResultModel?, bool>? _onDoneSendMultiplayerData;
    private CreateRoomResultModel? _createRoomResultModel;
    private bool _isPrivateRoom;
    private bool _isReJoin;
    private float _startSendTime;
    private float _startSendTimeLowPriority;
    private long _currentServerTime;

    /// <summary>The room server's clock minus this machine's UTC clock at the last processed reply, in milliseconds.</summary>
    private static long _serverClockOffsetMilliseconds;
    private float _packetSpentTime;
    private float _packetReceivedTime;
    private int _sentPacketIndexHighPriority;
    private int _sentPacketIndexLowPriority;
    private NetRequestsExecutor? _roomOperationsExecutor;
    private NetRequestsExecutor? _sendDataExecutor;

    /// <summary>The local player's ball.</summary>
    internal SceneObjectVariable? _ballReference;

    /// <summary>The object whose position and rotation stand for the player's aim.</summary>
    internal SceneObjectVariable? _ballAimOrigin;

    internal StringVariable? _currentScoreStringVariable;
    internal StringVariable? _totalScoreStringVariable;
    internal CharacterAnimationStateVariable? _localPlayerAnimationStateVariable;

    /// <summary>The configuration asset as the room service's; null when it is of another type.</summary>
    public new NetMultiplayerServiceConfig? Config => base.Config as NetMultiplayerServiceConfig;

    public static NetMultiplayerServiceConfig? InstanceConfig => Instance?.Config;

    /// <summary>An online match is under way: the room is active and the physics step sends.</summary>
    public static bool IsRoomActive
    {
        get => _isSendingData;
        internal set => _isSendingData = value;
    }

    public static bool CanSaveDataToMultiplayer
    {
        get => _canSaveDataToMultiplayer;
        set => _canSaveDataToMultiplayer = value;
    }

    /// <summary>The last room state; null without a room.</summary>
    public static SendDataResultModel? SendDataResultModel
    {
        get => _sendDataResultModel;
        internal set => _sendDataResultModel = value;
    }

    /// <summary>The joined room; null without a service or a room.</summary>
    public static CreateRoomResultModel? CreateRoomResultModel
    {
        get => Instance?._createRoomResultModel;
        set
        {
            if (Instance is { } service) service._createRoomResultModel = value;
        }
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

    /// <summary>A rejoin of the stored room started and has not been played back yet.</summary>
    public bool IsReJoin => _isReJoin;

    /// <summary>The rejoin has been played back: later room states are taken as any other.</summary>
    public void EndReJoin() => _isReJoin = false;

    /// <summary>The server time, in milliseconds since the Unix epoch, of the last processed reply.</summary>
    public long CurrentServerTime => _currentServerTime;

    /// <summary>
    /// The room server's time now, in milliseconds since the Unix epoch: this machine's UTC time moved by the offset
    /// measured at the last reply (none before the first), so playback against server-stamped samples does not
    /// depend on the two clocks agreeing.
    /// </summary>
    public static long ServerNowMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + Interlocked.Read(ref _serverClockOffsetMilliseconds);

    /// <summary>Physics seconds since the last high-priority packet started.</summary>
    public float PacketSpentTime => _packetSpentTime;

    /// <summary>Physics seconds between the start of the last high-priority packet and the arrival of the last processed reply.</summary>
    public float PacketReceivedTime => _packetReceivedTime;

    public static int RequestsNumberPerSecond => InstanceConfig?.RequestsNumberPerSecond ?? 0;

    public static int RequestsNumberPerSecondLowPriority => InstanceConfig?.RequestsNumberPerSecondLowPriority ?? 0;

    /// <summary>1 / the high rate, in single precision (infinite for a rate of 0); 0.333 s without a service or configuration.</summary>
    public static float PeriodSendMultiplayerDataSeconds =>
        InstanceConfig is { } config ? 1f / config.RequestsNumberPerSecond : DEFAULT_PERIOD_SEND_MULTIPLAYER_DATA_SECONDS;

    public static float PeriodSendMultiplayerLowPriorityDataSeconds =>
        InstanceConfig is { } config ? 1f / config.RequestsNumberPerSecondLowPriority : DEFAULT_PERIOD_SEND_MULTIPLAYER_DATA_SECONDS;

    /// <summary>Milliseconds of the last finished packet; −1 before the first.</summary>
    public static long LastRequestFinishedMilliseconds => Instance?._sendDataExecutor?.LastRequestFinishedMilliseconds ?? -1;

    /// <summary>The backend's server type; <see cref="ServerType.Undefined"/> without the backend service or its configuration.</summary>
    public static ServerType GetServerType => NetLayerService.Instance?.Config?.GetServerType() ?? ServerType.Undefined;

    public static NetLayerService? NetLayerService => Services.NetLayerServices.NetLayerService.Instance;

    public static NetLayerServiceConfig? NetLayerServiceConfig => NetLayerService?.Config;

    /// <summary>The multiplayer settings of the current server type; null when none are configured.</summary>
    public static MultiplayerSettings? MultiplayerSettings => InstanceConfig?.GetMultiplayerSettings(GetServerType);

    /// <summary>The room protocol version of the current server type; <see cref="MultiplayerVersionSpec.None"/> with an error line when none is set.</summary>
    public static MultiplayerVersionSpec MultiplayerVersionSpec
    {
        get
        {
            MultiplayerVersionSpec result = MultiplayerSettings?.MultiplayerVersionSpec ?? MultiplayerVersionSpec.None;
            if (result == MultiplayerVersionSpec.None)
                Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.InternalGetMultiplayerVersionSpec, result == MultiplayerVersionSpec.None, you need to set settings in NetMultiplayerServiceConfig.MultiplayerSettingsList");
            return result;
        }
    }

    /// <summary>The executor of the room operations, made at first use.</summary>
    internal NetRequestsExecutor RoomOperationsExecutor => _roomOperationsExecutor ??= new NetRequestsExecutor(NetLayerServiceConfig);

    /// <summary>The executor of the packets, made at first use.</summary>
    internal NetRequestsExecutor SendDataExecutor => _sendDataExecutor ??= new NetRequestsExecutor(NetLayerServiceConfig);

    /// <summary>Sets the room-active flag: the next physics step sends.</summary>
    public static bool StartSendData()
    {
        _isSendingData = true;
        return true;
    }

    public bool StartSendingData() => StartSendData();

    public static void StopSendingData()
    {
        _canSaveDataToMultiplayer = false;
        _isSendingData = false;
    }

    /// <summary>Makes the room the current one.</summary>
    public bool SetupRoom(CreateRoomResultModel? room)
    {
        _createRoomResultModel = room;
        return true;
    }

    public static void ClearRoomData() => _sendDataResultModel = null;

    public static bool CreateIfNullSendDataResultModel()
    {
        _sendDataResultModel ??= new SendDataResultModel();
        return true;
    }

    /// <summary>The current room and the last room state, filled in either case; true when both exist.</summary>
    public static bool TryGetMultiplayerData(out CreateRoomResultModel? createRoomResultModel, out SendDataResultModel? sendDataResultModel)
    {
        createRoomResultModel = CreateRoomResultModel;
        sendDataResultModel = _sendDataResultModel;
        if (createRoomResultModel is null) return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.TryGetMultiplayerData, CreateRoomResultModel is NULL");
        if (sendDataResultModel is null) return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.TryGetMultiplayerData, SendDataResultModel is NULL");
        return true;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (ReferenceEquals(gameEvent, Gvs.LastRequestFinishedMillisecondsDataProvider)) return LastRequestFinishedMilliseconds;
        if (Mes.Instance is { } mes && ReferenceEquals(gameEvent, mes.RoomNameProviderEvent))
            return _createRoomResultModel is null ? null : RoomNameHelper.GetUiRoomNameFromRoomId(_createRoomResultModel.RoomName);
        return null;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        DataProviderGameEvent? provider = Gvs.LastRequestFinishedMillisecondsDataProvider;
        if (provider.IsAlive()) provider!.SubscribeUnsubscribe(this, mustSubscribe);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        Stop();
        _trafficLog?.Dispose();
    }

    protected override void OnApplicationQuit() => NetMultiplayerSendDataSystem.Stop();

    /// <summary>Stops both executors: no room callback runs after this.</summary>
    public void Stop()
    {
        _roomOperationsExecutor?.Stop();
        _sendDataExecutor?.Stop();
    }

    /// <summary>Hands replies to <paramref name="onDoneSendMultiplayerData"/> as a join would, rejoining or not (tests replay recorded joins).</summary>
    internal void UseRoomCallbackForTests(Func<CreateRoomResultModel?, SendDataResultModel?, bool>? onDoneSendMultiplayerData, CreateRoomResultModel? room, bool isReJoin)
    {
        _onDoneSendMultiplayerData = onDoneSendMultiplayerData;
        _createRoomResultModel = room;
        _isReJoin = isReJoin;
    }

    /// <summary>Forgets the class-level room state (tests start each from nothing).</summary>
    internal static void ResetForTests()
    {
        StopSendingData();
        _sendDataResultModel = null;
        Interlocked.Exchange(ref _serverClockOffsetMilliseconds, 0);
    }
}
