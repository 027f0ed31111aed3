using Velmora.Engine;

namespace _Velmora.Game.App.Events;

/// <summary>
/// Null-safe subscription: each form adds (<c>mustSubscribe</c> true) or removes the listener or callback, and does
/// nothing when the channel is missing (absent or destroyed) or the listener or callback is null. Components call it
/// from their one subscribe step with the flag they were given, so subscribing and unsubscribing stay symmetric.
/// </summary>
public static class GameEventHelper
{
    public static void SubscribeUnsubscribe(GameEventBase? gameEvent, IEventListener? listener, bool mustSubscribe)
    {
        if (gameEvent.IsNull() || listener is null) return;
        gameEvent.SubscribeUnsubscribe(listener, mustSubscribe);
    }

    public static void SubscribeUnsubscribe(GameEventBase? gameEvent, Action? action, bool mustSubscribe)
    {
        if (gameEvent.IsNull() || action is null) return;
        if (mustSubscribe) gameEvent.AddListener(action);
        else gameEvent.RemoveListener(action);
    }

    public static void SubscribeUnsubscribe(GameEvent? gameEvent, Action? action, bool mustSubscribe) =>
        SubscribeUnsubscribe((GameEventBase?)gameEvent, action, mustSubscribe);

    public static void SubscribeUnsubscribe<T>(GameEventBase<T>? gameEvent, IGameEventListener<T>? listener, bool mustSubscribe)
    {
        if (gameEvent.IsNull() || listener is null) return;
        if (mustSubscribe) gameEvent.AddListener(listener);
        else gameEvent.RemoveListener(listener);
    }

    public static void SubscribeUnsubscribe<T>(GameEventBase<T>? gameEvent, Action<T>? action, bool mustSubscribe)
    {
        if (gameEvent.IsNull() || action is null) return;
        if (mustSubscribe) gameEvent.AddListener(action);
        else gameEvent.RemoveListener(action);
    }
}
