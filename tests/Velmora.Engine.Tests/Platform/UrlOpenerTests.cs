/*
 * Checks which links may leave the game and in what form they reach the system's opener. Each test
 * sends a link through the engine to the rig's RecordingStarter, so no program runs and the start
 * information can be examined. Accepted links are compared after normalisation, while refused ones
 * must leave a warning and no start.
 */
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public class UrlOpenerTests
{
    /// <summary>
    /// The link is passed on in its parsed form: scheme and host in lower case, the path's case
    /// kept, outer spaces trimmed, and spaces, quotes and backticks percent-encoded. The last case
    /// still holds ";" and "$(y)", so it relies on no shell reading the argument.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://shop.example.com/item?id=1&ref=game", "https://shop.example.com/item?id=1&ref=game")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("  https://example.com/a  ", "https://example.com/a")]
    [InlineData("https://example.com/a b\"; rm -rf ~ `x` $(y)", "https://example.com/a%20b%22;%20rm%20-rf%20~%20%60x%60%20$(y)")]
    public void Web_links_start_the_opener_with_the_link_as_its_only_argument(string url, string argument)
    {
        using var rig = new PlatformRig();
        Assert.True(Application.OpenUrl(url));
        var started = Assert.Single(rig.Starter.Started);
        Assert.Equal(UrlOpener.Launcher, started.FileName);
        Assert.False(started.UseShellExecute);
        // The link goes into ArgumentList, which keeps it as one argument whatever it contains;
        // the Arguments string would be split at spaces.
        Assert.Equal(string.Empty, started.Arguments);
        Assert.Equal(new[] { argument }, started.ArgumentList);
    }

    /// <summary>
    /// Covers missing text, other schemes, plain paths, a host without a scheme, a scheme without a
    /// host, and text that looks like an option or a command.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("https://")]
    [InlineData("xdg-open https://example.com; rm -rf ~")]
    public void Anything_else_is_refused_with_a_log_line_and_nothing_is_started(string? url)
    {
        using var rig = new PlatformRig();
        Assert.False(rig.Module.OpenUrl(url));
        Assert.Empty(rig.Starter.Started);
        LogEntry line = Assert.Single(rig.Log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("only http and https links are opened", line.Message);
    }

    [Fact]
    public void A_refused_link_cannot_forge_log_lines_and_a_failed_start_reports_false()
    {
        using var rig = new PlatformRig();
        rig.Module.OpenUrl("javascript:x\nERROR forged line");
        // The line break from the link must not reach the message, or one refusal would read as
        // two log lines.
        Assert.DoesNotContain('\n', Assert.Single(rig.Log.Entries).Message);

        // Process.Start throws this exception type when the program is not found. It must become a
        // false result and an error that names the launcher.
        rig.Starter.Failure = new System.ComponentModel.Win32Exception("No such file or directory");
        Assert.False(rig.Module.OpenUrl("https://example.com"));
        // Contains is used here because the warning for the refused link above is still in the
        // log.
        Assert.Contains(rig.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(UrlOpener.Launcher));
    }
}
