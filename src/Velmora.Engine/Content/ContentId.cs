namespace Velmora.Engine.Content;

/// <summary>
/// Content ids: the path of a file under the content root without its extension, '/' between folders
/// ("Configs/LogConfigs/LogConfig"). An id never leaves the root: no empty parts, no "." or "..", no '\' or ':'.
/// </summary>
public static class ContentId
{
    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 260) return false;
        foreach (char c in id)
        {
            if (c is '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' || char.IsControl(c)) return false;
        }
        foreach (string part in id.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == ".." || part.Trim() != part) return false;
        }
        return true;
    }

    /// <summary>The last part of an id, used as the name of the asset or scene ("LogConfig").</summary>
    public static string NameOf(string id)
    {
        int slash = id.LastIndexOf('/');
        return slash < 0 ? id : id[(slash + 1)..];
    }
}
