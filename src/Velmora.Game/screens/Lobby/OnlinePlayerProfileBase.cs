/*
 * Fills one room player's widgets from network player data: SetPlayer writes avatar, background
 * colour and nickname, skipping widgets that are not alive. The colour comes from PlayerColorOf,
 * which turns the player's id into a lobby index and that index into a colour. UpdatePlayer is an
 * empty hook for subclasses whose display changes after the first fill.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>One player of an online room: avatar, the player's colour behind it, and nickname.</summary>
public class OnlinePlayerProfileBase : Behaviour
{
    internal Image? _profileImage;
    internal Image? _backgroundImage;
    internal Text? _nicknameText;

    public virtual void SetPlayer(NetMultiplayerCharacterData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        // Without the player data service or its avatar config the sprite is set to null, so an
        // earlier player's picture does not stay.
        if (_profileImage.IsAlive()) _profileImage!.Sprite = PlayerDataService.Instance.AliveOrNull()?.ProfileAvatarConfig?.GetValueOrDefault(player.avatarIndex);
        if (_backgroundImage.IsAlive()) _backgroundImage!.Color = PlayerColorOf(player);
        if (_nicknameText.IsAlive()) _nicknameText!.Value = player.nickname ?? string.Empty;
    }

    public virtual void UpdatePlayer(NetMultiplayerCharacterData player)
    {
    }

    /// <summary>The colour of the player's lobby index (its place in the room's player list).</summary>
    internal static Velmora.Engine.Rendering.Color PlayerColorOf(NetMultiplayerCharacterData player)
    {
        // Without the player service the index falls back to 0, so the player gets lobby index 0's
        // colour.
        int lobbyIndex = NetPlayerService.Instance.AliveOrNull()?.GetPlayerLobbyIndexOrDefault(player.Id) ?? 0;
        return PlayerColorService.Instance.AliveOrNull()?.GetPlayerColor(lobbyIndex) ?? Velmora.Engine.Rendering.Color.White;
    }
}
