using _Velmora.Game.Multiplayer.Room;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.Characters;

/// <summary>
/// Keeps the remote objects in step with the room's players: every character but the local player's gets a
/// character and a ball, and the objects of characters no longer in the room go. Main thread.
/// </summary>
public static class DisplayOtherPlayers
{
    private static readonly List<string> _playersToRemove = new();

    /// <summary>Makes both objects for each remote character that lacks one of them (a half left over is destroyed first).</summary>
    public static void Display(IReadOnlyDictionary<string, NetMultiplayerCharacterData?> players)
    {
        if (CharacterSynchronizationService.Instance is not { } service) return;
        foreach (NetMultiplayerCharacterData? record in players.Values)
        {
            if (record is null || record.IsLocalPlayer()) continue;
            bool hasCharacter = service.PlayerIndexToRendererMap.TryGetValue(record.Id, out var character) && character.IsAlive();
            bool hasBall = service.PlayerIndexToBallMap.TryGetValue(record.Id, out var ball) && ball.IsAlive();
            if (hasCharacter && hasBall) continue;
            service.Remove(record.Id);
            service.RenderCharacter(new AddPlayerView(record.Id, record.GetPlayerLobbyIndex(), record.characterId));
        }
    }

    /// <summary>Removes the objects of every character the players map no longer holds.</summary>
    public static void ClearOfflinePlayers(IReadOnlyDictionary<string, NetMultiplayerCharacterData?> players)
    {
        if (CharacterSynchronizationService.Instance is not { } service) return;
        _playersToRemove.Clear();
        foreach (string id in service.PlayerIndexToRendererMap.Keys)
            if (!players.TryGetValue(id, out NetMultiplayerCharacterData? record) || record is null) _playersToRemove.Add(id);
        foreach (string id in _playersToRemove) service.Remove(id);
    }
}
