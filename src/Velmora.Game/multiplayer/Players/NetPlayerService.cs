using _Velmora.Game.App.Bases;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Players;

/// <summary>
/// The players and bots of the joined room, keyed by id text in ordinal order (so every client gives everyone the
/// same lobby index), the room's host, and the packet number and time last seen for every id. Rebuilt from each room
/// state by the online match service; outside an online match the map is empty. Main thread only.
/// </summary>
public sealed class NetPlayerService : BaseService<NetPlayerService>
{
    /// <summary>The packet number given for an id never seen.</summary>
    public const long DEFAULT_PACKET_ID = -1;

    private readonly SortedDictionary<string, NetMultiplayerCharacterData?> _players = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MultiplayerPacketData> _latestPacketId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, MultiplayerPacketData> _newestPacketId = new(StringComparer.Ordinal);
    private readonly List<NetMultiplayerCharacterData?> _playersInOrder = new();
    private bool _orderDirty;
    private NetMultiplayerCharacterData? _hostPlayer;

    /// <summary>The room's characters in lobby order; empty outside an online match.</summary>
    public IReadOnlyList<NetMultiplayerCharacterData?> Players
    {
        get
        {
            if (_orderDirty)
            {
                _playersInOrder.Clear();
                _playersInOrder.AddRange(_players.Values);
                _orderDirty = false;
            }
            return _playersInOrder;
        }
    }

    /// <summary>The same characters keyed by id text.</summary>
    public IReadOnlyDictionary<string, NetMultiplayerCharacterData?> PlayersById => _players;

    public int Count => _players.Count;

    public NetMultiplayerCharacterData? HostPlayer => _hostPlayer;

    /// <summary>Puts the character under its id (replacing one with the same id) and records its packet.</summary>
    public void SetPlayer(NetMultiplayerCharacterData? player, long packetId, long timestamp)
    {
        if (player is null) return;
        string id = player.Id;
        _players[id] = player;
        _orderDirty = true;
        SetPacketId(id, packetId, timestamp);
    }

    /// <summary>Removes the character with the same id; its packet records stay.</summary>
    public void RemovePlayer(NetMultiplayerCharacterData? player)
    {
        if (player is not null && _players.Remove(player.Id)) _orderDirty = true;
    }

    /// <summary>The latest record always becomes the given one; the newest only for a higher packet number.</summary>
    public void SetPacketId(string playerId, long packetId, long timestamp)
    {
        var record = new MultiplayerPacketData(packetId, timestamp);
        _latestPacketId[playerId] = record;
        if (!_newestPacketId.TryGetValue(playerId, out MultiplayerPacketData newest) || newest.PacketId < packetId)
            _newestPacketId[playerId] = record;
    }

    public void SetHost(NetMultiplayerCharacterData? player) => _hostPlayer = player;

    public MultiplayerPacketData GetPlayerNewestPacketOrDefault(string playerId) =>
        _newestPacketId.TryGetValue(playerId, out MultiplayerPacketData record) ? record : new MultiplayerPacketData(DEFAULT_PACKET_ID, 0);

    public MultiplayerPacketData GetPlayerLatestPacketOrDefault(string playerId) =>
        _latestPacketId.TryGetValue(playerId, out MultiplayerPacketData record) ? record : new MultiplayerPacketData(DEFAULT_PACKET_ID, 0);

    public long GetPlayerNewestPacketIdOrDefault(string playerId) => GetPlayerNewestPacketOrDefault(playerId).PacketId;

    /// <summary>The id's place (from 0) in lobby order; 0 when not listed.</summary>
    public int GetPlayerLobbyIndexOrDefault(string? playerId)
    {
        if (playerId is null) return 0;
        int index = 0;
        foreach (string id in _players.Keys)
        {
            if (id == playerId) return index;
            index++;
        }
        return 0;
    }

    public int GetPlayerLobbyIndexOrDefault(NetMultiplayerCharacterData? player) => player is null ? 0 : GetPlayerLobbyIndexOrDefault(player.Id);

    /// <summary>The first listed character that is the signed-in player (a bot never is).</summary>
    public bool TryGetLocalPlayer(out NetMultiplayerCharacterData? localPlayer)
    {
        foreach (NetMultiplayerCharacterData? character in _players.Values)
        {
            if (!character.IsLocalPlayer()) continue;
            localPlayer = character;
            return true;
        }
        localPlayer = null;
        return false;
    }

    public bool TryGetHostPlayer(out NetMultiplayerCharacterData? hostPlayer)
    {
        hostPlayer = _hostPlayer;
        return hostPlayer is not null;
    }

    /// <summary>The host when it is the signed-in player.</summary>
    public bool TryGetLocalPlayerAsHost(out NetMultiplayerCharacterData? localPlayer)
    {
        localPlayer = _hostPlayer is not null && _hostPlayer.IsLocalPlayer() ? _hostPlayer : null;
        return localPlayer is not null;
    }

    /// <summary>The signed-in player's lobby index while a room is active and it is listed; 0 otherwise.</summary>
    public int GetLocalPlayerLobbyIndexOrDefault() =>
        NetMultiplayerService.IsRoomActive && TryGetLocalPlayer(out NetMultiplayerCharacterData? local) ? GetPlayerLobbyIndexOrDefault(local) : 0;

    /// <summary>True when every listed character (bots included) is ready; also for an empty map or no service.</summary>
    public static bool AllPlayersReady() => Instance?.AreAllPlayersReady() ?? true;

    public bool AreAllPlayersReady()
    {
        foreach (NetMultiplayerCharacterData? character in _players.Values)
        {
            if (character is not null && !character.isReady) return false;
        }
        return true;
    }

    /// <summary>Empties the map and the newest records; the latest records and the host stay.</summary>
    public void Clear()
    {
        _players.Clear();
        _newestPacketId.Clear();
        _orderDirty = true;
    }
}
