using Velmora.Engine;
using _Velmora.Game.App.Notifications;
using _Velmora.Game.App.Registry;

namespace _Velmora.UI.Notifications;

#pragma warning disable CS0649 // the kinds are set in content

/// <summary>Requests gameplay toasts from content actions: one kind, or one of two kinds by a state (on or off).</summary>
public sealed class GameplayNotificationRaiser : Component
{
    internal GameplayNotificationType _whenTrue = GameplayNotificationType.MicrophoneOn;
    internal GameplayNotificationType _whenFalse = GameplayNotificationType.MicrophoneOff;

    public void Raise(GameplayNotificationType type) => Gvs.GameplayNotificationTypeGameEvent.AliveOrNull()?.Raise(type);

    public void RaiseForState(bool state) => Raise(state ? _whenTrue : _whenFalse);
}
