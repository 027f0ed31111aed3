using System.Buffers;
using Velmora.Engine;

namespace _Velmora.Game.App.Events;

/// <summary>
/// A channel in two directions. Screens register as notified listeners to be told whenever one of the channels of
/// <see cref="_listensGameEvents"/> fires (they learn which one by the channel passed on); providers answer the
/// requests made by an answer-returning raise of this channel itself, which reaches its answering listeners and
/// not the notified ones. Two data-provider channels never call each other: one is neither subscribed to another
/// nor walked as a notified listener.
/// </summary>
public class DataProviderGameEvent : GameEventBase<EngineObject?>, IEventListener
{
    /// <summary>The channels whose raises are passed on to the notified listeners; set in content.</summary>
    internal List<GameEventBase?> _listensGameEvents = new();

    [NonSerialized] private readonly List<IEventListener> _notifiesListeners = new();

    public int NotifiedListenerCount => _notifiesListeners.Count;

    protected override void OnEnable()
    {
        base.OnEnable();
        SubscribeToListenedChannels(true);
    }

    protected override void OnDisable()
    {
        SubscribeToListenedChannels(false);
        base.OnDisable();
    }

    /// <summary>Adds (once) or removes a listener that is told of every raise of the listened channels.</summary>
    public void AddOrRemoveNotifiedListener(IEventListener listener, bool mustAdd)
    {
        if (listener is null) return;
        if (mustAdd) Registrations.AddListener(_notifiesListeners, listener);
        else Registrations.RemoveListener(_notifiesListeners, listener);
    }

    /// <summary>The typed raise on this channel's own lists, then the notified listeners are told; their answers are dropped.</summary>
    public override void Raise(EngineObject? value)
    {
        base.Raise(value);
        NotifyListeners(this, value);
    }

    /// <summary>A listened channel fired: tell the notified listeners and return their answers (null when none).</summary>
    public object? OnEventRaised(GameEventBase gameEvent, object? model) => NotifyListeners(gameEvent, model);

    /// <summary>
    /// Walks the notified listeners first registered first, over the list as it stood when the walk began;
    /// null (or destroyed) entries and data-provider channels are skipped.
    /// </summary>
    private List<object>? NotifyListeners(GameEventBase gameEvent, object? model)
    {
        int count = _notifiesListeners.Count;
        if (count == 0) return null;
        IEventListener[] snapshot = ArrayPool<IEventListener>.Shared.Rent(count);
        _notifiesListeners.CopyTo(snapshot);
        List<object>? answers = null;
        try
        {
            for (int i = 0; i < count; i++)
            {
                IEventListener listener = snapshot[i];
                if (listener.IsNull() || listener is DataProviderGameEvent) continue;
                Answers.Collect(ref answers, listener.OnEventRaised(gameEvent, model));
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<IEventListener>.Shared.Return(snapshot);
        }
        return answers;
    }

    private void SubscribeToListenedChannels(bool mustSubscribe)
    {
        List<GameEventBase?> channels = _listensGameEvents;
        if (channels is null) return;
        for (int i = 0; i < channels.Count; i++)
        {
            GameEventBase? channel = channels[i];
            if (channel.IsNull() || channel is DataProviderGameEvent) continue;
            channel.SubscribeUnsubscribe(this, mustSubscribe);
        }
    }
}
