/*
 * Numbers the kinds of room transaction; the header carries this number as text, so renumbering a
 * member changes what is sent.
 */
namespace _Velmora.Game.Multiplayer.Transactions;

/// <summary>The kinds of room transaction.</summary>
public enum MultiplayerTransactionUid
{
    None = 0,
    PlayerInfo = 1,
    PlayerPosition = 2,
    BotInfo = 3,
    BotPosition = 4,
    PlayerMapInfo = 5,
    PlayerBallPosition = 6,
    BotBallPosition = 7,
    PlayerMatchInfo = 8,
    BotMatchInfo = 9,
    PlayerRoundTime = 10,
    PlayerAnimation = 11,
    BotAnimation = 12,
}
