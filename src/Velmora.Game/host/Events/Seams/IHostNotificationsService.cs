using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>What the events controller needs of the player-notification service: appending the host's notifications in order.</summary>
public interface IHostNotificationsService
{
    void AddNotifications(IReadOnlyList<PlayerNotification> notifications);
}
