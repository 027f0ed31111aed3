using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.Benchmarks.Online.RemoteSwing;

/// <summary>
/// The program beside the harness, headless in real time over <c>--host stdio</c>: frames go to its standard input,
/// and its messages and dump answers are read from its standard output as they come.
/// </summary>
internal sealed class ProgramLink : IDisposable
{
    private static readonly TimeSpan AnswerTimeout = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly BlockingCollection<string?> _lines = new();
    private readonly Task<string> _standardError;

    public ProgramLink(string dataFolder, int seed, string server)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory,
        };
        string apphost = Path.Combine(AppContext.BaseDirectory, "velmora");
        if (File.Exists(apphost)) start.FileName = apphost;
        else
        {
            start.FileName = "dotnet";
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velmora.dll"));
        }
        foreach (string arg in new[] { "--headless", "--realtime", "--host", "stdio", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder, "--server", server })
            start.ArgumentList.Add(arg);
        _process = Process.Start(start) ?? throw new InvalidOperationException("velmora did not start");
        _standardError = _process.StandardError.ReadToEndAsync();
        _ = Task.Run(() =>
        {
            while (_process.StandardOutput.ReadLine() is { } line) _lines.Add(line);
            _lines.Add(null);
        });
    }

    /// <summary>Every message the program sent so far, in send order.</summary>
    public List<string> Messages { get; } = new();

    public void Send(object frame)
    {
        _process.StandardInput.WriteLine(JsonConvert.SerializeObject(frame));
        _process.StandardInput.Flush();
    }

    public void Call(string method, string message) => Send(new { @object = "ReactEventsController", method, message });

    /// <summary>Reads what has come until a message of <paramref name="type"/> is among the messages, or the limit in seconds passes.</summary>
    public bool WaitForMessage(string type, double limitSeconds)
    {
        var wall = Stopwatch.StartNew();
        while (!Messages.Any(m => TypeOf(m) == type))
        {
            if (wall.Elapsed.TotalSeconds > limitSeconds) return false;
            Take(TimeSpan.FromMilliseconds(50));
        }
        return true;
    }

    /// <summary>How many messages of <paramref name="type"/> the program has sent so far (what has come is read first, without waiting).</summary>
    public int Count(string type)
    {
        while (_lines.Count > 0) Take(TimeSpan.Zero);
        return Messages.Count(m => TypeOf(m) == type);
    }

    /// <summary>
    /// Dumps the object at <paramref name="path"/> at the program's next frame; null when the program has no such active
    /// object (its answer names the error) or no answer comes within <paramref name="limit"/> (30 s unless given).
    /// </summary>
    public JObject? Dump(string path, TimeSpan? limit = null)
    {
        Send(new { dump = path });
        TimeSpan wait = limit ?? AnswerTimeout;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed < wait)
        {
            if (Take(wait - wall.Elapsed) is { } dump && (string?)dump["path"] == path) return dump["error"] is null ? dump : null;
            if (_process.HasExited) break;
        }
        return null;
    }

    public static Vector3? PositionOf(JObject? dump) =>
        dump?["position"] is JArray at ? new Vector3((float)at[0], (float)at[1], (float)at[2]) : null;

    /// <summary>True when a text or button of the view below <paramref name="screens"/> is on screen in the dump.</summary>
    public static bool IsOpen(JObject? dump, string screens, string view) =>
        dump?["items"] is JArray items && items.Any(i => ((string?)i["path"])?.StartsWith(screens + "/" + view + "/", StringComparison.Ordinal) == true);

    public string Club => Messages.Where(m => TypeOf(m) == "changeClub").Select(m => (string?)JObject.Parse(m)["clubType"]).LastOrDefault() ?? "7 Iron";

    /// <summary>The last lines of the program's log, for a failure's message; the program is ended first.</summary>
    public string StopAndReadLog(int lines = 30)
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit(10_000);
        return string.Join('\n', (_standardError.IsCompleted ? _standardError.Result : "").Split('\n').TakeLast(lines));
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.StandardInput.Close(); // the host goes away: the run ends
                if (!_process.WaitForExit(10_000)) _process.Kill(entireProcessTree: true);
            }
        }
        catch (InvalidOperationException) { } // it had already gone
        _process.Dispose();
    }

    /// <summary>Takes one line if one comes in time: keeps a message, gives a dump answer back.</summary>
    private JObject? Take(TimeSpan wait)
    {
        if (!_lines.TryTake(out string? line, wait < TimeSpan.Zero ? TimeSpan.Zero : wait)) return null;
        if (line is null)
        {
            _lines.Add(null);
            Thread.Sleep(10);
            return null;
        }
        if (!line.StartsWith('{')) return null;
        JObject frame;
        try { frame = JObject.Parse(line); }
        catch (JsonException) { return null; }
        if (frame["message"] is JValue message) Messages.Add((string)message!);
        return frame["dump"] as JObject;
    }

    private static string TypeOf(string message)
    {
        if (!message.StartsWith('{')) return message;
        try { return (string?)JObject.Parse(message)["type"] ?? message; }
        catch (JsonException) { return message; }
    }
}
