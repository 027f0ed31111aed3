using _Velmora.Game.App.Notifications;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding the kind of a gameplay toast.</summary>
[Serializable]
public class GameplayNotificationTypeReference : BaseReference<GameplayNotificationType, GameplayNotificationTypeVariable>
{
    public GameplayNotificationTypeReference()
    {
    }

    public GameplayNotificationTypeReference(GameplayNotificationType value) : base(value)
    {
    }
}
