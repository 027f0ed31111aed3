/*
 * Turns the argument list into one DesktopOptions value or an error text. TryParse looks for help
 * first, then walks the arguments from left to right: a flag is set at once, while another option
 * takes a value that is checked before it is stored in a new copy of the options. Rules between
 * options wait until the walk is over, because arguments may come in any order, and the default
 * host is chosen last. Failures pass through Fail, so the caller gets plain default options beside
 * the error. Numbers are read with the invariant culture, so the machine's locale does not change
 * what is accepted.
 */
using System.Globalization;
using Velmora.Desktop.Sample;
using Velmora.Engine.Content;

namespace Velmora.Desktop.CommandLine;

/// <summary>
/// Reads the program's options ("--name value" or "--name=value"). Anything it does not know, a missing or bad
/// value, or options that cannot go together, give an error text and no options; --help anywhere asks for the usage.
/// </summary>
public static class DesktopOptionsParser
{
    /// <summary>
    /// Plain text that nothing derives from the parser: a new option has to be added here by hand
    /// as well as to the switches in TryParse. Program prints it for --help.
    /// </summary>
    public const string Usage =
        """
        Usage: velmora [options]

          (no options)             open the game in a window
          --headless               run without a window: frames step at a fixed 1/60 s of simulated time, as fast as possible
          --realtime               with --headless, pace the frames to the wall clock
          --developer              let the hidden developer panels open (off in a normal run)
          --data-dir DIR           keep preferences and saved data in DIR (default: the user's data folder)
          --width PIXELS           window or screen width (default 1280)
          --height PIXELS          window or screen height (default 720)
          --seed N                 seed for the game's random source (an integer)
          --quit-after SECONDS     stop after this many seconds of engine time
          --screenshot FILE        save a PNG of the window to FILE (needs a window)
          --screenshot-at SECONDS  when to take the screenshot (default: the first frame)
          --screenshot-after TEXT  count --screenshot-at from the first log line that contains TEXT (the picture
                                   follows the game, not the machine's speed; none is taken if no such line comes)
          --host stdio             take host frames on standard input, write the game's messages to standard output
          --host tcp:PORT          the same over a tcp connection on 127.0.0.1 (the client sends the token first)
          --host builtin           the built-in host with its shot panel (F2), the default in a window
          --host none              no host at all
          --script FILE            replay host frames from a JSON-lines file, then keep running (with --host builtin,
                                   the file's frames follow the built-in host's own)
          --sample NAME            show a built-in scene instead of the game: course, terrain, trail, fullscreen,
                                   rendertexture, grass, particles, golfer-address or golfer-top
          --map ID                 show a map template (for example Maps/Hollowmere) from its first tee instead
          --scene NAME             run a developer scene instead of the game: multiplayer-test (rooms of a
                                   velmora-server given with --server; no host unless --host is given)
          --server IP:PORT         sign in to a velmora-server there with this install's own credential (for a
                                   trusted network); without it the game stays offline
          --record-room-log        record the room traffic of an online match to room-traffic.log in the data
                                   folder (a developer's aid; at most 4 MiB, made new each run)
          --read-room-log FILE     print a recorded room traffic log, one line per transaction, and exit
          --msaa auto|on|off       4x multisampling of the window (default auto: off on software OpenGL)
          --verbose                write every log line to the console (by default only warnings, errors and
                                   where the data and the host link's token are)
          --help                   show this text

        With a host link and --headless, game time advances only while the host waits (see docs/host-link.md).
        """;

