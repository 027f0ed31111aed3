using _Velmora.Game.App.Events;
using _Velmora.Game.App.Notifications;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying the kind of a gameplay toast.</summary>
public class GameplayNotificationTypeGameEvent : GameEventBase<GameplayNotificationType>
{
}
