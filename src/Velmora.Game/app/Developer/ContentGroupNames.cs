namespace _Velmora.Game.App.Developer;

/// <summary>The content group of a map asset, by case-sensitive parts of its name; the first matching test decides.</summary>
public static class ContentGroupNames
{
    private static readonly (string Part, string Group)[] Groups =
    {
        ("pf", "Pin Finder Maps"),
        ("fp", "Free Play Maps"),
        ("br", "Battle Royale Maps"),
        ("dd", "Demolition Driver Maps"),
        ("gmBackbay", "Course_BackbayGolfCourse"),
    };

    /// <summary>One group name; the empty text when no test matches.</summary>
    public static string[] GetGroupNames(string assetName)
    {
        foreach ((string part, string group) in Groups)
        {
            if (assetName is not null && assetName.Contains(part, StringComparison.Ordinal)) return new[] { group };
        }
        return new[] { string.Empty };
    }
}
