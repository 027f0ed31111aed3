namespace Velmora.Engine.Content;

/// <summary>Where content files come from: a folder on disk, or memory in tests and benchmarks.</summary>
public interface IContentSource
{
    /// <summary>The text of the file with this id (its path under the root without ".json"), or false when there is none.</summary>
    bool TryRead(string id, out string text);

    /// <summary>The file name shown in error messages, relative to the content root ("Scenes/Main.json").</summary>
    string DisplayName(string id);

    /// <summary>Every content id, in ordinal order.</summary>
    IReadOnlyList<string> EnumerateIds();
}
