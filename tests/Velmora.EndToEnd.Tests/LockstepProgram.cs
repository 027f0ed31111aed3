using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// The built program headless over <c>--host stdio</c>, driven one frame at a time as a host that reads before it
/// answers: game time passes only while this host waits, and every wait ends with a dump of the open views, so the
/// host sees the game's state before it sends its next frame.
/// </summary>
internal sealed class LockstepProgram : IDisposable
{
    /// <summary>The parent of every open view; its dump lists their texts and buttons.</summary>
    public const string Screens = "Initialization/Services/UI/Ui/Screens";

    private readonly Process _process;
    private readonly BlockingCollection<string?> _lines = new();
    private readonly Task<string> _standardError;
    private readonly TimeSpan _answerTimeout = TimeSpan.FromSeconds(90);

    /// <param name="firstLogin">Leaves the data folder as a first login finds it, so the tutorial is offered (see <see cref="ReturningPlayer"/>).</param>
    public LockstepProgram(string dataFolder, int width = 1920, int height = 1080, int seed = 3, bool firstLogin = false, params string[] extraArgs)
    {
        if (!firstLogin) ReturningPlayer.Seed(dataFolder);
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = BuiltProgram.Directory,
        };
        string apphost = Path.Combine(BuiltProgram.Directory, "velmora");
        if (File.Exists(apphost)) start.FileName = apphost;
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(Path.Combine(BuiltProgram.Directory, "velmora.dll"));
        }
        foreach (string arg in new[] { "--headless", "--host", "stdio", "--width", Text(width), "--height", Text(height), "--seed", Text(seed), "--data-dir", dataFolder, "--verbose" }.Concat(extraArgs))
            start.ArgumentList.Add(arg);
        _process = Process.Start(start) ?? throw new InvalidOperationException("Could not start velmora.");
        _standardError = _process.StandardError.ReadToEndAsync();
        _ = Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line) _lines.Add(line);
            _lines.Add(null); // the program ended
        });
    }

    private readonly List<string> _messages = new();
    private readonly List<string> _types = new(); // each message's type, read once as it arrives

    /// <summary>Every message the game sent so far, in send order.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>The latest dump of <see cref="Screens"/>.</summary>
    public ScreenDump Views { get; private set; } = ScreenDump.Empty;

    /// <summary>
    /// The program's log once it has ended (empty before). The reading of standard error can end a little after the
    /// process does, so it is waited for (up to 10 s): a log read right after <see cref="Finish"/> is whole, never empty.
    /// </summary>
    public string Log => _process.HasExited && _standardError.Wait(10_000) ? _standardError.Result : "";

    /// <summary>
    /// Ends the run now if it still runs, and gives the last <paramref name="lines"/> lines of its log, after the exit
    /// code of a run that had ended by itself: for a failure's message.
    /// </summary>
    public string StopAndReadLog(int lines = 60)
    {
        string ended = _process.HasExited ? $"velmora had ended with {_process.ExitCode}\n" : "";
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
        string[] all = (_standardError.Wait(10_000) ? _standardError.Result : "").Split('\n');
        return ended + string.Join('\n', all.TakeLast(lines));
    }

    public void Send(object frame)
    {
        _process.StandardInput.WriteLine(frame as string ?? JsonConvert.SerializeObject(frame));
        _process.StandardInput.Flush();
    }

    public void Call(string method, string message) => Send(new { @object = "ReactEventsController", method, message });

    /// <summary>Lets <paramref name="seconds"/> of game time pass, then reads the open views.</summary>
    public ScreenDump Advance(double seconds)
    {
        Send(new { wait = seconds });
        return Look();
    }

    /// <summary>Runs the game until it sends a message of <paramref name="type"/> (or the link gives up), then reads the open views.</summary>
    public ScreenDump AdvanceUntilMessage(string type)
    {
        Send(new { waitFor = type });
        return Look();
    }

    /// <summary>Steps <paramref name="step"/> seconds at a time until the condition holds on the open views or <paramref name="limit"/> seconds passed.</summary>
    public bool AdvanceUntil(Func<ScreenDump, bool> condition, double limit, double step = 0.25)
    {
        if (condition(Views)) return true;
        for (double passed = 0; passed < limit; passed += step)
        {
            if (condition(Advance(step))) return true;
        }
        return false;
    }

    public void Click(string path)
    {
        Send(new { click = path });
        Advance(0.3);
    }

    /// <summary>Dumps the open views now, without letting time pass, and waits for the answer.</summary>
    public ScreenDump Look() => LookAt(Screens, keep: true);

    /// <summary>Dumps the texts below <paramref name="path"/> (an object that exists) now and waits for the answer.</summary>
    public ScreenDump LookAt(string path) => LookAt(path, keep: false);

    /// <summary>The world position of the object at <paramref name="path"/> (an object that exists), read now.</summary>
    public System.Numerics.Vector3 PositionOf(string path) => LookAt(path).Position;

    /// <summary>Whether an active object is at <paramref name="path"/> now (a dump of it answers without an error).</summary>
    public bool Exists(string path)
    {
        Send(new { dump = path });
        return ReadAnswer(path)["error"] is null;
    }

    /// <summary>
    /// Lets <paramref name="seconds"/> of game time pass in every one of <paramref name="games"/> at once, then reads
    /// each one's open views: each runs its frames while the others do, not after them.
    /// </summary>
    public static void AdvanceAll(IReadOnlyList<LockstepProgram> games, double seconds)
    {
        foreach (LockstepProgram game in games)
        {
            game.Send(new { wait = seconds });
            game.Send(new { dump = Screens });
        }
        foreach (LockstepProgram game in games) game.ReadDump(Screens, keep: true);
    }

    private ScreenDump LookAt(string path, bool keep)
    {
        Send(new { dump = path });
        return ReadDump(path, keep);
    }

    private ScreenDump ReadDump(string path, bool keep)
    {
        JObject dump = ReadAnswer(path);
        if (dump["error"] is JValue error) throw new Xunit.Sdk.XunitException($"the dump of {path} failed: {error}");
        var seen = new ScreenDump(dump);
        if (keep) Views = seen;
        return seen;
    }

    /// <summary>Reads up to the answer to a dump of <paramref name="path"/> (keeping the messages before it): the dump, or its error.</summary>
    private JObject ReadAnswer(string path)
    {
        while (true)
        {
            string? line = Next();
            if (!line.StartsWith('{')) continue;
            JObject frame;
            try { frame = JObject.Parse(line); }
            catch (JsonException) { continue; }
            if (frame["message"] is JValue message) Keep((string)message!);
            else if (frame["dump"] is JObject dump && (string?)dump["path"] == path) return dump;
        }
    }

    /// <summary>
    /// How many messages of <paramref name="type"/> the game sent so far. Drivers ask this of every program every slice
    /// of play, so each message's type is read once, as it arrives, not parsed again at each count.
    /// </summary>
    public int Count(string type)
    {
        int count = 0;
        foreach (string seen in _types) if (seen == type) count++;
        return count;
    }

    /// <summary>Where the first message of <paramref name="type"/> stands among <see cref="Messages"/>; -1 if none came.</summary>
    public int IndexOf(string type) => _types.IndexOf(type);

    public IEnumerable<JObject> Objects(string type) => _messages.Where((_, i) => _types[i] == type).Select(JObject.Parse);

    private void Keep(string message)
    {
        _messages.Add(message);
        _types.Add(MenuRun.TypeOf(message));
    }

    /// <summary>Closes the link (the run ends) and waits for the program to exit; its exit code.</summary>
    public int Finish()
    {
        _process.StandardInput.Close();
        while (Next(allowEnd: true) is { } line)
        {
            if (line.StartsWith('{') && JObject.Parse(line)["message"] is JValue message) Keep((string)message!);
        }
        if (!_process.WaitForExit(60_000)) throw new TimeoutException("velmora did not end after its host went away");
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }

    private string Next() => Next(allowEnd: false) ?? throw new Xunit.Sdk.XunitException("velmora ended before it answered:\n" + StopAndReadLog());

    private string? Next(bool allowEnd)
    {
        if (!_lines.TryTake(out string? line, _answerTimeout))
            throw new TimeoutException($"velmora sent nothing for {_answerTimeout.TotalSeconds} s");
        if (line is null)
        {
            _lines.Add(null); // stays ended
            if (!allowEnd) return null;
        }
        return line;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
