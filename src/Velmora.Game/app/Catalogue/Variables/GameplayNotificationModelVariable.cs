using _Velmora.Game.App.Notifications;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding a configured gameplay toast.</summary>
public class GameplayNotificationModelVariable : BaseVariable<GameplayNotificationModel, GameplayNotificationModelEvent>
{
}
