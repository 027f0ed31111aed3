using System.Globalization;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Services.PlayerInfoServices;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace _Velmora.Game.Multiplayer.Characters;

/// <summary>Small facts about a room's character record. Main thread.</summary>
public static class MultiplayerCharacterExtension
{
    /// <summary>The record is the signed-in player's own (a bot's id, with its "-" part, never is).</summary>
    public static bool IsLocalPlayer(this NetMultiplayerCharacterData? record) =>
        record is not null && PlayerDataService.Instance is { } player && record.Id == player.Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The record's place in the room's player list (0 when not listed).</summary>
    public static int GetPlayerLobbyIndex(this NetMultiplayerCharacterData record) =>
        NetPlayerService.Instance?.GetPlayerLobbyIndexOrDefault(record.Id) ?? 0;

    /// <summary>The colour of the record's lobby index; the colour service's default without it.</summary>
    public static Color GetPlayerColor(this NetMultiplayerCharacterData record) =>
        PlayerColorService.Instance?.GetPlayerColor(record.GetPlayerLobbyIndex()) ?? new Color(1f, 0f, 1f, 1f);

    /// <summary>The avatar picture of the record's avatar index; none, with an error line, without the player data or its avatars.</summary>
    public static Sprite? GetPlayerAvatar(this NetMultiplayerCharacterData record)
    {
        PlayerDataService? service = PlayerDataService.Instance;
        if (service is null) return Log.Error<Sprite>(LogTag.Multiplayer, () => "MultiplayerCharacterExtension, service.IsNull");
        if (service.ProfileAvatarConfig is not { } config) return Log.Error<Sprite>(LogTag.Multiplayer, () => "MultiplayerCharacterExtension, config.IsNull");
        return config.GetValueOrDefault(record.avatarIndex);
    }

    /// <summary>
    /// The room server's time of the record's owner's last packet (a bot's owner is the player before its "-"), in
    /// milliseconds since the Unix epoch; 0 when the last room state does not hold the owner.
    /// </summary>
    public static long GetLastPacketTime(this NetMultiplayerCharacterData record) => LastPacketTimeOf(record.Id);

    /// <summary>As <see cref="GetLastPacketTime"/>, by the character's id text.</summary>
    public static long LastPacketTimeOf(string characterId)
    {
        string owner = characterId;
        int dash = owner.IndexOf('-', StringComparison.Ordinal);
        if (dash > 0) owner = owner[..dash];
        return NetMultiplayerService.SendDataResultModel is { } state && state.TryGetLastActive(owner, out long milliseconds) ? milliseconds : 0;
    }
}
