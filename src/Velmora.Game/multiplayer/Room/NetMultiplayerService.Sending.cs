using System.Collections;
using System.Globalization;
using System.Numerics;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.Serialization;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Inspector;
using _Velmora.Game.Multiplayer.Registry;
using _Velmora.Game.Multiplayer.Transactions;
using _Velmora.Game.Online.Transport;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Engine.Platform;

namespace _Velmora.Game.Multiplayer.Room;

// Sending from the physics step and taking the replies in.
public partial class NetMultiplayerService
{
    /// <summary>
    /// Packets handed to the send system and not yet answered, at most: a room server that stops answering costs a few
    /// 2-second waits, not a queue that grows by the send rate.
    /// </summary>
    public const int MAX_PACKETS_IN_FLIGHT = 4;

    private int _packetsInFlight;
    private RoomTrafficLog? _trafficLog;

    /// <summary>The developer's record of the room traffic (the program's --record-room-log) in the data folder; null when not recording.</summary>
    public RoomTrafficLog? TrafficLog => RoomTrafficLog.CommandLineRecording
        ? _trafficLog ??= new RoomTrafficLog(Path.Combine(Application.PersistentDataPath, RoomTrafficLog.FILE_NAME))
        : null;

    /// <summary>Packets under way now.</summary>
    public int PacketsInFlight => _packetsInFlight;

    /// <summary>Packets handed over so far at each priority (they choose what a packet carries).</summary>
    public int SentPacketIndexHighPriority => _sentPacketIndexHighPriority;

    public int SentPacketIndexLowPriority => _sentPacketIndexLowPriority;

    /// <summary>At most one packet per physics step: the high-priority one when due, else the low-priority one.</summary>
    protected override void FixedUpdate()
    {
        if (!_isSendingData) return;
        float t = Time.FixedTime;
        _packetSpentTime = t - _startSendTime;
        bool high = t > _startSendTime + PeriodSendMultiplayerDataSeconds;
        bool low = t > _startSendTimeLowPriority + PeriodSendMultiplayerLowPriorityDataSeconds;
        if (!high && !low) return;
        CreateRoomResultModel? room = _createRoomResultModel;
        if (room is null || string.IsNullOrWhiteSpace(room.RoomName) || room.PlayerIndexInRoom < 0)
        {
            Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService." + nameof(FixedUpdate) + ", received wrong room data");
            StopSendingData();
            return;
        }
        _sendDataResultModel ??= new SendDataResultModel();
        if (high)
        {
            _startSendTime = t;
            if (!SendMultiplayerData(_sendDataResultModel))
                Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService." + nameof(FixedUpdate) + ", SendMultiplayerData");
        }
        else
        {
            _startSendTimeLowPriority = t;
            SendMultiplayerDataLowPriority(_sendDataResultModel);
        }
    }

    /// <summary>The phase of the online match's current state; Preparation outside a match.</summary>
    public static MultiplayerPhase CurrentPhase => Match.MultiplayerGameplayService.CurrentPhase;

    public virtual bool SendMultiplayerData(SendDataResultModel? roomState)
    {
        if (!CreateDataToSend(out NetMultiplayerObject? record))
            return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.SendMultiplayerData, !CreateDataToSend");
        var transactions = new List<INetMultiplayerTransaction?>();
        switch (CurrentPhase)
        {
            case MultiplayerPhase.Preparation: NetMultiplayerTransactionSystem.AddMatchPrepareTransactions(transactions, record!); break;
            case MultiplayerPhase.Game: NetMultiplayerTransactionSystem.AddMatchPositionsTransactions(transactions, record!, _sentPacketIndexHighPriority); break;
            default: NetMultiplayerTransactionSystem.AddMatchInfoTransactions(transactions, record!); break;
        }
        return HandOver(record, transactions, roomState, ref _sentPacketIndexHighPriority);
    }

