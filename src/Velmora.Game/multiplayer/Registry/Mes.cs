using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Multiplayer.Registry;

/// <summary>
/// The registry of the multiplayer and players-list channels, set on the service's template in content and reached
/// through <see cref="Instance"/>. It adds no behaviour: the services that answer these channels do so only when
/// content lists the channel among their listened channels.
/// </summary>
public sealed class Mes : BaseService<Mes>
{
    /// <summary>Raised (without a payload) after each room-state reply.</summary>
    public SystemObjectGameEvent? MultiplayerDataReceivedEvent;
    /// <summary>Raised with the loaded map's root object once a template map is made.</summary>
    public SystemObjectGameEvent? LoadMapDoneEvent;
    public GameEvent? ReceivedPlayersListEvent;
    public GameEvent? ReceivedFriendsListEvent;
    public SystemObjectGameEvent? AddToFriendsButtonEvent;
    public SystemObjectGameEvent? AcceptFriendRequestButtonEvent;

    public DataProviderGameEvent? PlayersListProviderEvent;
    public DataProviderGameEvent? PlayerTextInfoProviderEvent;
    public DataProviderGameEvent? PlayerActiveAgoProviderEvent;
    public DataProviderGameEvent? IsCanAddFriendProviderEvent;
    public DataProviderGameEvent? FriendsListProviderEvent;
    public DataProviderGameEvent? FriendTextInfoProviderEvent;
    public DataProviderGameEvent? FriendActiveAgoProviderEvent;
    public DataProviderGameEvent? IsCanJoinMatchProviderEvent;
    public DataProviderGameEvent? IsCanAcceptFriendProviderEvent;
    public DataProviderGameEvent? IsWaitingAcceptProviderEvent;
    public DataProviderGameEvent? PlayerIdProviderEvent;
    public DataProviderGameEvent? PlayerNicknameProviderEvent;
    public DataProviderGameEvent? RoomNameProviderEvent;
}
