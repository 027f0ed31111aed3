namespace _Velmora.Game.App.Events;

/// <summary>
/// Idempotent adds and removes on the ordered lists of channels and callback lists. Listener objects are equal only
/// when they are the same object (an engine object's own equality would let two destroyed listeners match);
/// callbacks are equal when they call the same operation on the same object, so a freshly made callback for the
/// same operation is a duplicate on add and finds the earlier one on remove.
/// </summary>
internal static class Registrations
{
    public static void AddListener<T>(List<T> list, T listener) where T : class
    {
        if (IndexOfSame(list, listener) < 0) list.Add(listener);
    }

    public static void RemoveListener<T>(List<T> list, T listener) where T : class
    {
        int index = IndexOfSame(list, listener);
        if (index >= 0) list.RemoveAt(index);
    }

    public static void AddCallback<T>(List<T> list, T callback) where T : Delegate
    {
        if (IndexOfEqual(list, callback) < 0) list.Add(callback);
    }

    public static void RemoveCallback<T>(List<T> list, T callback) where T : Delegate
    {
        int index = IndexOfEqual(list, callback);
        if (index >= 0) list.RemoveAt(index);
    }

    private static int IndexOfSame<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], item)) return i;
        }
        return -1;
    }

    private static int IndexOfEqual<T>(List<T> list, T item) where T : Delegate
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Equals(item)) return i;
        }
        return -1;
    }
}
