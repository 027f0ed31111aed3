namespace Velmora.Engine.Rendering;

/// <summary>
/// A number over a normalised span (0..1, for example along a line or over a particle's life): keys joined by
/// straight segments, the first and last key's value held outside them. An empty curve is 1 everywhere.
/// </summary>
public sealed class FloatCurve
{
    private readonly List<CurveKey> _keys = new();

    public FloatCurve() { }

    public FloatCurve(params CurveKey[] keys)
    {
        foreach (CurveKey key in keys) AddKey(key.Time, key.Value);
    }

    /// <summary>The same value everywhere.</summary>
    public static FloatCurve Constant(float value) => new(new CurveKey(0f, value));

    /// <summary>From <paramref name="start"/> at 0 to <paramref name="end"/> at 1.</summary>
    public static FloatCurve Linear(float start, float end) => new(new CurveKey(0f, start), new CurveKey(1f, end));

    /// <summary>The keys in ascending time.</summary>
    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>Adds a key, kept in time order (a key at the time of another goes after it).</summary>
    public void AddKey(float time, float value)
    {
        if (!float.IsFinite(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "A key's time must be a finite number.");
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].Time > time) index--;
        _keys.Insert(index, new CurveKey(time, value));
    }

    public void ClearKeys() => _keys.Clear();

    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 1f;
        if (!(time > _keys[0].Time)) return _keys[0].Value;
        if (time >= _keys[count - 1].Time) return _keys[count - 1].Value;
        for (int i = 1; i < count; i++)
        {
            CurveKey b = _keys[i];
            if (time > b.Time) continue;
            CurveKey a = _keys[i - 1];
            float span = b.Time - a.Time;
            return span > 0f ? a.Value + (b.Value - a.Value) * ((time - a.Time) / span) : b.Value;
        }
        return _keys[count - 1].Value;
    }
}
