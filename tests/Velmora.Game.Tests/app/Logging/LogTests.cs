/*
 * Runs the static Log against a LogConfig made in memory and reads the written entries back from
 * the test engine. The constructor sets the enabled tags and colours, then points
 * Log.ResourceLoader at that config; Dispose clears the loader again. Log is shared by the whole
 * process, so the class joins the static-state collection and does not run in parallel with its
 * other members. Message texts are passed as delegates that count their calls, which separates a
 * line never built from one built and dropped.
 */
using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Logging;

namespace Velmora.Game.Tests.App.Logging;

[Collection(StaticStateCollection.Name)]
public sealed class LogTests : IDisposable
{
    /// <summary>
    /// Matches the shape of the time only. The first test also parses the text exactly, to rule out
    /// impossible dates.
    /// </summary>
    private const string Time = @"\d\d/\d\d/\d{4} \d\d:\d\d:\d\d";
    private readonly TestEngine _engine = new();
    private readonly LogConfig _config = ContentAsset.Create<LogConfig>("LogConfig");
    private int _messagesBuilt;

    public LogTests()
    {
        // Ui and Events are left out, so an Info line needs Common or Services among its tags to
        // be written.
        _config._logTags = LogTag.Common | LogTag.Services;
        // Each entry sets up a case: a null to skip, a colour for Ui, a colour for the exact pair
        // Common and Events that must not apply to either tag alone, and a second Ui colour that
        // must lose to the first.
        _config._colorItems = new List<LogConfigColorItem?>
        {
            null,
            new() { _logTag = LogTag.Ui, _color = new Color(1f, 0.5f, 0f, 1f) },
            new() { _logTag = LogTag.Common | LogTag.Events, _color = new Color(0f, 0f, 1f, 0.2f) },
            new() { _logTag = LogTag.Ui, _color = Color.Black },
        };
        // The config is returned only for the expected path, so a lookup under another path acts
        // as if the file were missing.
        Log.ResourceLoader = path => path == LogService.LOG_FILE_CONFIG_FULL_PATH ? _config : null;
    }

    public void Dispose()
    {
        // The loader is static and would outlive this instance, keeping its config reachable.
        Log.ResourceLoader = null!;
        _engine.Dispose();
    }

    /// <summary>
    /// Calling this only makes the delegate; the counter moves when Log invokes it.
    /// </summary>
    private Func<string?> Message(string? text) => () =>
    {
        _messagesBuilt++;
        return text;
    };

    private LogEntry Single() => Assert.Single(_engine.Log.Entries);

    [Fact]
    public void ALine_IsTheColouredTag_TheInvariantTime_AndTheMessage_AtItsLevel()
    {
        Log.Warning(LogTag.Events, Message("SceneLoaderService.LoadLobbyMap, lobbyConfig.IsNull"));

        LogEntry entry = Single();
        Assert.Equal(LogLevel.Warning, entry.Level);
        // The tag is white because Events alone has no colour item; it appears only in the pair
        // with Common.
        Assert.Matches(new Regex($"^<color=#FFFFFF>Events</color>: {Time}: SceneLoaderService.LoadLobbyMap, lobbyConfig.IsNull$"), entry.Message);
        // "</color>: " is 10 characters long, so the time starts 10 after its index, and
        // "MM/dd/yyyy HH:mm:ss" takes 19.
        Assert.True(DateTime.TryParseExact(entry.Message.Substring(entry.Message.IndexOf("</color>: ", StringComparison.Ordinal) + 10, 19), "MM/dd/yyyy HH:mm:ss",
            System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.None, out _));
    }

    /// <summary>
    /// Colour channels are cut down, not rounded: 0.5 * 255 = 127.5 becomes 7F. Alpha is left out,
    /// so blue at 0.2 is still 0000FF. A value with no matching names prints as its number: 32768 |
    /// 2 gives 32770. Tags without an exact colour item are white.
    /// </summary>
    [Theory]
    [InlineData(LogTag.Ui, "<color=#FF7F00>Ui</color>")]
    [InlineData(LogTag.Common | LogTag.Events, "<color=#0000FF>Common, Events</color>")]
    [InlineData(LogTag.Common, "<color=#FFFFFF>Common</color>")]
    [InlineData((LogTag)0, "<color=#FFFFFF>0</color>")]
    [InlineData((LogTag)(32768 | 2), "<color=#FFFFFF>32770</color>")]
    public void TheTagText_AndItsColour_ComeFromTheExactTagValue(LogTag tag, string prefix)
    {
        Log.Error(tag, Message("m"));
        Assert.StartsWith(prefix + ": ", Single().Message, StringComparison.Ordinal);
    }

