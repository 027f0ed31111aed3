using System.Collections;
using Velmora.Engine;

namespace _Velmora.Game.App.Helpers;

public static class CollectionHelper
{
    public static bool IsNullOrEmpty(IEnumerable? sequence)
    {
        if (sequence is null) return true;
        if (sequence is ICollection collection) return collection.Count == 0;
        IEnumerator enumerator = sequence.GetEnumerator();
        try { return !enumerator.MoveNext(); }
        finally { (enumerator as IDisposable)?.Dispose(); }
    }

    public static bool IsNullOrEmpty<T>(T[]? array) => array is null || array.Length == 0;

    public static bool IsIndexValid(IEnumerable? sequence, int index) =>
        !IsNullOrEmpty(sequence) && sequence is ICollection collection && index >= 0 && index < collection.Count;

    /// <summary>
    /// Walks the items in order (skipping null and destroyed ones with <paramref name="ignoreNulls"/>) and stops at
    /// the first non-null result of the action, which it returns; null when the walk ends or a part is missing.
    /// </summary>
    public static TResult? ForEachItem<T, TResult>(IEnumerable<T>? list, Func<T, TResult?>? action, bool ignoreNulls = true)
        where TResult : class
    {
        if (list is null || action is null) return null;
        foreach (T item in list)
        {
            if (ignoreNulls && NullChecks.IsNull(item)) continue;
            TResult? result = action(item);
            if (result is not null) return result;
        }
        return null;
    }

    /// <summary><see cref="ForEachItem{T,TResult}(IEnumerable{T},Func{T,TResult},bool)"/> with any object as the result.</summary>
    public static object? ForEachItemObject<T>(IEnumerable<T>? list, Func<T, object?>? action, bool ignoreNulls = true) =>
        ForEachItem(list, action, ignoreNulls);

    /// <summary>The indexed form: the count is read again before each step, and the action receives the index.</summary>
    public static TResult? ForEachItem<T, TResult>(IList<T>? list, Func<T, int, TResult?>? action, bool ignoreNulls = true)
        where TResult : class
    {
        if (list is null || action is null) return null;
        for (int i = 0; i < list.Count; i++)
        {
            T item = list[i];
            if (ignoreNulls && NullChecks.IsNull(item)) continue;
            TResult? result = action(item, i);
            if (result is not null) return result;
        }
        return null;
    }
}
