namespace Velmora.Engine.UI;

/// <summary>
/// Copy-on-write storage of a listener list: adding and removing make a new array, invoking walks the array it finds,
/// so an invoke allocates nothing and is never disturbed by changes made from inside a listener.
/// </summary>
internal struct UiListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[]? _items;

    public readonly TDelegate[] Snapshot => _items ?? Array.Empty<TDelegate>();

    public readonly int Count => _items?.Length ?? 0;

    public void Add(TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        TDelegate[] old = Snapshot;
        var next = new TDelegate[old.Length + 1];
        old.CopyTo(next, 0);
        next[old.Length] = listener;
        _items = next;
    }

    public void Remove(TDelegate listener)
    {
        if (listener is null || _items is null) return;
        int index = Array.LastIndexOf(_items, listener);
        if (index < 0) return;
        var next = new TDelegate[_items.Length - 1];
        Array.Copy(_items, 0, next, 0, index);
        Array.Copy(_items, index + 1, next, index, _items.Length - index - 1);
        _items = next.Length == 0 ? null : next;
    }

    public void Clear() => _items = null;

    public static void Report(Exception e, Delegate listener) =>
        EngineRuntime.CurrentOrNull?.Logger.Exception(e, $"UI event listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed");
}
