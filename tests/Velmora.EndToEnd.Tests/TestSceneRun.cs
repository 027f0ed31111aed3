namespace Velmora.EndToEnd.Tests;

/// <summary>Runs of the developer multiplayer scene (<c>--scene multiplayer-test</c>) driven by a script of clicks, and what they dumped.</summary>
internal static class TestSceneRun
{
    public const string Canvas = "TestMultiplayer/Services/TestScene/TestMultiplayerUiService/Canvas";
    public const string JoinRandomRoom = Canvas + "/StartGameWindow/JoinRandomRoom";
    public const string StartMatch = Canvas + "/JoiningRoomWindow/StartMatch";
    public const string Hit = Canvas + "/GamePlayWindow/Bar/Hit";
    public const string GamePlay = Canvas + "/GamePlayWindow";

    /// <summary>
    /// Signs in, joins a random room after <paramref name="joinAt"/> s, starts the match after <paramref name="startAt"/> s,
    /// then waits and dumps the gameplay window, and again each second after, <paramref name="dumps"/> dumps in all.
    /// </summary>
    public static MenuRun.Frames JoinAndStart(double joinAt, double startAt, double thenWait, bool hit = false, int dumps = 1)
    {
        MenuRun.Frames frames = new MenuRun.Frames().Wait(joinAt).Click(JoinRandomRoom).Wait(startAt - joinAt).Click(StartMatch);
        if (hit) frames = frames.Wait(1).Click(Hit);
        frames = frames.Wait(thenWait).Dump(GamePlay);
        for (int i = 1; i < dumps; i++) frames = frames.Wait(1).Dump(GamePlay);
        return frames;
    }

    public static string[] Args(string folder, string server, MenuRun.Frames frames, double quitAfter, params string[] more)
    {
        string script = Path.Combine(folder, "scene.jsonl");
        Directory.CreateDirectory(folder);
        File.WriteAllText(script, frames.ToString());
        return new[] { "--scene", "multiplayer-test", "--server", server, "--script", script, "--data-dir", Path.Combine(folder, "data"),
            "--quit-after", quitAfter.ToString(System.Globalization.CultureInfo.InvariantCulture) }.Concat(more).ToArray();
    }

    /// <summary>The texts of the last dump of <paramref name="path"/> in a run's standard output.</summary>
    public static List<string> Texts(BuiltProgram.Result run, string path) => EveryDump(run, path)[^1];

    /// <summary>
    /// The texts of the first dump of <paramref name="path"/> that meets <paramref name="condition"/>, or of the last
    /// when none does: a run that dumps each second waits for a state of the room (bounded by its dumps), not a time.
    /// </summary>
    public static List<string> FirstTexts(BuiltProgram.Result run, string path, Func<List<string>, bool> condition)
    {
        List<List<string>> dumps = EveryDump(run, path);
        return dumps.FirstOrDefault(condition) ?? dumps[^1];
    }

    private static List<List<string>> EveryDump(BuiltProgram.Result run, string path)
    {
        List<List<string>> dumps = MenuRun.Read(run).Dumps.Where(d => (string?)d["path"] == path)
            .Select(d => d["texts"]?.Select(t => (string?)t ?? "").ToList() ?? new List<string>()).ToList();
        return dumps.Count > 0 ? dumps : throw new Xunit.Sdk.XunitException($"no dump of {path}:\n{run.StandardError}");
    }

    /// <summary>The lines of a run's log that tell how it met its room (the scene's and the room layer's, warnings and errors), the last 40: for a failure's message.</summary>
    public static string RoomStory(BuiltProgram.Result run) => string.Join('\n', run.StandardError.Split('\n')
        .Where(l => l.Contains("Multiplayer", StringComparison.Ordinal) || l.Contains("Room", StringComparison.Ordinal)
            || l.Contains("[Warn", StringComparison.Ordinal) || l.Contains("[Error", StringComparison.Ordinal))
        .TakeLast(40));

    /// <summary>Room slot <paramref name="slot"/>'s history line ("Slot 0: 15 states, #20 of player 3"): its count and newest send id, or (0, -1).</summary>
    public static (int Count, long Newest) History(List<string> texts, int slot)
    {
        string? line = texts.FirstOrDefault(t => t.StartsWith($"Slot {slot}: ", StringComparison.Ordinal));
        var match = line is null ? null : System.Text.RegularExpressions.Regex.Match(line, @"^Slot \d: (\d+) states, #(\d+) of player");
        return match is { Success: true } ? (int.Parse(match.Groups[1].Value), long.Parse(match.Groups[2].Value)) : (0, -1);
    }
}
