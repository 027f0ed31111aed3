/*
 * Extends the base profile with a rating text, written once per SetPlayer call and not refreshed
 * by UpdatePlayer.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Multiplayer.Room;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the text is set in content

/// <summary>A room player's profile with the player's rating.</summary>
public sealed class OnlinePlayerProfileRating : OnlinePlayerProfileBase
{
    internal Text? _ratingText;

    public override void SetPlayer(NetMultiplayerCharacterData player)
    {
        base.SetPlayer(player);
        // The base call has already thrown on a null player, so the rating can be read here.
        if (_ratingText.IsAlive()) _ratingText!.Value = player.rating.ToString(CultureInfo.InvariantCulture);
    }
}