    /// <summary>
    /// On success error is null; on failure it holds one message without the program's name, which
    /// Program puts in front. A repeated option is no error: the later value replaces the earlier
    /// one.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out DesktopOptions options, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        options = new DesktopOptions();
        error = null;
        // Compares whole arguments before any are interpreted, so help also wins where it stands
        // in the place of a value: "--data-dir --help" shows the usage.
        if (args.Any(a => a is "--help" or "-h"))
        {
            options = options with { ShowHelp = true }; // help wins over whatever else is on the line
            return true;
        }
        // Remembers that a time was given at all, so that the check after the loop can refuse a
        // lone --screenshot-at whatever its value, even 0.
        bool screenshotAtGiven = false;
        // Tells an explicit "--host none" from no --host at all; without it the default chosen at
        // the end would overrule the user's choice.
        bool hostGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Splits at the first '=' only, so "--data-dir=a=b" gives the value "a=b". The
            // position must be above 2 to leave a name after the dashes: "--=x" stays whole and is
            // reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }
            // Flags take no value. Their continue moves on to the next argument, past the code
            // below that would otherwise consume it as a value.
            switch (name)
            {
                case "--headless":
                    options = options with { Headless = true };
                    continue;
                case "--realtime":
                    options = options with { Realtime = true };
                    continue;
                case "--verbose":
                    options = options with { Verbose = true };
                    continue;
                case "--developer":
                    options = options with { Developer = true };
                    continue;
                case "--record-room-log":
                    options = options with { RecordRoomLog = true };
                    continue;
            }
            // Tested before a value is looked for, so a mistyped last option is called unknown and
            // not short of a value. The names here and the cases of the switch below must match: a
            // name only in the switch is refused here, and one only in this list has its value
            // read and dropped.
            if (name is not ("--data-dir" or "--width" or "--height" or "--seed" or "--quit-after" or "--screenshot" or "--screenshot-at" or "--screenshot-after" or "--host" or "--script" or "--map" or "--scene" or "--sample" or "--server" or "--msaa" or "--read-room-log"))
            {
                error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                return Fail(out options);
            }
            // An inline value may be empty: "--script=" gives "", not null, so it does not take
            // the next argument and is left to the option's own check.
            string? value = inlineValue;
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{name} needs a value";
                    return Fail(out options);
                }
                // Steps the loop past the value so that it is not read as an option. The value may
                // start with a dash, which lets "--seed -5" work.
                value = args[++i];
            }
            switch (name)
            {
                case "--msaa":
                    // Enum.TryParse also accepts numbers. IsDefined refuses those without a
                    // member, and the int test refuses the rest, so only names pass, in upper or
                    // lower case.
                    if (!Enum.TryParse(value, ignoreCase: true, out Velmora.Engine.Raylib.Window.Multisampling msaa) || !Enum.IsDefined(msaa) || int.TryParse(value, out _))
                    {
                        error = $"--msaa needs auto, on or off, not '{value}'";
                        return Fail(out options);
                    }
                    options = options with { Multisampling = msaa };
                    break;
                case "--data-dir":
                    // A blank folder has to stop here, because DataFolder.Resolve takes blank as
                    // not given and would quietly use the default folder.
                    if (string.IsNullOrWhiteSpace(value)) { error = "--data-dir needs a folder"; return Fail(out options); }
                    options = options with { DataDirectory = value };
                    break;
                case "--width":
                    if (!TryParseSize(value, out int width)) { error = SizeError(name, value); return Fail(out options); }
                    options = options with { Width = width };
                    break;
                case "--height":
                    if (!TryParseSize(value, out int height)) { error = SizeError(name, value); return Fail(out options); }
                    options = options with { Height = height };
                    break;
                case "--seed":
                    // Allows a sign but no spaces, separators or decimals. A number outside the
                    // int range fails the parse too, hence the limits in the message.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        error = $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'";
                        return Fail(out options);
                    }
                    options = options with { Seed = seed };
                    break;
                case "--quit-after":
                    if (!TryParseSeconds(value, out double quitAfter)) { error = SecondsError(name, value); return Fail(out options); }
                    options = options with { QuitAfterSeconds = quitAfter };
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--screenshot needs a file name"; return Fail(out options); }
                    options = options with { ScreenshotPath = value };
                    break;
                case "--host":
                    if (!TryParseHost(value, out HostTransportKind host, out int port))
                    {
                        error = $"--host needs 'stdio' or 'tcp:PORT' (PORT 1 to 65535), or else 'builtin' or 'none', not '{value}'";
                        return Fail(out options);
                    }
                    // Kind and port are replaced together, so "--host tcp:7000 --host stdio" ends
                    // with port 0 and not a leftover 7000.
                    options = options with { Host = host, HostPort = port };
                    hostGiven = true;
                    break;
                case "--script":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--script needs a file name"; return Fail(out options); }
                    options = options with { ScriptPath = value };
                    break;
                case "--map":
                    // Only the id is checked here. A map that cannot be built is found at the
                    // start of the run, where ShowStartScene returns false and the exit code is
                    // ExitFailure.
                    if (!ContentId.IsValid(value)) { error = $"--map needs a content id such as Maps/Hollowmere, not '{value}'"; return Fail(out options); }
                    options = options with { MapId = value };
                    break;
                case "--scene":
                    // Names match with exact case, and the message lists the same Names, so a
                    // scene added there needs no change here.
                    if (!Velmora.Desktop.Running.DeveloperScenes.Names.Contains(value, StringComparer.Ordinal))
                    {
                        error = $"--scene needs one of {string.Join(", ", Velmora.Desktop.Running.DeveloperScenes.Names)}, not '{value}'";
                        return Fail(out options);
                    }
                    options = options with { Scene = value };
                    break;
                case "--sample":
                    if (!Velmora.Desktop.Sample.SampleScenes.Names.Contains(value, StringComparer.Ordinal))
                    {
                        error = $"--sample needs one of {string.Join(", ", Velmora.Desktop.Sample.SampleScenes.Names)}, not '{value}'";
                        return Fail(out options);
                    }
                    // Both are needed: ShowSample makes ShowStartScene skip the boot scene, while
                    // Sample only says which scene to build, also when there is no boot scene to
                    // load.
                    options = options with { Sample = value, ShowSample = true };
                    break;
                case "--server":
                    // The parsed parts are discarded: this call only brings a bad address to light
                    // early, and the text itself is handed on to the scene that is loaded.
                    if (!_Velmora.Game.Services.LoginServices.BackendServerSetting.TryParse(value, out _, out _))
                    {
                        error = $"--server needs an address and port such as 127.0.0.1:7400, not '{value}'";
                        return Fail(out options);
                    }
                    options = options with { Server = value };
                    break;
                case "--read-room-log":
                    if (string.IsNullOrWhiteSpace(value)) { error = "--read-room-log needs a file name"; return Fail(out options); }
                    options = options with { ReadRoomLogPath = value };
                    break;
                case "--screenshot-after":
                    // Tests for empty and not for blank, since spaces can be part of a log line,
                    // whereas an empty text is contained in every line.
                    if (string.IsNullOrEmpty(value)) { error = "--screenshot-after needs the text of a log line"; return Fail(out options); }
                    options = options with { ScreenshotAfterText = value };
                    break;
                case "--screenshot-at":
                    if (!TryParseSeconds(value, out double at)) { error = SecondsError(name, value); return Fail(out options); }
                    options = options with { ScreenshotAtSeconds = at };
                    screenshotAtGiven = true;
                    break;
            }
        }

        // The first rule broken gives the only message. For the times, "--screenshot-at 5
        // --quit-after 3" is refused but 3 with 3 passes; with --screenshot-after the comparison
        // is left out, because the count starts at a log line whose time is not known yet.
        if (screenshotAtGiven && options.ScreenshotPath is null) error = "--screenshot-at needs --screenshot FILE";
        else if (options.ScreenshotAfterText is not null && options.ScreenshotPath is null) error = "--screenshot-after needs --screenshot FILE";
        else if (options.ScreenshotPath is not null && options.Headless) error = "--screenshot needs a window and cannot go with --headless";
        else if (options.Realtime && !options.Headless) error = "--realtime goes with --headless (a window always runs in real time)";
        else if (options.ScriptPath is not null && options.Host is HostTransportKind.Stdio or HostTransportKind.Tcp) error = "--script replaces a host: it cannot go with --host stdio or tcp";
        else if (options.Host == HostTransportKind.Builtin && options.Headless) error = "--host builtin needs a window and cannot go with --headless";
        else if (options.ScreenshotPath is not null && options.ScreenshotAfterText is null && options.QuitAfterSeconds is { } quit && options.ScreenshotAtSeconds > quit)
            error = "--screenshot-at is later than --quit-after, so the screenshot would never be taken";
        else if (options.Scene is not null && (options.MapId is not null || options.ShowSample)) error = "--scene runs a scene of its own and cannot go with --map or --sample";
        // Runs only when --host was absent. No arguments at all give Builtin, --scene gives None
        // even in a window, and --headless or --script without a scene leaves Host as
        // DesktopOptions sets it.
        if (error is null && !hostGiven && options.Scene is not null)
            options = options with { Host = HostTransportKind.None }; // a developer scene has no host bridge to talk to
        else if (error is null && !hostGiven && !options.Headless && options.ScriptPath is null)
            options = options with { Host = HostTransportKind.Builtin }; // a golfer at a window plays with the built-in host
        // Fail is reached only when there is an error; it then throws away the options gathered so
        // far and returns false.
        return error is null || Fail(out options);
    }

    /// <summary>
    /// Resets the options so that half-read ones do not reach the caller. It leaves error alone, so
    /// the message must be set before the call.
    /// </summary>
    private static bool Fail(out DesktopOptions options)
    {
        options = new DesktopOptions();
        return false;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "+800", " 800" and "800.0" all fail. Both limits are
    /// themselves allowed.
    /// </summary>
    private static bool TryParseSize(string text, out int size) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out size) &&
        size >= DesktopOptions.MinimumSize && size <= DesktopOptions.MaximumSize;

    /// <summary>
    /// Takes "1.5" or "0" but no sign, exponent or comma. The finite test is needed because the
    /// parse can succeed with infinity, for instance on the text "Infinity".
    /// </summary>
    private static bool TryParseSeconds(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) &&
        double.IsFinite(seconds) && seconds >= 0;

    /// <summary>
    /// Words are matched with exact case. The port is above 0 only for a tcp host that was
    /// accepted.
    /// </summary>
    private static bool TryParseHost(string text, out HostTransportKind host, out int port)
    {
        // These values already are the answer for "none", and they also fill the out parameters
        // when the text is refused.
        port = 0;
        host = HostTransportKind.None;
        switch (text)
        {
            case "stdio":
                host = HostTransportKind.Stdio;
                return true;
            case "builtin":
                host = HostTransportKind.Builtin;
                return true;
            case "none":
                return true;
        }
        // The digits start at index 4, just after "tcp:". "tcp:7000" gives 7000, while "tcp:",
        // "tcp:0" and "tcp:70000" fail.
        if (!text.StartsWith("tcp:", StringComparison.Ordinal) ||
            !int.TryParse(text.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out port) || port is < 1 or > 65535)
        {
            // A number out of range has already been written to port, so 70000 would otherwise
            // leave the method with the false result.
            port = 0;
            return false;
        }
        host = HostTransportKind.Tcp;
        return true;
    }

    /// <summary>
    /// Uses the same two constants as TryParseSize, so the message follows when the limits change.
    /// </summary>
    private static string SizeError(string name, string value) =>
        $"{name} needs a whole number of pixels from {DesktopOptions.MinimumSize} to {DesktopOptions.MaximumSize}, not '{value}'";

    private static string SecondsError(string name, string value) => $"{name} needs a number of seconds, 0 or more, not '{value}'";
}
