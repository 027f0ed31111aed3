using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Multiplayer.TestScene;

/// <summary>
/// The registry of the developer multiplayer scene's channels, set on the service's template in content: the scene's
/// buttons raise them and its services answer them (each only when content lists the channel among its own).
/// </summary>
public sealed class Ted : BaseService<Ted>
{
    /// <summary>Raised by the controller once the player has signed in.</summary>
    public SystemObjectGameEvent? LoginDoneEvent;
    public SystemObjectGameEvent? JoinRandomRoomButtonEvent;
    public SystemObjectGameEvent? CreatePrivateRoomButtonEvent;
    /// <summary>Raised with a pair (whole number, friends-list entry): the friend's private room.</summary>
    public SystemObjectGameEvent? JoinPrivateRoomButtonEvent;
    public SystemObjectGameEvent? JoinRoomDoneEvent;
    public SystemObjectGameEvent? StartMatchButtonEvent;
    public SystemObjectGameEvent? MatchMapLoadedEvent;
    public SystemObjectGameEvent? GameExitToLobbyButtonEvent;
    public SystemObjectGameEvent? HitTheBallButtonEvent;
    public SystemObjectGameEvent? ReturnBallToPreviousPositionButtonEvent;
    public SystemObjectGameEvent? MainPlayerEnteredHoleEvent;
    public SystemObjectGameEvent? MovePlayerToNextHolePosition;
    /// <summary>Raised with a hint text; a single space clears it.</summary>
    public SystemObjectGameEvent? ShowGamePlayHintEvent;
    /// <summary>Raised with the nickname text.</summary>
    public SystemObjectGameEvent? SetNicknameButtonEvent;
    /// <summary>Asked for the nickname typed in the joining window.</summary>
    public DataProviderGameEvent? NewInputNicknameProviderEvent;
}
