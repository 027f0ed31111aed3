/*
 * Keeps behaviours in two parallel arrays sorted by InstanceId, so lookups are binary searches. A
 * caller brackets its loop with BeginWalk and EndWalk and reads Items in between, skipping null
 * slots. Remove only nulls a slot, so indices stay put during a walk; EndWalk then inserts the
 * queued adds and may compact.
 */
namespace Velmora.Engine;

/// <summary>
/// Behaviours that take one per-frame call, kept in creation order. Removals leave holes that are compacted later;
/// adds made while the list is being walked wait until the walk ends, so handlers may enable and disable freely.
/// </summary>
internal sealed class RunList
{
    private Behaviour?[] _items = new Behaviour?[64];
    /// <summary>
    /// A removed behaviour's serial stays here until compaction, which keeps the entries below
    /// _count strictly ascending for the binary searches.
    /// </summary>
    private long[] _serials = new long[64];
    private int _count;
    private int _holes;
    private bool _walking;
    private readonly List<Behaviour> _pendingAdds = new();

    public int Count => _count - _holes + _pendingAdds.Count;

    internal Behaviour?[] Items => _items;

    public void Add(Behaviour behaviour)
    {
        if (_walking) _pendingAdds.Add(behaviour);
        else Insert(behaviour);
    }

    public void Remove(Behaviour behaviour)
    {
        if (_pendingAdds.Remove(behaviour)) return;
        int index = IndexOf(behaviour);
        if (index < 0) return;
        _items[index] = null;
        _holes++;
    }

    /// <summary>Begins a walk; returns how many slots to visit (slots may hold null).</summary>
    public int BeginWalk()
    {
        _walking = true;
        return _count;
    }

    public void EndWalk()
    {
        _walking = false;
        if (_pendingAdds.Count > 0)
        {
            foreach (Behaviour b in _pendingAdds) Insert(b);
            _pendingAdds.Clear();
        }
        // With 100 slots, 25 holes are left alone because 100 is not above 100, while 26 trigger
        // compaction. Small lists tolerate up to 16 holes.
        if (_holes > 16 && _holes * 4 > _count) Compact();
    }

    private void Insert(Behaviour behaviour)
    {
        long serial = behaviour.InstanceId;
        if (_count == 0 || serial > _serials[_count - 1])
        {
            EnsureCapacity();
            _items[_count] = behaviour;
            _serials[_count] = serial;
            _count++;
            return;
        }
        int index = Array.BinarySearch(_serials, 0, _count, serial);
        if (index >= 0)
        {
            // A hole under the same serial is this behaviour's former slot, so refilling it
            // restores its place without shifting anything.
            if (_items[index] is null)
            {
                _items[index] = behaviour;
                _holes--;
            }
            return; // already present
        }
        // A failed search returns the complement of the insertion point: with serials 3, 5, 9,
        // adding 7 gives index 2, and 9 moves up one slot.
        index = ~index;
        EnsureCapacity();
        Array.Copy(_items, index, _items, index + 1, _count - index);
        Array.Copy(_serials, index, _serials, index + 1, _count - index);
        _items[index] = behaviour;
        _serials[index] = serial;
        _count++;
    }

    private int IndexOf(Behaviour behaviour)
    {
        int index = Array.BinarySearch(_serials, 0, _count, behaviour.InstanceId);
        return index >= 0 && ReferenceEquals(_items[index], behaviour) ? index : -1;
    }

    private void EnsureCapacity()
    {
        if (_count < _items.Length) return;
        Array.Resize(ref _items, _items.Length * 2);
        Array.Resize(ref _serials, _serials.Length * 2);
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            if (_items[read] is null) continue;
            _items[write] = _items[read];
            _serials[write] = _serials[read];
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
