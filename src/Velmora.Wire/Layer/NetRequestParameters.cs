using System.Collections;

namespace _Velmora.Game.Services.NetLayerServices;

/// <summary>
/// The parameters of one request: text pairs in the order they were added. A pair whose value is replaced keeps its
/// place; the request text lists them in this order, never sorted. Main thread only.
/// </summary>
public sealed class NetRequestParameters : IEnumerable<KeyValuePair<string, string?>>
{
    private readonly List<KeyValuePair<string, string?>> _pairs = new();

    public int Count => _pairs.Count;

    /// <summary>Adds the pair, or replaces the value in place when the key is there.</summary>
    public void Set(string key, string? value)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            if (_pairs[i].Key != key) continue;
            _pairs[i] = new KeyValuePair<string, string?>(key, value);
            return;
        }
        _pairs.Add(new KeyValuePair<string, string?>(key, value));
    }

    public bool TryGet(string key, out string? value)
    {
        foreach (KeyValuePair<string, string?> pair in _pairs)
        {
            if (pair.Key != key) continue;
            value = pair.Value;
            return true;
        }
        value = null;
        return false;
    }

    /// <summary>A copy in the same order.</summary>
    public NetRequestParameters Clone()
    {
        var copy = new NetRequestParameters();
        copy._pairs.AddRange(_pairs);
        return copy;
    }

    public IEnumerator<KeyValuePair<string, string?>> GetEnumerator() => _pairs.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
