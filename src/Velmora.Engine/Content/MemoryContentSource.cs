/*
 * Keeps JSON texts in an ordinally sorted dictionary and serves them by id; Add checks the id,
 * replaces any earlier text under it and returns the source for chaining.
 */
namespace Velmora.Engine.Content;

/// <summary>Content files held in memory by id; for tests, benchmarks and tools.</summary>
public sealed class MemoryContentSource : IContentSource
{
    private readonly SortedDictionary<string, string> _files = new(StringComparer.Ordinal);

    public MemoryContentSource Add(string id, string json)
    {
        if (!ContentId.IsValid(id)) throw new ArgumentException($"'{id}' is not a valid content id.", nameof(id));
        _files[id] = json;
        return this;
    }

    public bool TryRead(string id, out string text) => _files.TryGetValue(id, out text!);

    public string DisplayName(string id) => id + DirectoryContentSource.Extension;

    /// <summary>
    /// Copied, so a later Add does not disturb a caller's loop.
    /// </summary>
    public IReadOnlyList<string> EnumerateIds() => _files.Keys.ToArray();
}