    public virtual bool SendMultiplayerDataLowPriority(SendDataResultModel? roomState)
    {
        if (!CreateDataToSend(out NetMultiplayerObject? record))
            return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.SendMultiplayerData, !CreateDataToSend");
        var transactions = new List<INetMultiplayerTransaction?>();
        switch (CurrentPhase)
        {
            case MultiplayerPhase.Preparation:
                NetMultiplayerTransactionSystem.AddMatchPrepareBotTransactions(transactions, record!, _sentPacketIndexLowPriority);
                break;
            case MultiplayerPhase.Game:
                NetMultiplayerTransactionSystem.AddMatchInfoTransactions(transactions, record!);
                NetMultiplayerTransactionSystem.AddAnimationTransactions(transactions, record!, _sentPacketIndexLowPriority);
                break;
            default:
                return true;
        }
        return HandOver(record, transactions, roomState, ref _sentPacketIndexLowPriority);
    }

    /// <summary>
    /// Hands a packet's transactions to the send routine and advances the priority's index when it went; no
    /// transactions send nothing. A hand-over that fails stops sending.
    /// </summary>
    protected bool HandOver(NetMultiplayerObject? record, List<INetMultiplayerTransaction?> transactions, SendDataResultModel? roomState, ref int sentIndex)
    {
        if (transactions.Count == 0) return true;
        if (!PrivateSendData(_createRoomResultModel, record, transactions, roomState, out bool handedOver))
        {
            StopSendingData();
            return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.SendMultiplayerData, PrivateSendData");
        }
        if (handedOver) sentIndex++;
        return true;
    }

    /// <summary>The local player's record with its bots.</summary>
    public bool CreateDataToSend(out NetMultiplayerObject? record)
    {
        record = null;
        if (!CreateMainCharacterDataToSend(out NetMultiplayerPlayerData? main))
            return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.CreateDataToSend, !CreateMainCharacterDataToSend");
        if (!CreateBotsCharactersDataToSend(out List<NetMultiplayerBotData?>? bots))
            return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.CreateDataToSend, !CreateBotsCharactersDataToSend");
        record = new NetMultiplayerObject(main!, bots);
        return true;
    }

    /// <summary>The local player's golfer as the game stands now: profile, choices, ball and aim, scores, animation.</summary>
    public virtual bool CreateMainCharacterDataToSend(out NetMultiplayerPlayerData? mainCharacter)
    {
        Vector3 ball = _ballReference?.Value is { } ballObject && ballObject.IsAlive() ? ballObject.Transform.Position : Vector3.Zero;
        Transform aim = _ballAimOrigin?.Value is { } aimObject && aimObject.IsAlive() ? aimObject.Transform : Transform;
        mainCharacter = LocalPlayerRecord(ball, aim.Position, QuaternionOptimization.GetQuaternionAsInt(aim.Rotation),
            ParseScore(_currentScoreStringVariable?.Value), ParseScore(_totalScoreStringVariable?.Value),
            (byte)(_localPlayerAnimationStateVariable?.Value ?? 0),
            Gvs.OnlineRoundFinalTimeUnixVariable?.Value ?? 0,
            Gvs.LocalPlayerCurrentHoleIndexVariable?.Value ?? 0);
        return mainCharacter is not null
            || Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.CreateMainCharacterDataToSend, !mainCharacter.Init");
    }

    /// <summary>
    /// The local player's record: the profile, the chosen map, avatar and golfer and the ready flag as they stand,
    /// with the ball, aim, scores and clock given; null when the record refuses them.
    /// </summary>
    protected static NetMultiplayerPlayerData? LocalPlayerRecord(Vector3 ball, Vector3 aim, int aimRotation, int score, int totalScore,
        byte animationState, long roundFinalTimeUnix, int holeIndex)
    {
        PlayerDataService? player = PlayerDataService.Instance;
        var record = new NetMultiplayerPlayerData();
        bool initialised = record.Init(
            (player?.Id ?? PlayerDataService.NullPlayerId).ToString(CultureInfo.InvariantCulture),
            player?.Nickname, player?.Username,
            Gvs.OnlineSelectedMapIndex?.Value ?? 0,
            (player?.AvatarIndex ?? 0) & 0xFF,
            player?.MatchmakingRating ?? 0,
            CharacterSelectionService.Instance?.SelectedCharacter ?? CharacterSelectionService.DEFAULT_CHARACTER_ID,
            ball, aim, aimRotation,
            Gvs.LocalPlayerReadyVariable?.Value ?? false,
            score, totalScore, animationState, roundFinalTimeUnix, holeIndex);
        return initialised ? record : null;
    }

