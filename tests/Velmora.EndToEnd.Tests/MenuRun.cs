using System.Diagnostics;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// Drives the built program's menus by clicks on UI object paths: builds the frames of a run, starts the program
/// headless over standard input and output or in a window on a virtual screen of its own (with a screen large enough for a 1920 × 1920
/// window), and reads back the messages it sent and the dumps it answered.
/// </summary>
internal static class MenuRun
{
    public const string Screens = "Initialization/Services/UI/Ui/Screens/";
    public const string MainMenu = Screens + "MainMenuNavigationView";
    public const string GolfMenu = Screens + "GolfMenuView";
    public const string MapMenu = Screens + "LocalLobbyView";
    public const string GolferMenu = Screens + "LocalRoomCharacterSelectionView";
    public const string OnlineLobby = Screens + "OnlineLobbyView";
    public const string PrivateLobby = Screens + "PrivateLobbyView";

    /// <summary>The clicks from the main menu to golf mode on the first course with the first golfer (then the course loads).</summary>
    public static readonly string[] CourseClicks = { MainMenu + "/GolfMode", GolfMenu + "/PlaySolo", MapMenu + "/ChooseGolfer", GolferMenu + "/Play" };

    public sealed record Output(BuiltProgram.Result Run, List<string> Messages, List<JObject> Dumps)
    {
        public string Log => Run.StandardOutput + Run.StandardError;

        public JObject Dump(string path) => Dumps.LastOrDefault(d => (string?)d["path"] == path)
            ?? throw new Xunit.Sdk.XunitException($"no dump of {path}:\n{Log}");

        public int IndexOf(string messageType) => Messages.FindIndex(m => TypeOf(m) == messageType);
    }

    /// <summary>The frames of a run, one JSON object a line, and where the run's host holds them back (<see cref="Until"/>).</summary>
    public sealed class Frames
    {
        private readonly StringBuilder _lines = new();
        private readonly List<(int At, Task Gate)> _gates = new();

        public Frames Add(object frame)
        {
            _lines.AppendLine(JsonConvert.SerializeObject(frame));
            return this;
        }

        /// <summary>
        /// The frames after this point reach the game only once <paramref name="gate"/> has ended, something outside the
        /// run (another program's state) rather than its own time; the game runs on meanwhile. A run with such a point
        /// takes its frames over standard input rather than from a script file.
        /// </summary>
        public Frames Until(Task gate)
        {
            _gates.Add((_lines.Length, gate));
            return this;
        }

        public bool IsGated => _gates.Count > 0;

        /// <summary>Writes the frames, waiting at each gate for it to end.</summary>
        public async Task WriteTo(TextWriter writer)
        {
            string all = _lines.ToString();
            int from = 0;
            foreach ((int at, Task gate) in _gates)
            {
                await writer.WriteAsync(all[from..at]).ConfigureAwait(false);
                await writer.FlushAsync().ConfigureAwait(false);
                await gate.ConfigureAwait(false);
                from = at;
            }
            await writer.WriteAsync(all[from..]).ConfigureAwait(false);
        }

        public Frames WaitFor(string type) => Add(new { waitFor = type });

        public Frames Wait(double seconds) => Add(new { wait = seconds });

        public Frames Click(string path, double settle = 0.3) => Add(new { click = path }).Wait(settle);

        public Frames Dump(string path) => Add(new { dump = path });

        public Frames Call(string obj, string method, string message) => Add(new { @object = obj, method, message });

        /// <summary>
        /// Greets and signs in as a host would, so the sign-in strip goes, and waits a second more: the main menu opens a
        /// few frames after the lobby map, and on a crowded machine a click sent at once finds it not yet open.
        /// </summary>
        public Frames SignIn() => WaitFor("unityReady").Call("ReactEventsController", "HandleReceiveStartSession",
            JsonConvert.SerializeObject(new { type = "startSession", analytics_id = "menus-1", clubType = "7 Iron", userName = "menus" })).Wait(1.0);

        /// <summary>Reports the user ready as a host does after each map load, which releases the map's intro.</summary>
        public Frames Ready() => Call("ReactEventsController", "HandleReadyState", JsonConvert.SerializeObject(new { type = "isUserReady", state = true }));

        /// <summary>Clicks from the main menu to golf mode on the first course with the first golfer, and waits until the course has loaded.</summary>
        public Frames ToTheCourse()
        {
            foreach (string click in CourseClicks) Click(click);
            return WaitFor("mapLoaded");
        }

        public override string ToString() => _lines.ToString();
    }

