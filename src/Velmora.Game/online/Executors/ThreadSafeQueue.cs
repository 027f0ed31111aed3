using _Velmora.Game.Online.Transport;

namespace _Velmora.Game.Services.NetLayerServices.Executors;

/// <summary>
/// A first-in, first-out queue under a lock of its own, also used as a pool. The lock is held only for one push, pop
/// or count, and never together with another queue's lock. Safe from any thread.
/// </summary>
public sealed class ThreadSafeQueue<T> where T : class
{
    private readonly Func<T>? _creator;
    private readonly object _safeLocker = new();
    private readonly Queue<T> _elements = new();
    private readonly bool _needClearWhenPush;
    private readonly bool _mustCreateWhenEmpty;
    private int _hasMaxCount;

    /// <param name="needClearWhenPush">Items that are <see cref="ICleanableProvider"/> are cleared as they come in.</param>
    /// <param name="count">Items made by <paramref name="creator"/> at once.</param>
    /// <param name="creator">Makes a new item; for the start items and, when <paramref name="mustCreateWhenEmpty"/>, for a pop of an empty queue.</param>
    /// <param name="mustCreateWhenEmpty">A pop of an empty queue hands out a new item made by the creator.</param>
    public ThreadSafeQueue(bool needClearWhenPush, int count, Func<T>? creator, bool mustCreateWhenEmpty)
    {
        lock (_safeLocker)
        {
            _needClearWhenPush = needClearWhenPush;
            _creator = creator;
            _mustCreateWhenEmpty = mustCreateWhenEmpty;
            if (creator is null) return;
            for (int i = 0; i < count; i++) PushLocked(creator());
        }
    }

    /// <summary>Items in the queue now.</summary>
    public int Count
    {
        get { lock (_safeLocker) return _elements.Count; }
    }

    /// <summary>The largest number of items the queue has held at once.</summary>
    public int HasMaxCount
    {
        get { lock (_safeLocker) return _hasMaxCount; }
    }

    public void Push(T item)
    {
        if (_needClearWhenPush && item is ICleanableProvider cleanable) cleanable.Clear();
        lock (_safeLocker) PushLocked(item);
    }

    /// <summary>The oldest item; when the queue is empty a new one from the creator (make-when-empty on) or null.</summary>
    public T? Pop()
    {
        lock (_safeLocker)
        {
            if (_elements.Count > 0) return _elements.Dequeue();
        }
        return _mustCreateWhenEmpty ? _creator?.Invoke() : null;
    }

    private void PushLocked(T item)
    {
        _elements.Enqueue(item);
        if (_elements.Count > _hasMaxCount) _hasMaxCount = _elements.Count;
    }
}
