using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Characters;
using _Velmora.Game.Multiplayer.Bots;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.Session.Selection;
using _Velmora.UI.Popups;
using UiService = _Velmora.UI.Ui;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.Match;

/// <summary>
/// The online match of golf mode: it joins a random room on the lobby's queue start and leaves it on cancel or at
/// the end of the match; every room state the room service receives refreshes the match state machine and rebuilds
/// the room's players in <see cref="NetPlayerService"/>. Its content lists the four queue channels among those it
/// hears. Main thread only.
/// </summary>
public sealed class MultiplayerGameplayService : BaseService<MultiplayerGameplayService>
{
    internal MultiplayerGameStateMachine? _stateMachine;

    [NonSerialized] private MultiplayerGameState? _currentState;

    public MultiplayerGameplayServiceConfig? Settings => Config as MultiplayerGameplayServiceConfig;

    public MultiplayerGameStateMachine? StateMachine => _stateMachine.AliveOrNull();

    public MultiplayerGameState? CurrentState => _currentState;

    /// <summary>The phase of the match's current state; Preparation outside a match.</summary>
    public static MultiplayerPhase CurrentPhase => Instance?._currentState?.GetMultiplayerPhase() ?? MultiplayerPhase.Preparation;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return false;
        if (ReferenceEquals(gameEvent, Gvs.OnlineQueueStart)) OnOnlineQueueStart();
        else if (ReferenceEquals(gameEvent, Gvs.OnlineQueueFound)) OnOnlineQueueFound();
        else if (ReferenceEquals(gameEvent, Gvs.OnlineQueueCancel) || ReferenceEquals(gameEvent, Gvs.BreakMultiplayerSession)) OnOnlineQueueCancel();
        return true;
    }

    /// <summary>Joins a random room; a join that fails (at once or later) cancels the queue and offers to try again.</summary>
    public void OnOnlineQueueStart()
    {
        bool started = NetMultiplayerService.JoinRandomRoom(UpdateRoom, true, null, room =>
        {
            if (room is null) OnJoinFailed();
        });
        if (!started) OnJoinFailed();
    }

    private static void OnJoinFailed()
    {
        Gvs.OnlineQueueCancel?.Raise();
        if (UiService.Instance is null) return;
        UiService.CreatePopupModal("Error", "Failed to find a game", "Please try again later.", UiPopupService.Instance?.GameError,
            new NamedAction("Try Again", () => Gvs.OnlineQueueStart?.Raise(), null), null, () => { }, null, null, true, true);
    }

    public void OnOnlineQueueFound()
    {
    }

    /// <summary>Leaves the room through the room service; false, with a line, when the leave could not start.</summary>
    public bool OnOnlineQueueCancel()
    {
        if (NetMultiplayerService.LeaveRoom())
        {
            GameplayBotService.Instance?.Clear(); // the room's bots leave with it, not play on in the lobby
            return true;
        }
        return Log.Error(LogTag.Multiplayer, () => "OnOnlineQueueCancel" + ", !NetMultiplayerService.LeaveRoom()");
    }

    /// <summary>A room was joined: the match services start afresh and the match begins in Searching.</summary>
    public void SetupRoom(CreateRoomResultModel? room)
    {
        CharacterSynchronizationService.Instance?.Clear();
        CharacterSelectionService.Instance?.Clear();
        OnlinePlayerCharacterService.Instance?.Clear();
        NetPlayerService.Instance?.Clear();
        GameplayBotService.Instance?.Clear();
        if (Gvs.OnlineSelectedMap is { } selected) selected.Value = string.Empty;
        MultiplayerGameStateMachine? machine = StateMachine;
        if (machine is null)
        {
            Log.Error(LogTag.Multiplayer, () => "MultiplayerGameplayService.SetupRoom, _stateMachine.IsNull");
            return;
        }
        machine.Init(machine.GetMultiplayerGameState<SearchingForGameState>(), null, OnAfterChangeState);
    }

    public bool OnAfterChangeState(MultiplayerGameState state)
    {
        _currentState = state;
        return true;
    }

    /// <summary>
    /// One room state: the match state machine moves first (it sees the players as the previous room state left
    /// them), then the players are rebuilt from the room state.
    /// </summary>
    public bool UpdateRoom(CreateRoomResultModel? room, SendDataResultModel? roomState)
    {
        if (room is null || roomState is null) return false;
        GameplayBotService.Instance?.UpdateBots();
        MultiplayerGameStateMachine? machine = StateMachine;
        if (machine is null) return Log.Error(LogTag.Multiplayer, () => "MultiplayerGameplayService.UpdateRoom, _stateMachine.IsNull");
        if (!machine.Refresh())
            return Log.Error(LogTag.Multiplayer, () => "MultiplayerGameplayService.UpdateRoom, !_stateMachine.Refresh" + ", _stateMachine.CurrentState=" + machine.CurrentState);
        if (roomState.NetMultiplayerObjects is not { Count: > 0 } packets)
            return Log.Error(LogTag.Multiplayer, () => "MultiplayerGameplayService.UpdateRoom, netMultiplayerObjects.IsNullOrEmpty");
        if (NetPlayerService.Instance is { } players) UpdatePlayers(players, roomState, packets, Settings?.PlayerTimeoutMilliseconds ?? 0);
        return true;
    }

    /// <summary>
    /// Puts every active player (last active less than the time-out ago) into the map and removes the silent ones and
    /// those who left; a player's bots stay with the player's time. A player's last-active time is the one of the
    /// place it sent from (the server time when the room state gives none), and the host is the active player in the
    /// lowest place, so every client of the room names the same host. With nobody active the host stays.
    /// </summary>
    public static void UpdatePlayers(NetPlayerService players, SendDataResultModel roomState, IReadOnlyList<NetMultiplayerObject?> packets, long timeoutMilliseconds)
    {
        long now = roomState.CurrentMultiplayerMillisecondsSinceEpoch;
        NetMultiplayerCharacterData? host = null;
        int hostPlace = int.MaxValue;
        foreach (NetMultiplayerObject? packet in packets)
        {
            if (packet?.MainCharacter is not { } main) continue;
            string id = main.Id;
            int place = PlaceOf(roomState, id);
            long lastActive = LastActive(roomState, place, now);
            if (now - lastActive < timeoutMilliseconds)
            {
                if (host is null || place < hostPlace)
                {
                    host = main;
                    hostPlace = place;
                }
                players.SetPlayer(main, packet.SendId, lastActive);
            }
            else players.RemovePlayer(main);
            foreach (NetMultiplayerBotData? bot in packet.Bots ?? new List<NetMultiplayerBotData?>())
            {
                if (bot is not null) players.SetPlayer(bot, packet.SendId, lastActive);
            }
        }
        if (host is not null) players.SetHost(host);
    }

    /// <summary>
    /// The last-active time of the place; the server time when the room state lists no times or none for the place.
    /// A player in no place has left the room: it counts as silent since the start of time.
    /// </summary>
    private static long LastActive(SendDataResultModel roomState, int place, long now)
    {
        IReadOnlyList<long> times = roomState.PlayersLastActiveMillisecondsSinceEpoch;
        if (times is not { Count: > 0 }) return now;
        if (place >= RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER) return long.MinValue / 2;
        return place < times.Count ? times[place] : now;
    }

    /// <summary>The place (0 to 3) the player sent from in the room state; places unknown come after every known one.</summary>
    private static int PlaceOf(SendDataResultModel roomState, string playerId)
    {
        for (int place = 0; place < RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER; place++)
        {
            if (roomState.PlayerIdAt(place) == playerId) return place;
        }
        return RoomPacket.MAX_PLAYERS_IN_ROOM_NUMBER;
    }

    /// <summary>
    /// The holes of the match: a list of at most the configured count stays as it is; a longer one is cut to the
    /// count, after a shuffle when the holes are random, and the kept holes are then put in the order of the number
    /// in their names. The shuffle is drawn from the room's seed, so every client of the room keeps the same holes.
    /// </summary>
    public List<GolfHoleReferences?> SetupHoles(List<GolfHoleReferences?> holes)
    {
        int count = Settings?.HoleCount ?? holes.Count;
        if (holes.Count <= count) return holes;
        if (!(Settings?.IsRandomHoles ?? false)) return holes.GetRange(0, count);
        int n = holes.Count;
        var random = new Random(RoomSeed(NetMultiplayerService.CreateRoomResultModel));
        return holes.Select((hole, i) => (hole, key: random.Next(0, n), i))
            .OrderBy(x => x.key).ThenBy(x => x.i)
            .Take(count)
            .Select(x => x.hole)
            .OrderBy(hole => HoleNumber(hole?.name))
            .ToList();
    }

    /// <summary>
    /// The seed of the room's hole draw, the same on every client of the room (its name and creation time), so all
    /// players of a match play the same holes; 0 without a room.
    /// </summary>
    public static int RoomSeed(CreateRoomResultModel? room)
    {
        if (room is null) return 0;
        unchecked
        {
            int seed = (int)room.RoomCreatedMilliseconds ^ (int)(room.RoomCreatedMilliseconds >> 32);
            foreach (char c in room.RoomName ?? string.Empty) seed = seed * 31 + c;
            return seed;
        }
    }

    /// <summary>The first run of decimal digits in a name; 0 without one.</summary>
    public static int HoleNumber(string? name) => StringHelper.TryParseFirstInt(name, out int number) ? number : 0;
}
