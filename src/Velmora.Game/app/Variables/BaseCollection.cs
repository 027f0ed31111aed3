using System.Collections;
using Velmora.Engine;

namespace _Velmora.Game.App.Variables;

/// <summary>The untyped face of a collection asset: a named list without duplicates.</summary>
public abstract class BaseCollection : ContentAsset, IEnumerable
{
    public abstract int Count { get; }

    /// <summary>The untyped list.</summary>
    public abstract IList List { get; }

    /// <summary>The element type.</summary>
    public abstract Type Type { get; }

    public object? this[int index]
    {
        get => List[index];
        set => List[index] = value;
    }

    public bool Contains(object? item) => List.Contains(item);

    public IEnumerator GetEnumerator() => List.GetEnumerator();
}
