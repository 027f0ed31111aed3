using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Notifications;

namespace _Velmora.UI.Notifications;

/// <summary>The gameplay toasts the queue can show, one entry per kind (the first entry of a kind is used).</summary>
public sealed class GameplayNotificationConfig : BaseConfig
{
    internal List<GameplayNotificationModel?> _gameplayNotificationModels = new();

    public IReadOnlyList<GameplayNotificationModel?> GameplayNotificationModels => _gameplayNotificationModels;
}
