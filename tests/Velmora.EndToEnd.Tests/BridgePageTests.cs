/*
 * Reads the session block of docs/bridge.md as a script: its first line gives the arguments, lines
 * marked "> " become standard input and lines marked "< " are the frames expected back. The
 * program runs once on a temporary data folder, and its output is then searched for those frames
 * in order.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;
using Velmora.Testing;

namespace Velmora.EndToEnd.Tests;

/// <summary>The bridge author's page says what the built program does: its worked session is replayed as written.</summary>
public class BridgePageTests
{
    [Fact]
    public void The_worked_session_on_the_bridge_page_is_answered_as_the_page_shows()
    {
        string page = File.ReadAllText(Path.Combine(RepositoryFolder.Root(), "docs", "bridge.md"));
        // The lazy match ends at the first closing fence, and Singleline lets the dot run across
        // line breaks.
        Match block = Regex.Match(page, "```session\n(.*?)```", RegexOptions.Singleline);
        Assert.True(block.Success, "docs/bridge.md has no ```session block");
        string[] lines = block.Groups[1].Value.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("velmora ", lines[0]);
        string[] args = lines[0]["velmora ".Length..].Split(' ');
        string input = string.Concat(lines.Where(l => l.StartsWith("> ", StringComparison.Ordinal)).Select(l => l[2..] + "\n"));
        string[] expected = lines.Where(l => l.StartsWith("< ", StringComparison.Ordinal)).Select(l => l[2..]).ToArray();
        Assert.NotEmpty(expected);

        using var data = new TempFolder();
        BuiltProgram.Result run = BuiltProgram.Run(args.Concat(new[] { "--data-dir", data.Path }), standardInput: input, verbose: false);

        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.DoesNotContain("[Warning]", run.StandardError); // every frame of the session is taken as meant
        Assert.DoesNotContain("[Error]", run.StandardError);
        List<string> sent = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        int next = 0;
        foreach (string frame in expected)
        {
            // Other frames may come between the expected ones, but order counts: after a match at
            // index 4 the search resumes at 5, so a frame listed twice must be sent twice.
            int at = sent.IndexOf(frame, next);
            Assert.True(at >= 0, $"the game did not send, after its frame {next}:\n{frame}\nIt sent:\n{string.Join('\n', sent.Skip(next).Take(40))}");
            next = at + 1;
        }

        // The tagged log lines reach the host in the shape the page describes.
        var logLines = sent.Select(f => (string)JObject.Parse(f)["message"]!)
            .Select(m => m.StartsWith('{') ? (string?)JObject.Parse(m)["type"] : null)
            .Where(t => t is not null && t.StartsWith('{'))
            .Select(t => JObject.Parse(t!))
            .ToList();
        // These entries were unwrapped twice: the frame's message is JSON, and that object's type
        // is itself a JSON text holding the log line.
        Assert.Contains(logLines, l => (string)l["type"]! == "logInfo" &&
            Regex.IsMatch((string)l["message"]!, @"^<color=#[0-9A-F]{6}>ReactNative</color>: \d\d/\d\d/\d{4} \d\d:\d\d:\d\d: REACTEVENTSCONTROLLER HandleSwingResults running$"));
        // The names are compared as a sequence, so an extra property or a swapped order fails.
        Assert.All(logLines, l => Assert.Equal(new[] { "type", "message" }, l.Properties().Select(p => p.Name)));
    }
}
