namespace Velmora.Engine.Content.Callbacks;

/// <summary>
/// Listeners in the order added, with a cached snapshot for invoking: listeners may add or remove others while an
/// invoke runs (the change applies from the next invoke), and an invoke allocates nothing unless the list changed.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private readonly List<TDelegate> _items = new();
    private TDelegate[] _snapshot = Array.Empty<TDelegate>();
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(TDelegate listener)
    {
        _items.Add(listener);
        _dirty = true;
    }

    public bool Contains(TDelegate listener) => _items.Contains(listener);

    public void Remove(TDelegate? listener)
    {
        if (listener is null) return;
        int index = _items.IndexOf(listener);
        if (index < 0) return;
        _items.RemoveAt(index);
        _dirty = true;
    }

    public void Clear()
    {
        if (_items.Count == 0) return;
        _items.Clear();
        _dirty = true;
    }

    public TDelegate[] Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _items.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