    public static Output Headless(Frames frames, int width, int height, string dataFolder)
    {
        BuiltProgram.Result run = BuiltProgram.Run(new[]
        {
            "--headless", "--host", "stdio", "--width", Text(width), "--height", Text(height), "--seed", "3", "--data-dir", dataFolder,
        }, standardInput: frames.ToString(), timeoutSeconds: 240);
        return Read(run);
    }

    /// <summary>The least wall-clock time a windowed run is given before it is ended as hung.</summary>
    public const int MinimumWindowedSeconds = 180;

    /// <summary>
    /// A windowed run on its own virtual screen of 1920 × 1920, the frames from a script file (or over standard input,
    /// when they wait for something outside the run); a screenshot at <paramref name="screenshotAt"/> s.
    /// </summary>
    /// <param name="host">The host beside the script's frames (ignored when the frames come over standard input).</param>
    /// <param name="server">A backend server ("IP:PORT") to sign in to, or null to stay offline.</param>
    /// <param name="screenshotAfter">A log line's text: the screenshot time counts from the first line with it.</param>
    /// <param name="quitAfter">Game seconds after which the run quits. A window's game time never runs ahead of the wall
    /// clock (long frames are clamped), so the run is given that long and two minutes more of wall-clock time, and at least
    /// <see cref="MinimumWindowedSeconds"/>, before it is ended and the test fails.</param>
    public static Output Windowed(Frames frames, int width, int height, string folder, string screenshot, double screenshotAt, double quitAfter,
        string host = "none", string? server = null, string? screenshotAfter = null)
    {
        int timeoutSeconds = Math.Max(MinimumWindowedSeconds, (int)Math.Ceiling(quitAfter) + 120);
        var args = new List<string>
        {
            "--width", Text(width), "--height", Text(height), "--seed", "3", "--screenshot", screenshot, "--screenshot-at", Text(screenshotAt),
            "--quit-after", Text(quitAfter), "--data-dir", Path.Combine(folder, "data"),
        };
        if (frames.IsGated) args.AddRange(new[] { "--host", "stdio" });
        else
        {
            string script = Path.Combine(folder, "menus.jsonl");
            File.WriteAllText(script, frames.ToString());
            args.AddRange(new[] { "--script", script });
            if (host != "none") args.AddRange(new[] { "--host", host });
        }
        if (server is not null) args.AddRange(new[] { "--server", server });
        if (screenshotAfter is not null) args.AddRange(new[] { "--screenshot-after", screenshotAfter });
        BuiltProgram.RequireVirtualDisplay();
        return Read(BuiltProgram.Run(args, true, timeoutSeconds, null, frames.IsGated ? frames.WriteTo : null, screenWidth: 1920, screenHeight: 1920));
    }

    /// <summary>
    /// A windowed run of the frames <paramref name="build"/> makes for a wait before the clicks. Every script frame
    /// takes at least one frame of the window and the main menu opens some frames after the sign-in, so on a crowded
    /// machine the clicks may come too early or not be done by the screenshot: when the run did not dump
    /// <paramref name="view"/> with its buttons on the screenshot, it is made again with three seconds more before the
    /// clicks and twice the time to the screenshot.
    /// </summary>
    public static Output WindowedReaching(string view, Func<double, Frames> build, int width, int height, string folder, string screenshot,
        double screenshotAt)
    {
        Output run = Windowed(build(0), width, height, folder, screenshot, screenshotAt, screenshotAt + 0.2);
        if (run.Run.ExitCode != 0 || Reached(run, view, screenshot, width, height)) return run;
        double later = 3 + 2 * screenshotAt;
        return Windowed(build(3), width, height, folder, screenshot, later, later + 0.2);
    }

    private static bool Reached(Output run, string view, string screenshot, int width, int height) =>
        run.Dumps.LastOrDefault(d => (string?)d["path"] == view) is { } dump && File.Exists(screenshot)
        && MenuLayout.ButtonsNotSeen(dump, PngImage.Read(screenshot), width, height).Count == 0;

    public static string TypeOf(string message)
    {
        if (!message.StartsWith('{')) return message;
        try { return (string?)JObject.Parse(message)["type"] ?? message; }
        catch (JsonException) { return message; }
    }

    /// <summary>The messages a run sent and the dumps it answered (failed dumps left out), read from its standard output.</summary>
    public static Output Read(BuiltProgram.Result run)
    {
        var messages = new List<string>();
        var dumps = new List<JObject>();
        foreach (string line in run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!line.StartsWith('{')) continue;
            JObject frame;
            try { frame = JObject.Parse(line); }
            catch (JsonException) { continue; }
            if (frame["message"] is JValue message) messages.Add((string)message!);
            else if (frame["dump"] is JObject dump && dump["error"] is null) dumps.Add(dump); // a failed dump names its error
        }
        return new Output(run, messages, dumps);
    }

    private static string Text(double value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
