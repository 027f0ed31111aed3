using _Velmora.Game.App.Notifications;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding the kind of a gameplay toast.</summary>
public class GameplayNotificationTypeVariable : BaseVariable<GameplayNotificationType, GameplayNotificationTypeEvent>
{
}
