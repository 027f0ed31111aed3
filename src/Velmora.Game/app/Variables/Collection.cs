namespace _Velmora.Game.App.Variables;

/// <summary>
/// A named list asset: <see cref="Add"/> keeps items unique, <see cref="Insert"/> and the indexed write place an
/// item without the duplicate test; the rest acts as an ordinary list, enumerated in list order.
/// </summary>
public class Collection<T> : BaseCollection, IEnumerable<T>
{
    internal List<T> _list = new();

    public override int Count => _list.Count;

    public override System.Collections.IList List => _list;

    public override Type Type => typeof(T);

    public new T this[int index]
    {
        get => _list[index];
        set => _list[index] = value;
    }

    /// <summary>Appends <paramref name="item"/> unless an equal item is already in the list.</summary>
    public void Add(T item)
    {
        if (!_list.Contains(item)) _list.Add(item);
    }

    public void Remove(T item) => _list.Remove(item);

    public void Insert(int index, T item) => _list.Insert(index, item);

    public void RemoveAt(int index) => _list.RemoveAt(index);

    public void Clear() => _list.Clear();

    public bool Contains(T item) => _list.Contains(item);

    public int IndexOf(T item) => _list.IndexOf(item);

    public T[] ToArray() => _list.ToArray();

    public new List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();

    public override string ToString() => "Collection<" + typeof(T).Name + ">(" + _list.Count + ")";
}
