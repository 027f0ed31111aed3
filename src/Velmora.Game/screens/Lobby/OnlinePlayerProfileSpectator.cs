/*
 * Adds a ready or waiting status to the base profile. SetPlayer fills the base widgets and then
 * runs UpdatePlayer, so a new entry shows its status at once; later UpdatePlayer calls rewrite
 * only the status text and its background.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Session.GolfMode;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the widgets and colours are set in content

/// <summary>A room player's profile for spectators: the hole's score word once the player is ready, else "Waiting".</summary>
public sealed class OnlinePlayerProfileSpectator : OnlinePlayerProfileBase
{
    public const string WAITING_TEXT = "Waiting";
    public const string FINISHED_TEXT = "Finished";

    internal Text? _status;
    internal Image? _statusBackground;
    internal Color _readyColor = Color.White;
    internal Color _waitingColor = Color.White;

    public override void SetPlayer(NetMultiplayerCharacterData player)
    {
        base.SetPlayer(player);
        UpdatePlayer(player);
    }

    public override void UpdatePlayer(NetMultiplayerCharacterData player)
    {
        ArgumentNullException.ThrowIfNull(player);
        bool ready = player.isReady;
        // The score is looked up only for a ready player; a score without an entry in the table
        // reads "Finished".
        string status = ready ? GolfModeScores.STROKE_RESULT.TryGetValue(player.currentScore, out string? word) ? word : FINISHED_TEXT : WAITING_TEXT;
        if (_status.IsAlive())
        {
            _status!.Value = status;
            // Text and background take opposite colours, so the text stands out as long as the two
            // differ.
            _status.Color = ready ? _waitingColor : _readyColor;
        }
        if (_statusBackground.IsAlive()) _statusBackground!.Color = ready ? _readyColor : _waitingColor;
    }
}
