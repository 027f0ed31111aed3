/*
 * Maps content ids to JSON files below one absolute root folder, adding the extension when reading
 * and stripping it when listing.
 */
namespace Velmora.Engine.Content;

/// <summary>Content files under a folder: the id "Scenes/Main" is the file "Scenes/Main.json" below it.</summary>
public sealed class DirectoryContentSource : IContentSource
{
    public const string Extension = ".json";

    public DirectoryContentSource(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        // Made absolute once, so a later change of the working directory does not move the root.
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public bool TryRead(string id, out string text)
    {
        text = string.Empty;
        // A malformed id is answered like a missing file, before it can become part of a path.
        if (!ContentId.IsValid(id)) return false;
        string path = Path.Combine(Root, id + Extension);
        if (!File.Exists(path)) return false;
        text = File.ReadAllText(path);
        return true;
    }

    public string DisplayName(string id) => id + Extension;

    public IReadOnlyList<string> EnumerateIds()
    {
        if (!Directory.Exists(Root)) return Array.Empty<string>();
        var ids = new List<string>();
        foreach (string file in Directory.EnumerateFiles(Root, "*" + Extension, SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(Root, file).Replace('\\', '/');
            ids.Add(relative[..^Extension.Length]);
        }
        // The file system promises no order, but the interface promises an ordinal one.
        ids.Sort(StringComparer.Ordinal);
        return ids;
    }
}
