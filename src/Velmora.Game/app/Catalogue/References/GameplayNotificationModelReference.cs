using _Velmora.Game.App.Notifications;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding a configured gameplay toast.</summary>
[Serializable]
public class GameplayNotificationModelReference : BaseReference<GameplayNotificationModel, GameplayNotificationModelVariable>
{
    public GameplayNotificationModelReference()
    {
    }

    public GameplayNotificationModelReference(GameplayNotificationModel value) : base(value)
    {
    }
}
