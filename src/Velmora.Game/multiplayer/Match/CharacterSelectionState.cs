using _Velmora.Game.App.Common;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.StateMachine;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Bots;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Selection;

namespace _Velmora.Game.Multiplayer.Match;

/// <summary>
/// The host picks the course, every player picks a golfer. It ends at the room's selection time limit or when
/// enough golfers are picked, 1.5 s of room time later; the room is then closed to newcomers (each client asks) and
/// the match starts. A close that fails keeps the match here and is asked again at the next room state.
/// </summary>
public sealed class CharacterSelectionState : MultiplayerGameState
{
    /// <summary>Seconds between the end of the selection and the start of the match.</summary>
    public const float WAIT_FOR_SECONDS = 1.5f;

    [NonSerialized] private bool _isWaiting;
    [NonSerialized] private long _waitStartServerTime;
    [NonSerialized] private bool _awaitComplete;
    [NonSerialized] private bool _isClosing;
    [NonSerialized] private bool _isRoomClosed;
    [NonSerialized] private int _copiedMapIndex = -1;

    public bool IsWaiting => _isWaiting;

    /// <summary>The close-room operation is under way.</summary>
    public bool IsClosing => _isClosing;

    public override MultiplayerPhase GetMultiplayerPhase() => MultiplayerPhase.Preparation;

    public override bool Enter()
    {
        _isWaiting = false;
        _awaitComplete = false;
        _isClosing = false;
        _isRoomClosed = false;
        _copiedMapIndex = -1;
        if (Gvs.OnlineSelectedMap is { } selected) selected.Value = string.Empty;
        SetGameMap();
        return true;
    }

    /// <summary>The host picks a random golf course and publishes it; a failed pick selects the first course.</summary>
    private void SetGameMap()
    {
        if (Players is not { } players || !players.TryGetLocalPlayerAsHost(out _)) return;
        if (GameMapSelectionService.Instance is not { } maps)
        {
            Fail(LogTag.Multiplayer, ".SetGameMap, mapSelectionService is null");
            return;
        }
        if (maps.TrySelectRandomMap(GameMode.GolfMode, out MapData? map))
        {
            if (Gvs.OnlineSelectedMap is { } selected) selected.Value = map!.MapId;
            if (Gvs.OnlineSelectedMapIndex is { } index) index.Value = maps.SelectedMapIndex;
            return;
        }
        Fail(LogTag.Multiplayer, ".SetGameMap, failed to select random map");
        maps.SelectMap(0, GameMode.GolfMode);
    }

    /// <summary>
    /// Every player learns the course: the host picks it once, the others take the host's map index, and take it
    /// again whenever the host's index changes (the host may send an index before it has picked).
    /// </summary>
    private void GetGameMap()
    {
        if (Players is not { } players || !players.TryGetHostPlayer(out NetMultiplayerCharacterData? host)) return;
        if (host.IsLocalPlayer())
        {
            if (string.IsNullOrEmpty(Gvs.OnlineSelectedMap?.Value)) SetGameMap();
            return;
        }
        int index = host!.SelectedMapIndex;
        if (!string.IsNullOrEmpty(Gvs.OnlineSelectedMap?.Value) && index == _copiedMapIndex) return;
        _copiedMapIndex = index;
        if (GameMapSelectionService.Instance is not { } maps) return;
        maps.SelectMap(index, GameMode.GolfMode);
        if (Gvs.OnlineSelectedMap is { } selected)
        {
            selected.Value = Gvs.CurrentMapName?.Value ?? string.Empty;
            selected.Raise();
        }
        if (Gvs.OnlineSelectedMapIndex is { } mapIndex)
        {
            mapIndex.Value = index;
            mapIndex.Raise();
        }
    }

    public override bool Execute()
    {
        GetGameMap();
        if (TryGetRoomModel(out CreateRoomResultModel? room) && TryGetGameModel(out SendDataResultModel? state)) OnlineBotService.TryCreateBot(room!, state!);
        if (!TryGetPackets(out List<NetMultiplayerObject>? packets)) return Fail(LogTag.GameState, ".Execute, !TryGetPackets");
        RecordCharacters(packets!, always: false);
        return true;
    }

