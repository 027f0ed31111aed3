using _Velmora.Game.App.Notifications;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking the kind of a gameplay toast.</summary>
public class GameplayNotificationTypeEvent : CallbackList<GameplayNotificationType>
{
}
