namespace Velmora.Engine.UI;

/// <summary>
/// The flat, ordered list of UI draw commands of one frame: canvases in sort order, elements in hierarchy order
/// (parents before children, siblings by index). Reused from frame to frame.
/// </summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UiDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The list holds {Count} commands.");
            return ref _items[index];
        }
    }

    internal ref UiDrawCommand At(int index) => ref _items[index];

    internal ref UiDrawCommand Add()
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref UiDrawCommand c = ref _items[Count++];
        c = default;
        return ref c;
    }

    /// <summary>Appends a copy of the command at <paramref name="index"/>.</summary>
    internal void Duplicate(int index)
    {
        UiDrawCommand copy = _items[index];
        Add() = copy;
    }

    /// <summary>Drops the commands from <paramref name="count"/> on (a graphic that failed half-way).</summary>
    internal void Truncate(int count)
    {
        Array.Clear(_items, count, Count - count);
        Count = count;
    }

    internal void Clear()
    {
        Array.Clear(_items, 0, Count);
        Count = 0;
    }
}
