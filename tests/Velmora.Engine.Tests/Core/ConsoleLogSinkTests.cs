/*
 * Checks what ConsoleLogSink writes to the TextWriter it is given. One test hands single entries
 * straight to the sink to pin down which markup is stripped, and the other goes through an
 * EngineLogger to see which levels still pass when Verbose is off.
 */
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Core;

public class ConsoleLogSinkTests
{
    [Theory]
    [InlineData("<color=#4EC9B0>Services</color>: 12/28/2026 00:19:00: done", "Services: 12/28/2026 00:19:00: done")]
    [InlineData("<b>bold</b> and <size=20>big</size>", "bold and big")]
    [InlineData("a < b and c > d, <notatag>", "a < b and c > d, <notatag>")]
    [InlineData("unclosed <color=#FF0000>red", "unclosed red")]
    public void Markup_is_taken_out_and_other_angle_brackets_stay(string line, string shown)
    {
        var output = new StringWriter();
        new ConsoleLogSink(output).Write(new LogEntry(LogLevel.Info, line, "", true, null));
        Assert.Equal(shown, output.ToString().TrimEnd('\n'));
    }

    [Fact]
    public void When_quiet_only_warnings_errors_and_notices_are_written()
    {
        var output = new StringWriter();
        var sink = new ConsoleLogSink(output) { Verbose = false };
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(sink);
        logger.Info("chatter");
        logger.Notice("Velmora data folder: /tmp/x");
        logger.Warning("careful");
        logger.Error("<color=#FF0000>broken</color>");
        // A notice passes without a level prefix, whereas warnings and errors carry theirs; markup
        // is stripped from the message after the prefix too.
        Assert.Equal(new[] { "Velmora data folder: /tmp/x", "[Warning] careful", "[Error] broken" }, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
