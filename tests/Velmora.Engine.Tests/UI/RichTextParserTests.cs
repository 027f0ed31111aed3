/*
 * Checks how RichTextParser splits marked-up text into styled runs, and what it leaves as plain
 * text. Most cases pass through Describe, which turns the runs into one short string, so an input
 * and its expected runs fit on one line. The last test compares the StyledRun values directly.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public sealed class RichTextParserTests
{
    /// <summary>Writes runs compactly: text[style,#colour,size] joined by "|".</summary>
    private static string Describe(string text) => string.Join("|", RichTextParser.Parse(text).Select(r =>
    {
        // The parts have a fixed order of bold, italic, colour and size, which the expected
        // strings must follow. Alpha is written only when it is not 255, and a run with no parts
        // gets no brackets.
        var parts = new List<string>();
        if (r.Style.HasFlag(FontStyle.Bold)) parts.Add("b");
        if (r.Style.HasFlag(FontStyle.Italic)) parts.Add("i");
        if (r.Color is { } c) parts.Add($"#{c.R8:X2}{c.G8:X2}{c.B8:X2}{(c.A8 == 255 ? "" : c.A8.ToString("X2"))}");
        if (r.Size is { } s) parts.Add(s.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return parts.Count == 0 ? r.Text : $"{r.Text}[{string.Join(",", parts)}]";
    }));

    /// <summary>
    /// Nested tags add up, and closing an inner colour brings back the outer one. A tag left open
    /// applies to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("", "")]
    [InlineData("a <b>bold</b> c", "a |bold[b]| c")]
    [InlineData("<i>it</i><b>bo</b>", "it[i]|bo[b]")]
    [InlineData("<b>x<i>y</i></b>", "x[b]|y[b,i]")]
    [InlineData("<color=#FF0000>red</color>", "red[#FF0000]")]
    [InlineData("<color=#00FF0080>half</color>", "half[#00FF0080]")]
    [InlineData("<color=\"#0000FF\">q</color>", "q[#0000FF]")]
    [InlineData("<color=yellow>y</color>", "y[#FFEB04]")]
    [InlineData("<color=#FF0000>a<color=#0000FF>b</color>c</color>", "a[#FF0000]|b[#0000FF]|c[#FF0000]")]
    [InlineData("<size=20>big</size> small", "big[20]| small")]
    [InlineData("<size=12.5>x</size>", "x[12.5]")]
    [InlineData("one<br>two<br/>three", "one\ntwo\nthree")]
    [InlineData("<B>caps</B>", "caps[b]")]
    [InlineData("<b>open to the end", "open to the end[b]")]
    public void Tags_become_styled_runs(string input, string expected) => Assert.Equal(expected, Describe(input));

    /// <summary>
    /// A rejected opening tag opens nothing, so its closing tag stays as text too. In
    /// "&lt;&lt;b&gt;&gt;" the first "&lt;" is text, "&lt;b&gt;" opens bold, and the last "&gt;"
    /// becomes a bold run.
    /// </summary>
    [Theory]
    [InlineData("1 < 2 and 3 > 2", "1 < 2 and 3 > 2")]
    [InlineData("</b>stray close", "</b>stray close")]
    [InlineData("<u>unknown</u>", "<u>unknown</u>")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x</color>")]
    [InlineData("<color=#12345>x", "<color=#12345>x")]
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>")]
    [InlineData("<size=abc>x", "<size=abc>x")]
    [InlineData("<b=1>x", "<b=1>x")]
    [InlineData("unclosed <b", "unclosed <b")]
    [InlineData("<<b>>", "<|>[b]")]
    public void What_is_not_a_well_formed_tag_stays_as_text(string input, string expected) => Assert.Equal(expected, Describe(input));

    [Fact]
    public void A_close_ends_the_latest_tag_of_its_kind_only()
    {
        // Here </b> comes while the later colour tag is still open. It ends bold only, so y stays
        // red until </color>, and z has neither.
        List<StyledRun> runs = RichTextParser.Parse("<b><color=#FF0000>x</b>y</color>z");
        Assert.Equal(3, runs.Count);
        Assert.Equal(new StyledRun("x", FontStyle.Bold, Color.Red, null), runs[0]);
        Assert.Equal(new StyledRun("y", FontStyle.Normal, Color.Red, null), runs[1]);
        Assert.Equal(new StyledRun("z", FontStyle.Normal, null, null), runs[2]);
    }
}
