using _Velmora.UI.Notifications;

namespace _Velmora.Game.App.Pooling;

/// <summary>The pool of gameplay toasts.</summary>
public sealed class GameplayNotificationElementPool : PoolingBehaviour<GameplayNotificationElement>
{
}