    [Fact]
    public void InfoUnderADisabledTag_IsNotWritten_NorIsItsMessageBuilt_WhileWarningsAndErrorsAre()
    {
        Log.Info(LogTag.Ui, Message("hidden"));
        Assert.Empty(_engine.Log.Entries);
        Assert.Equal(0, _messagesBuilt);

        Log.Info(LogTag.Services | LogTag.Ui, Message("shown")); // any enabled bit lets it through
        Log.Warning(LogTag.Ui, Message("warning"));
        Log.Error(LogTag.Ui, Message("error"));

        // Three entries, not four: the hidden line is absent, while the warning and error pass
        // although Ui is not enabled.
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, _engine.Log.Entries.Select(e => e.Level));
    }

    [Fact]
    public void AFilterThatSaysNo_SuppressesEveryLevel_BeforeTheMessageIsBuilt()
    {
        // Common is enabled, so only the filter can be what stops these lines, the error included.
        Func<bool> no = () => false;
        Log.Info(LogTag.Common, Message("a"), no);
        Log.Warning(LogTag.Common, Message("b"), no);
        Assert.False(Log.Error(LogTag.Common, Message("c"), filterFunc: no));

        Assert.Empty(_engine.Log.Entries);
        Assert.Equal(0, _messagesBuilt);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AnEmptyMessage_WritesNothing_AndTheErrorsStillGiveTheirResults(string? text)
    {
        // The errors return false, null or the type's default (0 for int) even when nothing is
        // written, so a caller can return the result of the log call directly.
        Log.Info(LogTag.Common, Message(text));
        Log.Warning(LogTag.Common, Message(text));
        Assert.False(Log.Error(LogTag.Common, Message(text), new InvalidOperationException()));
        Assert.Null(Log.ErrorNull(LogTag.Common, Message(text)));
        Assert.Equal(0, Log.Error<int>(LogTag.Common, Message(text)));
        Assert.Null(Log.Error<string>(LogTag.Common, Message(text)));

        Assert.Empty(_engine.Log.Entries);
    }

    [Fact]
    public void AnErrorWithAnException_AppendsItsFullText()
    {
        Exception fault;
        // Thrown and caught, not just constructed, so that the exception carries a stack trace and
        // its full text is longer than the message.
        try { throw new InvalidOperationException("socket closed"); }
        catch (Exception e) { fault = e; }

        Log.Error(LogTag.NetTransport, Message("Request.Send"), fault);
        Log.Error(LogTag.NetTransport, Message("Request.Send"));

        string[] lines = _engine.Log.Entries.Select(e => e.Message).ToArray();
        Assert.EndsWith(": Request.Send, exception=" + fault, lines[0], StringComparison.Ordinal);
        Assert.Contains("socket closed", lines[0], StringComparison.Ordinal);
        Assert.EndsWith(": Request.Send", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void TheEnabledTags_AreReadOnce_AndKeptForTheLifeOfTheApp()
    {
        Log.Info(LogTag.Common, Message("first"));
        // The first Info has already read the tags, so this change has no effect: "second" is
        // still written under Common and "third" under Ui is not, which makes two entries.
        _config._logTags = LogTag.Ui;
        Log.Info(LogTag.Common, Message("second"));
        Log.Info(LogTag.Ui, Message("third"));

        Assert.Equal(2, _engine.Log.Entries.Count);
    }

    [Fact]
    public void WithoutAConfiguration_InfoIsNeverWritten_OthersAreWhite_AndTheMissingFileIsReportedOnce()
    {
        // Replaces the constructor's loader before the first log call, so the config lookup finds
        // nothing.
        Log.ResourceLoader = _ => null;

        Log.Info(LogTag.Common, Message("info"));
        Log.Warning(LogTag.Ui, Message("warning"));
        Log.Error(LogTag.Ui, Message("error"));
        Log.Info(LogTag.Common, Message("info again"));

        string[] lines = _engine.Log.Entries.Select(e => e.Message).ToArray();
        Assert.Equal("Not found file in Resource folder=Configs/LogConfigs/LogConfig", lines[0]);
        Assert.Equal(LogLevel.Error, _engine.Log.Entries[0].Level);
        // The three lines are the missing-file report, the warning and the error. Both Info lines
        // are dropped, and four calls produce one report, which comes first because the first Info
        // already looks for the config.
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("<color=#FFFFFF>Ui</color>: ", lines[1], StringComparison.Ordinal);
        Assert.StartsWith("<color=#FFFFFF>Ui</color>: ", lines[2], StringComparison.Ordinal);
        Assert.Null(Log.LogConfig);
    }

    [Fact]
    public void Colorize_AndTryGetColor_UseTheFirstExactItem_SkippingEmptyEntries()
    {
        Assert.True(Log.TryGetColor(LogTag.Ui, out Color ui));
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), ui);
        // Events occurs only inside the combined item, so there is no exact match and the colour
        // comes back as default.
        Assert.False(Log.TryGetColor(LogTag.Events, out Color none));
        Assert.Equal(default, none);
        Assert.Equal("<color=#FF7F00>hole</color>", Log.Colorize("hole", LogTag.Ui));
        // Without a colour item the text comes back bare, unlike the tag of a log line, which
        // falls back to white.
        Assert.Equal("hole", Log.Colorize("hole", LogTag.Events));
        Assert.Equal("<color=#7F0000>x</color>", Log.ColorizeUsingAttributes("x", new Color(0.5f, 0f, 0f)));
    }

    [Fact]
    public void AScriptableLog_LogsUnderItsTag()
    {
        var scriptable = ContentAsset.Create<ScriptableLog>();
        // Common is an enabled tag; under a disabled one the LogInfo line below would not be
        // written.
        scriptable._logTag = LogTag.Common;

        scriptable.LogInfo("i");
        scriptable.LogWarning("w");
        scriptable.LogError("e");

        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error }, _engine.Log.Entries.Select(e => e.Level));
        Assert.All(_engine.Log.Entries, e => Assert.StartsWith("<color=#FFFFFF>Common</color>: ", e.Message, StringComparison.Ordinal));
    }
}