    /// <summary>The records of this device's bots in the bot service's order; null without bots. Always true.</summary>
    public bool CreateBotsCharactersDataToSend(out List<NetMultiplayerBotData?>? bots)
    {
        bots = Bots.GameplayBotService.NetworkRecords();
        return true;
    }

    /// <summary>
    /// Starts the packet's step routine; false for no room or record. With too many packets under way the packet is
    /// skipped (true, not handed over): the room stays active and the next due period tries again.
    /// </summary>
    private bool PrivateSendData(CreateRoomResultModel? room, NetMultiplayerObject? record, List<INetMultiplayerTransaction?> transactions,
        SendDataResultModel? roomState, out bool handedOver)
    {
        handedOver = false;
        if (room is null) return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.PrivateSendData, createRoomResultModel.IsNull()");
        if (record is null) return Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.PrivateSendData, netMultiplayerObject.IsNull()");
        if (_packetsInFlight >= MAX_PACKETS_IN_FLIGHT)
        {
            Log.Warning(LogTag.Multiplayer, () => "NetMultiplayerService.PrivateSendData, a packet skipped: " + MAX_PACKETS_IN_FLIGHT + " are still under way");
            return true;
        }
        Log.Info(LogTag.Multiplayer, () => "NetMultiplayerService.PrivateSendData, RoomName=" + room.RoomName
            + string.Format(CultureInfo.InvariantCulture, ", PlayerIndexInRoom={0}", room.PlayerIndexInRoom));
        StartRoutine(SendData(room, record, transactions, roomState));
        handedOver = true;
        return true;
    }

    private IEnumerator SendData(CreateRoomResultModel room, NetMultiplayerObject record, List<INetMultiplayerTransaction?> transactions, SendDataResultModel? roomState)
    {
        if (!_canSaveDataToMultiplayer)
        {
            Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.SendData, !canSaveDataToMultiplayer");
            yield break;
        }
        _packetsInFlight++;
        try
        {
            yield return NetMultiplayerSendDataSystem.SendData(room, record, transactions, roomState, OnFinish, OnFailed);
        }
        finally
        {
            _packetsInFlight--;
        }
    }

    private void OnFinish(NetResponse response, SendDataResultModel? roomState) => ProcessReceivedData(response.ResponseDataAsString, roomState);

    private void OnFailed(NetResponse response, SendDataResultModel? roomState) =>
        Log.Error(LogTag.Multiplayer, () => "NetMultiplayerService.OnFailed, SendData FAILEDResponseDataAsString=" + response.ResponseDataAsString + ", error=" + response.Error);

    /// <summary>
    /// Takes a room-state reply in: read into the room state (which keeps its last good values when the reply does
    /// not read), stored, time-stamped, announced and handed to the joiner's callback, all under the room-state lock.
    /// </summary>
    public void ProcessReceivedData(string? responseDataAsString, SendDataResultModel? roomState)
    {
        const string name = "NetMultiplayerService.ProcessReceiveData";
        lock (_lockOnFinishSend)
        {
            Log.Info(LogTag.Multiplayer, () => name + ", responseDataAsString=" + responseDataAsString);
            if (roomState is null)
            {
                Log.Error(LogTag.Multiplayer, () => name + ", sendDataResultModel.IsNull()");
                return;
            }
            if (roomState.Deserialize(responseDataAsString))
            {
                long now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                Interlocked.Exchange(ref _serverClockOffsetMilliseconds, roomState.CurrentMultiplayerMillisecondsSinceEpoch - now);
                TrafficLog?.Received(roomState.PlayersDataAsStrings, now);
            }
            else
                Log.Error(LogTag.Multiplayer, () => name + ", sendDataResultModel.Init(receivedData) FAILED");
            _sendDataResultModel = roomState;
            _currentServerTime = roomState.CurrentMultiplayerMillisecondsSinceEpoch;
            _packetReceivedTime = Time.FixedTime - _startSendTime;
            Mes.Instance?.MultiplayerDataReceivedEvent?.Raise(null);
            if (_onDoneSendMultiplayerData is { } callback && !callback(_createRoomResultModel, roomState))
                Log.Error(LogTag.Multiplayer, () => name + ", !OnDoneSendMultiplayerData");
        }
    }

    private static int ParseScore(string? text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
