using _Velmora.Game.App.Events;
using _Velmora.Game.App.Notifications;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying a configured gameplay toast.</summary>
public class GameplayNotificationModelGameEvent : GameEventBase<GameplayNotificationModel>
{
}
