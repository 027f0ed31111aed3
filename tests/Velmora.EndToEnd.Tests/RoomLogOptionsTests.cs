/*
 * Checks the two room log options at two levels. The theories call the parser inside the test
 * process, while the last test starts the built program on a recording in a temporary folder and
 * compares its exit code and both output streams.
 */
using Velmora.Desktop.CommandLine;

namespace Velmora.EndToEnd.Tests;

/// <summary>The room traffic recording's two options: the flag that records, and the reader that prints a file and exits.</summary>
public sealed class RoomLogOptionsTests
{
    [Theory]
    [InlineData(new[] { "--record-room-log", "--headless" }, true, null)]
    [InlineData(new[] { "--read-room-log", "a b.log" }, false, "a b.log")]
    [InlineData(new[] { "--read-room-log=x.log" }, false, "x.log")]
    [InlineData(new string[0], false, null)]
    public void The_options_read(string[] args, bool record, string? read)
    {
        Assert.True(DesktopOptionsParser.TryParse(args, out DesktopOptions options, out string? error), error);
        Assert.Equal((record, read), (options.RecordRoomLog, options.ReadRoomLogPath));
    }

    [Theory]
    [InlineData(new[] { "--read-room-log" }, "--read-room-log needs a value")]
    [InlineData(new[] { "--read-room-log", " " }, "--read-room-log needs a file name")]
    [InlineData(new[] { "--record-room-log=yes" }, "--record-room-log takes no value, not '--record-room-log=yes'")]
    [InlineData(new[] { "--headless=no" }, "--headless takes no value")]
    public void Bad_uses_are_refused_with_the_reason(string[] args, string message)
    {
        // The expected text need only occur somewhere in the error, so a row may give just the
        // part that matters, as the --headless row does.
        Assert.False(DesktopOptionsParser.TryParse(args, out _, out string? error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void The_reader_prints_a_recording_and_fails_plainly_on_a_file_that_is_not_there()
    {
        using var folder = new TempFolder();
        string recording = Path.Combine(folder.Path, "room-traffic.log");
        // The number after "sent" is Unix time in milliseconds: 1766900000 seconds are 20450 days
        // and 20000 seconds, hence 05:33:20 on 2025-12-28, and the last 123 are the fraction. The
        // reader's size=33 is the character count of the text after the header, from "2,0,7" to
        // the final "3".
        File.WriteAllText(recording, "sent 1766900000123 sendId=4,vFmt=1,pid=7;2,0,7,;1z,5,-19;8Qa;1;1;V5v1BFg;3\n");
        BuiltProgram.Result read = BuiltProgram.Run(new[] { "--read-room-log", recording }, verbose: false);
        Assert.Equal((0, ""), (read.ExitCode, read.StandardError));
        Assert.Equal("sent 2025-12-28T05:33:20.123Z\n  PlayerPosition, size=33, idOfPlayerOrBot=7, version=0, str=2,0,7,;1z,5,-19;8Qa;1;1;V5v1BFg;3\n",
            read.StandardOutput.ReplaceLineEndings("\n"));

        BuiltProgram.Result missing = BuiltProgram.Run(new[] { "--read-room-log", Path.Combine(folder.Path, "none.log") }, verbose: false);
        Assert.Equal((1, ""), (missing.ExitCode, missing.StandardOutput));
        Assert.Contains("no room traffic log at", missing.StandardError);
    }
}
