using System.Globalization;
using System.Text;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.UI;

/// <summary>
/// Turns text with the tags &lt;b&gt;, &lt;i&gt;, &lt;color=…&gt;, &lt;size=…&gt; (each closed by its &lt;/…&gt;) and
/// &lt;br&gt; into styled runs. Colours are "#RRGGBB", "#RRGGBBAA" or a name (red, green, blue, white, black, yellow,
/// grey/gray, cyan, magenta, orange), optionally quoted; sizes are positive numbers in the invariant culture.
/// Tags nest; a closing tag ends the latest open tag of its kind. Anything that is not a well-formed tag (an unknown
/// name, a bad value, a closing tag with nothing open, a missing '&gt;') stays in the text as written, and tags
/// still open at the end simply run to the end.
/// </summary>
public static class RichTextParser
{
    public static List<StyledRun> Parse(string text)
    {
        var runs = new List<StyledRun>();
        Parse(text, runs);
        return runs;
    }

    /// <summary>The text without its tags: what <see cref="Parse(string)"/> shows, unstyled (a console line, a plain copy).</summary>
    public static string PlainText(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.IndexOf('<') < 0) return text;
        var plain = new StringBuilder(text.Length);
        foreach (StyledRun run in Parse(text)) plain.Append(run.Text);
        return plain.ToString();
    }

    /// <summary>Appends the runs of <paramref name="text"/> to <paramref name="runs"/>; neighbouring runs never share a style.</summary>
    public static void Parse(string text, List<StyledRun> runs)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(runs);
        int boldDepth = 0, italicDepth = 0;
        var colors = new List<Color>();
        var sizes = new List<float>();
        var pending = new StringBuilder();

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '<' && TryReadTag(text, i, out int end, out string name, out string? value, out bool closing))
            {
                bool applied = closing ? TryClose(name) : TryOpen(name, value);
                if (applied)
                {
                    i = end;
                    continue;
                }
            }
            pending.Append(ch);
            i++;
        }
        Flush();

        bool TryOpen(string name, string? value)
        {
            switch (name)
            {
                case "b" when value is null:
                    Flush();
                    boldDepth++;
                    return true;
                case "i" when value is null:
                    Flush();
                    italicDepth++;
                    return true;
                case "br" when value is null:
                    pending.Append('\n');
                    return true;
                case "color" when value is not null && TryParseColor(value, out Color color):
                    Flush();
                    colors.Add(color);
                    return true;
                case "size" when value is not null && float.TryParse(Unquote(value), NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
                                  && size > 0f && float.IsFinite(size):
                    Flush();
                    sizes.Add(size);
                    return true;
                default:
                    return false;
            }
        }

        bool TryClose(string name)
        {
            switch (name)
            {
                case "b" when boldDepth > 0:
                    Flush();
                    boldDepth--;
                    return true;
                case "i" when italicDepth > 0:
                    Flush();
                    italicDepth--;
                    return true;
                case "color" when colors.Count > 0:
                    Flush();
                    colors.RemoveAt(colors.Count - 1);
                    return true;
                case "size" when sizes.Count > 0:
                    Flush();
                    sizes.RemoveAt(sizes.Count - 1);
                    return true;
                default:
                    return false;
            }
        }

        void Flush()
        {
            if (pending.Length == 0) return;
            FontStyle style = (boldDepth > 0 ? FontStyle.Bold : FontStyle.Normal) | (italicDepth > 0 ? FontStyle.Italic : FontStyle.Normal);
            Color? color = colors.Count > 0 ? colors[^1] : null;
            float? size = sizes.Count > 0 ? sizes[^1] : null;
            string chunk = pending.ToString();
            pending.Clear();
            if (runs.Count > 0 && runs[^1] is var last && last.Style == style && last.Color == color && last.Size == size)
                runs[^1] = last with { Text = last.Text + chunk };
            else
                runs.Add(new StyledRun(chunk, style, color, size));
        }
    }

    /// <summary>Reads "&lt;name&gt;", "&lt;name=value&gt;", "&lt;/name&gt;" or "&lt;name/&gt;" at <paramref name="start"/>.</summary>
    private static bool TryReadTag(string text, int start, out int end, out string name, out string? value, out bool closing)
    {
        end = 0;
        name = string.Empty;
        value = null;
        closing = false;
        int close = text.IndexOf('>', start + 1);
        if (close < 0) return false;
        int nextOpen = text.IndexOf('<', start + 1);
        if (nextOpen >= 0 && nextOpen < close) return false;
        string body = text.Substring(start + 1, close - start - 1);
        if (body.StartsWith('/'))
        {
            closing = true;
            body = body[1..];
        }
        else if (body.EndsWith('/'))
        {
            body = body[..^1];
        }
        int eq = body.IndexOf('=');
        if (eq >= 0)
        {
            if (closing) return false;
            value = body[(eq + 1)..].Trim();
            body = body[..eq];
            if (value.Length == 0) return false;
        }
        name = body.Trim().ToLowerInvariant();
        if (name.Length == 0) return false;
        end = close + 1;
        return true;
    }

    private static string Unquote(string value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool TryParseColor(string value, out Color color)
    {
        string v = Unquote(value);
        if (v.StartsWith('#')) return Color.TryParseHex(v, out color);
        (bool ok, color) = v.ToLowerInvariant() switch
        {
            "red" => (true, Color.Red),
            "green" => (true, Color.Green),
            "blue" => (true, Color.Blue),
            "white" => (true, Color.White),
            "black" => (true, Color.Black),
            "yellow" => (true, Color.Yellow),
            "grey" or "gray" => (true, Color.Gray),
            "cyan" => (true, new Color(0f, 1f, 1f)),
            "magenta" => (true, new Color(1f, 0f, 1f)),
            "orange" => (true, new Color(1f, 0.64705884f, 0f)),
            _ => (false, default),
        };
        return ok;
    }
}
