using _Velmora.Game.App.Notifications;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.App.Catalogue;

/// <summary>Change callbacks taking a configured gameplay toast.</summary>
public class GameplayNotificationModelEvent : CallbackList<GameplayNotificationModel>
{
}