    public override bool Exit()
    {
        GetGameMap();
        if (!TryGetPackets(out List<NetMultiplayerObject>? packets)) return Fail(LogTag.GameState, ".Exit, !TryGetPackets");
        RecordCharacters(packets!, always: true);
        return true;
    }

    private static void RecordCharacters(List<NetMultiplayerObject> packets, bool always)
    {
        if (OnlinePlayerCharacterService.Instance is not { } characters || Players is not { } players) return;
        foreach (NetMultiplayerObject? packet in packets)
        {
            if (packet?.MainCharacter is not { } main) continue;
            Record(characters, players.GetPlayerLobbyIndexOrDefault(main), main.characterId, always);
            foreach (NetMultiplayerBotData? bot in packet.Bots ?? new List<NetMultiplayerBotData?>())
            {
                if (bot is not null) Record(characters, players.GetPlayerLobbyIndexOrDefault(bot), bot.characterId, always);
            }
        }
    }

    private static void Record(OnlinePlayerCharacterService characters, int lobbyIndex, int characterIndex, bool always)
    {
        if (always) characters.SetPlayerCharacter(lobbyIndex, characterIndex);
        else characters.TryUpdatePlayerCharacter(lobbyIndex, characterIndex);
    }

    public override bool IsGoalComplete()
    {
        if (!_isWaiting && (IsTimeUp() || AllPicked()))
        {
            _isWaiting = true;
            _waitStartServerTime = CurrentRoomTime();
        }
        if (_isWaiting && !_awaitComplete && CurrentRoomTime() - _waitStartServerTime >= (long)(WAIT_FOR_SECONDS * 1000))
            _awaitComplete = true;
        return _awaitComplete && IsRoomClosed();
    }

    private static long CurrentRoomTime() => NetMultiplayerService.SendDataResultModel?.CurrentMultiplayerMillisecondsSinceEpoch ?? 0;

    private bool IsTimeUp()
    {
        if (!TryGetRoomModel(out CreateRoomResultModel? room)) return !Fail(LogTag.Multiplayer, ".IsTimeUp, !TryGetRoomModel");
        if (!TryGetGameModel(out SendDataResultModel? state)) return !Fail(LogTag.Multiplayer, ".IsTimeUp, !TryGetGameModel");
        if (Settings is not { } settings) return !Fail(LogTag.Multiplayer, ".IsTimeUp, service.IsNull");
        int age = SearchingForGameState.GetSecondsSinceRoomCreation(room!, state!);
        if (Gvs.QueueTimeVariable is { } queueTime) queueTime.Value = Math.Max(0, settings.CharacterSelectionTimeLimit - age);
        return age >= settings.CharacterSelectionTimeLimit;
    }

    private bool AllPicked()
    {
        if (Players is not { Count: > 0 } players) return false;
        foreach (NetMultiplayerCharacterData? character in players.Players)
        {
            if (character is not null && character.characterId == CharacterSelectionService.DEFAULT_CHARACTER_ID) return false;
        }
        if (Settings is not { } settings) return Fail(LogTag.Multiplayer, ".IsAllPlayersReady, service.IsNull");
        return players.Count >= settings.MinimumPlayerCountGameStart;
    }

    public override IGoalState? GetNextState() => GetMultiplayerGameState<StartHoleState>();

    /// <summary>
    /// Closes the room to newcomers before the match starts (every client asks): the goal is met only once the room
    /// server agreed. A refused close is logged and asked again at the next room state, so the match never leaves
    /// the selection with the room still open.
    /// </summary>
    private bool IsRoomClosed()
    {
        if (_isRoomClosed) return true;
        if (_isClosing || MultiplayerGameplayService.Instance is not { } service) return false;
        _isClosing = true;
        service.StartRoutine(NetMultiplayerCloseRoomSystem.CloseRoom(closed =>
        {
            _isClosing = false;
            _isRoomClosed = closed;
            if (!closed) Fail(LogTag.Multiplayer, ".GetNextState, !NetMultiplayerCloseRandomRoomSystem.CloseRandomRoom");
        }));
        return false;
    }
}
