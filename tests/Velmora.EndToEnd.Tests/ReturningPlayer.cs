namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The programs the tests start play as a returning player: before a run, a data folder without preferences gets
/// the one stored answer that the tutorial was offered already, so the first-login offer does not cover the menus
/// the tests click. A test of the offer itself starts with <see cref="FirstLogin"/> instead.
/// </summary>
internal static class ReturningPlayer
{
    public const string OfferKey = "tutorial_default_first_login";

    /// <summary>The argument that leaves a data folder as a first login finds it (taken out before the program starts).</summary>
    public const string FirstLogin = "--test-first-login";

    /// <summary>Writes the stored offer into the preferences of the folder named by "--data-dir", when it has none yet; gives the arguments without <see cref="FirstLogin"/>.</summary>
    public static IReadOnlyList<string> Prepare(IEnumerable<string> args)
    {
        List<string> list = args.ToList();
        bool firstLogin = list.Remove(FirstLogin);
        int at = list.IndexOf("--data-dir");
        if (!firstLogin && at >= 0 && at + 1 < list.Count) Seed(list[at + 1]);
        return list;
    }

    /// <summary>Best effort: a folder that is a file, or that cannot be made or written (the tests of unusable folders), is left as it is.</summary>
    public static void Seed(string dataFolder)
    {
        if (File.Exists(dataFolder)) return;
        string file = Path.Combine(dataFolder, "preferences.json");
        if (File.Exists(file)) return;
        try
        {
            Directory.CreateDirectory(dataFolder);
            File.WriteAllText(file, "{ \"format\": 1, \"values\": { \"" + OfferKey + "\": { \"type\": \"int\", \"value\": 1 } } }\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The program reports such a folder itself.
        }
    }
}
