/*
 * Checks how a command line becomes a DesktopOptions value, and how the run schedule and data
 * folder use what was asked for. Nearly every test goes through one of two helpers: Parse, which
 * requires the parser to accept the arguments, or Error, which requires a refusal and hands back
 * its text. The schedule tests build a RunSchedule from parsed options and feed it made-up times
 * in seconds, so no window opens and no clock is read. A RunSchedule remembers what has already
 * happened, so the order of calls within those tests matters.
 */
using Velmora.Engine.Raylib.Window;
using Velmora.Desktop.CommandLine;
using Velmora.Desktop.Running;
using Velmora.Desktop.Sample;
using DataFolder = Velmora.Engine.Platform.DataFolder;

namespace Velmora.EndToEnd.Tests;

public class DesktopOptionsParserTests
{
    /// <summary>
    /// The parser's own error text is the assertion message, so a test that fails here shows why
    /// the arguments were refused.
    /// </summary>
    private static DesktopOptions Parse(params string[] args)
    {
        Assert.True(DesktopOptionsParser.TryParse(args, out DesktopOptions options, out string? error), error);
        return options;
    }

    /// <summary>
    /// The error is not checked for null here; a refusal without a reason fails in the caller,
    /// whose Assert.Contains finds no text to search.
    /// </summary>
    private static string Error(params string[] args)
    {
        Assert.False(DesktopOptionsParser.TryParse(args, out _, out string? error));
        return error!;
    }

    [Fact]
    public void NoOptionsMeansAWindowAtTheDefaultSize()
    {
        DesktopOptions o = Parse();
        Assert.False(o.Headless);
        Assert.Equal((1280, 720), (o.Width, o.Height));
        Assert.Null(o.QuitAfterSeconds);
        Assert.Null(o.Seed);
    }

    [Fact]
    public void A_map_takes_the_sample_scene_s_place_only_when_asked_for()
    {
        Assert.Null(Parse().MapId);
        Assert.Equal("Maps/Hollowmere", Parse("--map", "Maps/Hollowmere").MapId);
        Assert.Equal("Maps/DrivingRange", Parse("--map=Maps/DrivingRange", "--headless").MapId);
    }

    [Fact]
    public void SampleDefaultsToTheCourseAndTakesEveryListedName()
    {
        Assert.Equal("course", Parse().Sample);
        // Looping over the program's own list covers a newly added sample without editing this
        // test.
        foreach (string name in Velmora.Desktop.Sample.SampleScenes.Names)
        {
            Assert.Equal(name, Parse("--sample", name).Sample);
            Assert.Equal(name, Parse("--sample=" + name).Sample);
        }
        Assert.Contains("--sample NAME", DesktopOptionsParser.Usage);
    }

    [Fact]
    public void EveryOptionReadsInBothForms()
    {
        // Mixes "--name value" with "--name=value". The -42 matters: a value that starts with a
        // dash must be read as the seed and not as another option. The folder's space must survive
        // too.
        DesktopOptions o = Parse("--headless", "--realtime", "--developer", "--data-dir", "/tmp/v d", "--width=800", "--height", "600",
            "--seed", "-42", "--quit-after", "12.5");
        Assert.True(o.Headless && o.Realtime && o.Developer);
        Assert.False(Parse().Developer); // a normal run keeps the developer panels shut
        Assert.Equal("/tmp/v d", o.DataDirectory);
        Assert.Equal((800, 600, -42, 12.5), (o.Width, o.Height, o.Seed!.Value, o.QuitAfterSeconds!.Value));

        // The screenshot time of 1.5 stays below the quit time of 2, since a later one is refused.
        DesktopOptions shot = Parse("--screenshot", "a.png", "--screenshot-at=1.5", "--quit-after=2");
        Assert.Equal(("a.png", 1.5), (shot.ScreenshotPath, shot.ScreenshotAtSeconds));
        // Help wins over what follows it: the unknown option would otherwise be refused, and Parse
        // would fail.
        Assert.True(Parse("--help", "--whatever-follows").ShowHelp);
        Assert.Equal(Multisampling.Auto, Parse().Multisampling);
        // The upper-case ON shows that this value ignores case, unlike sample names, where
        // "Terrain" is refused below.
        Assert.Equal((Multisampling.Off, Multisampling.On), (Parse("--msaa", "off").Multisampling, Parse("--msaa=ON").Multisampling));
    }

