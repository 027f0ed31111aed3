using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.VisualAids;

/// <summary>Subscribes one callback to every channel of a content-set list, skipping missing entries.</summary>
internal static class TrailEvents
{
    public static void SubscribeUnsubscribe(List<GameEvent?>? channels, Action callback, bool mustSubscribe)
    {
        if (channels is null) return;
        for (int i = 0; i < channels.Count; i++) GameEventHelper.SubscribeUnsubscribe(channels[i], callback, mustSubscribe);
    }
}
