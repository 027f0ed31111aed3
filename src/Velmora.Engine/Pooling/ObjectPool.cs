namespace Velmora.Engine.Pooling;

/// <summary>
/// A pool of reusable items with create, take, return and destroy hooks. <c>initialCapacity</c> items are made up
/// front; at most <c>maxIdle</c> returned items are kept, the rest are destroyed.
/// </summary>
public sealed class ObjectPool<T> where T : class
{
    private readonly Func<T> _create;
    private readonly Action<T>? _onTake;
    private readonly Action<T>? _onReturn;
    private readonly Action<T>? _onDestroy;
    private readonly Stack<T> _idle;
    private readonly HashSet<T> _idleSet = new(ReferenceEqualityComparer.Instance);

    public ObjectPool(Func<T> create, Action<T>? onTake = null, Action<T>? onReturn = null, Action<T>? onDestroy = null,
        int initialCapacity = 0, int maxIdle = 100)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentOutOfRangeException.ThrowIfNegative(initialCapacity);
        ArgumentOutOfRangeException.ThrowIfNegative(maxIdle);
        _create = create;
        _onTake = onTake;
        _onReturn = onReturn;
        _onDestroy = onDestroy;
        MaxIdle = maxIdle;
        _idle = new Stack<T>(Math.Max(initialCapacity, 4));
        for (int i = 0; i < initialCapacity && _idle.Count < maxIdle; i++) Push(_create());
    }

    public int MaxIdle { get; }

    public int IdleCount => _idle.Count;

    /// <summary>Items handed out and not yet returned.</summary>
    public int ActiveCount { get; private set; }

    public T Take()
    {
        T item = _idle.Count > 0 ? Pop() : _create();
        ActiveCount++;
        _onTake?.Invoke(item);
        return item;
    }

    /// <summary>Gives an item back; returning the same item twice is refused.</summary>
    public void Return(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_idleSet.Contains(item)) throw new InvalidOperationException("The item was already returned to the pool.");
        ActiveCount = Math.Max(0, ActiveCount - 1);
        _onReturn?.Invoke(item);
        if (_idle.Count < MaxIdle) Push(item);
        else _onDestroy?.Invoke(item);
    }

    /// <summary>Destroys every idle item.</summary>
    public void Clear()
    {
        while (_idle.Count > 0) _onDestroy?.Invoke(Pop());
    }

    private void Push(T item)
    {
        _idle.Push(item);
        _idleSet.Add(item);
    }

    private T Pop()
    {
        T item = _idle.Pop();
        _idleSet.Remove(item);
        return item;
    }
}
