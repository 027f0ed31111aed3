namespace _Velmora.Game.App.Variables;

/// <summary>
/// Whether a write changes a variable: value equality for numbers, truth values, texts and records (all fields
/// compared), sameness for other objects; a null equals only a null.
/// </summary>
internal static class ValueEquality
{
    public static bool AreEqual<T>(T a, T b)
    {
        if (typeof(T).IsValueType) return EqualityComparer<T>.Default.Equals(a, b);
        if (a is null || b is null) return a is null && b is null;
        if (a is string text) return text.Equals(b);
        if (a.GetType().IsValueType) return a.Equals(b); // a boxed value held as an object
        return ReferenceEquals(a, b);
    }
}
