using System.Globalization;
using System.Numerics;
using System.Text;

namespace Velmora.Engine.Content.Loading;

/// <summary>
/// One value of a content file, with its line and its place (key or index) in its parent, so errors can name the
/// JSON path. A lighter tree than a general JSON DOM: content files are read once and bound at once.
/// </summary>
internal sealed class JsonNode
{
    private static readonly List<JsonNode> NoItems = new(0);

    public JsonNodeKind Kind { get; init; }
    public string? Text { get; init; }
    public bool Boolean { get; init; }
    /// <summary>Whole numbers beyond 64 bits stay exact here.</summary>
    public BigInteger Integer { get; init; }
    public double Number { get; init; }
    public int Line { get; init; }

    public JsonNode? Parent { get; private set; }
    /// <summary>The key of this value in its parent object, or null in an array.</summary>
    public string? Key { get; private set; }
    /// <summary>The index of this value in its parent array.</summary>
    public int Index { get; private set; }

    private List<JsonNode>? _items;

    /// <summary>Elements of an array, or values of an object (each with its <see cref="Key"/>), in file order.</summary>
    public List<JsonNode> Items => _items ?? NoItems;

    public int Count => _items?.Count ?? 0;

    public bool IsNumber => Kind is JsonNodeKind.Integer or JsonNodeKind.Float;

    public double AsDouble => Kind == JsonNodeKind.Integer ? (double)Integer : Number;

    /// <summary>The value of a key of an object, or null.</summary>
    public JsonNode? this[string key]
    {
        get
        {
            if (Kind != JsonNodeKind.Object || _items is null) return null;
            foreach (JsonNode item in _items)
            {
                if (item.Key == key) return item;
            }
            return null;
        }
    }

    internal void Add(JsonNode child, string? key)
    {
        child.Parent = this;
        child.Key = key;
        _items ??= new List<JsonNode>(4);
        child.Index = _items.Count;
        _items.Add(child);
    }

    /// <summary>The path from the file's top ("objects[0].components[1].fields._speed").</summary>
    public string Path
    {
        get
        {
            var parts = new List<JsonNode>();
            for (JsonNode? n = this; n?.Parent is not null; n = n.Parent) parts.Add(n);
            var path = new StringBuilder();
            for (int i = parts.Count - 1; i >= 0; i--)
            {
                JsonNode n = parts[i];
                if (n.Key is null) path.Append('[').Append(n.Index.ToString(CultureInfo.InvariantCulture)).Append(']');
                else if (n.Key.AsSpan().IndexOfAny(".[]()' \"") >= 0) path.Append("['").Append(n.Key).Append("']");
                else
                {
                    if (path.Length > 0) path.Append('.');
                    path.Append(n.Key);
                }
            }
            return path.ToString();
        }
    }

    /// <summary>The value as written, for messages.</summary>
    public string Describe() => Kind switch
    {
        JsonNodeKind.String => $"the text \"{Text}\"",
        JsonNodeKind.Integer => $"the number {Integer.ToString(CultureInfo.InvariantCulture)}",
        JsonNodeKind.Float => $"the number {Number.ToString("R", CultureInfo.InvariantCulture)}",
        JsonNodeKind.Boolean => Boolean ? "true" : "false",
        JsonNodeKind.Array => "a list",
        JsonNodeKind.Object => "an object",
        _ => "null",
    };
}
