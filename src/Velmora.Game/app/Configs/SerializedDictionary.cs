namespace _Velmora.Game.App.Configs;

/// <summary>
/// A list of key/value pairs set in content, used as a lookup table; the table is built on first use. A key
/// repeated in the list is reported by the build (the first pair wins).
/// </summary>
[Serializable]
public class SerializedDictionary<TKey, TValue> where TKey : notnull
{
    [Serializable]
    public sealed class ArrayElement
    {
        internal TKey _key = default!;
        internal TValue _value = default!;

        public TKey Key => _key;
        public TValue Value => _value;
    }

    internal List<ArrayElement?> _arrayElement = new();
    [NonSerialized] private Dictionary<TKey, TValue>? _dictionary;

    public IReadOnlyDictionary<TKey, TValue> Dictionary
    {
        get
        {
            if (_dictionary is not null) return _dictionary;
            _dictionary = new Dictionary<TKey, TValue>();
            foreach (ArrayElement? element in _arrayElement)
            {
                if (element is null) continue;
                if (!_dictionary.TryAdd(element.Key, element.Value))
                    Logging.Log.Warning(Logging.LogTag.Configs, () => $"SerializedDictionary, the key '{element.Key}' is listed twice; the first pair is kept");
            }
            return _dictionary;
        }
    }

    public bool TryGetValue(TKey key, out TValue value) => Dictionary.TryGetValue(key, out value!);

    public TValue this[TKey key] => Dictionary[key];
}