    [Theory]
    [InlineData(new string[0], "course")]
    [InlineData(new[] { "--sample", "course" }, "course")]
    [InlineData(new[] { "--sample", "golfer-address" }, "golfer-address")]
    [InlineData(new[] { "--sample=golfer-top", "--headless" }, "golfer-top")]
    public void The_sample_scene_is_chosen_by_name(string[] args, string expected) => Assert.Equal(expected, Parse(args).Sample);

    /// <summary>
    /// The text is kept as typed, including the brackets that separate an IPv6 address from its
    /// port.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:7400")]
    [InlineData("[::1]:7400")]
    public void The_server_option_takes_a_literal_address_and_port(string value) => Assert.Equal(value, Parse("--server", value).Server);

    /// <summary>
    /// Messages are matched as fragments, so a row may give only the part that matters. Several
    /// rows sit just outside a rule: width 99 is below the minimum of 160, port 0 and port 70000
    /// fall outside 1 to 65535, and "1,5" must fail because only a point is a decimal separator.
    /// Others pair options that are valid alone, such as a screenshot at 5 seconds in a run that
    /// quits at 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "level1" }, "unexpected argument 'level1'")]
    [InlineData(new[] { "--seed" }, "--seed needs a value")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number")]
    [InlineData(new[] { "--width", "99" }, "--width needs a whole number of pixels from 160 to 16384")]
    [InlineData(new[] { "--height", "1e3" }, "--height needs a whole number")]
    [InlineData(new[] { "--quit-after", "-1" }, "--quit-after needs a number of seconds")]
    [InlineData(new[] { "--quit-after", "NaN" }, "--quit-after needs a number of seconds")]
    [InlineData(new[] { "--quit-after", "1,5" }, "--quit-after needs a number of seconds")]
    [InlineData(new[] { "--screenshot-at", "1" }, "--screenshot-at needs --screenshot FILE")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--realtime" }, "--realtime goes with --headless")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-at", "5", "--quit-after", "2" }, "later than --quit-after")]
    [InlineData(new[] { "--screenshot-after", "Ball entered" }, "--screenshot-after needs --screenshot FILE")]
    [InlineData(new[] { "--screenshot", "a.png", "--screenshot-after", "" }, "--screenshot-after needs the text of a log line")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a folder")]
    [InlineData(new[] { "--map", "../Maps/Hollowmere" }, "--map needs a content id such as Maps/Hollowmere")]
    [InlineData(new[] { "--map" }, "--map needs a value")]
    [InlineData(new[] { "--sample", "Terrain" }, "--sample needs one of course, terrain, trail")]
    [InlineData(new[] { "--sample" }, "--sample needs a value")]
    [InlineData(new[] { "--server", "localhost:7400" }, "--server needs an address and port such as 127.0.0.1:7400")]
    [InlineData(new[] { "--server", "127.0.0.1" }, "--server needs an address and port")]
    [InlineData(new[] { "--server", "127.0.0.1:0" }, "--server needs an address and port")]
    [InlineData(new[] { "--server", "127.0.0.1:70000" }, "--server needs an address and port")]
    [InlineData(new[] { "--msaa", "2" }, "--msaa needs auto, on or off, not '2'")]
    [InlineData(new[] { "--msaa", "4x" }, "--msaa needs auto, on or off")]
    public void BadCommandLinesAreRefusedWithTheReason(string[] args, string message) =>
        Assert.Contains(message, Error(args));

    [Fact]
    public void TheScheduleCountsWholeFramesAndFiresTheScreenshotOnce()
    {
        var schedule = new RunSchedule(Parse("--screenshot", "a.png", "--screenshot-at", "0.5", "--quit-after", "600"));
        // 600 seconds at 60 frames a second is 600 × 60 = 36000 frames.
        Assert.Equal(36000, schedule.FramesToRun(1.0 / 60.0));
        // Zero seconds means zero frames, which must stay distinct from null, the answer when no
        // quit time was given.
        Assert.Equal(0, new RunSchedule(Parse("--quit-after", "0")).FramesToRun(1.0 / 60.0));
        Assert.Null(new RunSchedule(Parse()).FramesToRun(1.0 / 60.0));

        Assert.False(schedule.TakeScreenshotInFrameEndingAt(0.49));
        // A frame ending a hair before 0.5 counts as reaching it, so rounding in frame times
        // cannot push the screenshot one frame later.
        Assert.True(schedule.TakeScreenshotInFrameEndingAt(0.5 - 1e-12));
        // Still past 0.5, but the call above already used up the one screenshot.
        Assert.False(schedule.TakeScreenshotInFrameEndingAt(0.6));
        Assert.False(schedule.QuitAfterFrameEndingAt(599.9));
        Assert.True(schedule.QuitAfterFrameEndingAt(36000 * (1.0 / 60.0)));
    }

    [Fact]
    public void A_screenshot_after_a_log_line_counts_its_time_from_the_first_line_with_the_text()
    {
        // Counted from the line, the screenshot time may be later than --quit-after counts from the start.
        var schedule = new RunSchedule(Parse("--screenshot", "a.png", "--screenshot-after", "flag camera", "--screenshot-at", "0.4", "--quit-after", "0.2"));
        Assert.False(schedule.TakeScreenshotInFrameEndingAt(100)); // no such line yet: never
        // This line lacks the text and must not start the clock; if it did, the screenshot would
        // be due at 10.4 and the check at 20.3 would fail.
        schedule.NoteLogLine("Reducing time scale", 10);
        schedule.NoteLogLine("Ball entered flag camera radius", 20);
        schedule.NoteLogLine("Ball entered flag camera radius", 30); // only the first counts
        Assert.False(schedule.TakeScreenshotInFrameEndingAt(20.3));
        // The matching line came at 20, so the screenshot is due at 20 + 0.4 = 20.4.
        Assert.True(schedule.TakeScreenshotInFrameEndingAt(20.4));
        Assert.False(schedule.TakeScreenshotInFrameEndingAt(30.4));
    }

    [Fact]
    public void TheDataFolderIsTheGivenOneOrTheUsersXdgFolder()
    {
        // A given folder is made absolute, and the lookup returning null shows that no environment
        // variable is needed for it.
        Assert.Equal(Path.GetFullPath("rel/dir"), DataFolder.Resolve("rel/dir", _ => null));
        Assert.Equal("/x/velmora", DataFolder.Resolve(null, n => n == "XDG_DATA_HOME" ? "/x" : "/home/u"));
        // A relative XDG_DATA_HOME is passed over in favour of .local/share under the home folder.
        // The stub answers "/home/u" for every other variable name.
        Assert.Equal("/home/u/.local/share/velmora", DataFolder.Resolve(null, n => n == "XDG_DATA_HOME" ? "relative" : "/home/u"));
    }

    [Fact]
    public void A_window_gets_the_built_in_host_unless_another_host_or_none_is_asked_for()
    {
        Assert.Equal(HostTransportKind.Builtin, Parse().Host);
        Assert.Equal(HostTransportKind.Builtin, Parse("--host", "builtin").Host);
        Assert.Equal(HostTransportKind.None, Parse("--host", "none").Host);
        Assert.Equal(HostTransportKind.None, Parse("--headless").Host);
        Assert.Equal(HostTransportKind.Stdio, Parse("--host=stdio").Host);
        Assert.Equal(HostTransportKind.None, Parse("--script", "frames.jsonl").Host); // the script is the host
        // Naming the host explicitly keeps it beside a script, whereas a script alone turns the
        // default host off.
        DesktopOptions withScript = Parse("--host", "builtin", "--script", "keys.jsonl");
        Assert.Equal((HostTransportKind.Builtin, "keys.jsonl"), (withScript.Host, withScript.ScriptPath));
        Assert.False(Parse("--host", "none").HasHostLink);
    }

    /// <summary>
    /// The expected text comes first because a params array has to be the last parameter.
    /// </summary>
    [Theory]
    [InlineData("needs a window", "--host", "builtin", "--headless")]
    [InlineData("cannot go with --host stdio or tcp", "--host", "stdio", "--script", "f.jsonl")]
    [InlineData("'builtin' or 'none'", "--host", "built-in")]
    public void Built_in_host_options_that_cannot_be_are_refused(string expected, params string[] args) =>
        Assert.Contains(expected, Error(args));
}
