using _Velmora.Game.App.Bases;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Multiplayer.Players;

/// <summary>
/// The room's players as single play sees them, standing in until the online room layer is built: the list is
/// empty, nobody is the local player, and everyone (nobody) is ready.
/// </summary>
public sealed class NetPlayerService : BaseService<NetPlayerService>
{
    /// <summary>The room's characters ordered by id; empty outside an online match.</summary>
    public readonly List<NetMultiplayerCharacterData?> players = new();

    public IReadOnlyList<NetMultiplayerCharacterData?> Players => players;

    /// <summary>True when every listed character is ready (also for an empty list or no service).</summary>
    public static bool AllPlayersReady()
    {
        NetPlayerService? service = Instance;
        if (service is null) return true;
        foreach (NetMultiplayerCharacterData? character in service.players)
        {
            if (character is not null && !character.isReady) return false;
        }
        return true;
    }

    /// <summary>The local player's index in the list during an online match; 0 otherwise.</summary>
    public int GetLocalPlayerLobbyIndexOrDefault() => 0;

    /// <summary>A player's index in the list; 0 when not listed.</summary>
    public int GetPlayerLobbyIndexOrDefault(string playerId)
    {
        for (int i = 0; i < players.Count; i++)
        {
            if (players[i]?.Id == playerId) return i;
        }
        return 0;
    }

    /// <summary>No local player is listed without an online match.</summary>
    public bool TryGetLocalPlayer(out NetMultiplayerCharacterData? character)
    {
        character = null;
        return false;
    }
}
