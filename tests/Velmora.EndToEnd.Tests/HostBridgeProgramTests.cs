/*
 * Plays a whole session of JSON lines into the built program's standard input, then judges the
 * exit code and the two captured output streams. Call builds the frames that address a handler,
 * Messages unpacks standard output into the game's texts, and Forwarded separates texts that carry
 * a log record from plain messages. One test walks an orderly session to its exit and checks that
 * the credentials appear in neither stream. The other sends seeded random frames and accepts
 * nothing but log lines after the greeting.
 */
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmora.EndToEnd.Tests;

/// <summary>The built program's host bridge, driven over standard input and output as a host drives it.</summary>
public class HostBridgeProgramTests
{
    /// <summary>
    /// Distinctive values, so a plain substring search of the output is enough to show that one was
    /// printed.
    /// </summary>
    private const string Password = "pw-Zq81-secret";
    private const string Email = "ann@example.test";

    /// <summary>
    /// The @ only escapes the C# keyword, so the member is written as "object". The message travels
    /// as a string: JSON passed in it is escaped, and a line break inside it cannot split the
    /// frame.
    /// </summary>
    private static string Call(string obj, string method, string message) =>
        JsonConvert.SerializeObject(new { @object = obj, method, message });

    /// <summary>The texts the game sent, in order, from the {"message": …} frames on standard output.</summary>
    private static List<string> Messages(BuiltProgram.Result run)
    {
        var messages = new List<string>();
        foreach (string line in run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            JObject frame = JObject.Parse(line);
            // Standard output is reserved for frames: a stray line fails to parse, and a frame
            // with any further member fails here.
            Assert.Equal(new[] { "message" }, frame.Properties().Select(p => p.Name));
            messages.Add((string)frame["message"]!);
        }
        return messages;
    }

    /// <summary>The log line a forwarded message carries, or null for another message.</summary>
    private static (string Type, string Message)? Forwarded(string message)
    {
        // A log line nests its record as JSON text inside "type", so a leading brace tells the two
        // apart: {"type":"unityReady"} gives null, while a "type" of {"type":"logInfo",…} is
        // parsed a second time.
        if (JObject.Parse(message)["type"] is not JValue { Type: JTokenType.String } type || !((string)type!).StartsWith('{')) return null;
        JObject record = JObject.Parse((string)type!);
        return ((string)record["type"]!, (string)record["message"]!);
    }

    [Fact]
    public void The_program_greets_first_answers_stopCamera_and_hands_a_start_session_to_the_login_service()
    {
        using var data = new TempFolder();
        string start = JsonConvert.SerializeObject(new
        {
            type = "startSession", analytics_id = "an-1", clubType = "7 Iron", userName = "ann", phoneNumber = "+15550100",
            password = Password, email = Email,
        });
        // The calls are held back until the greeting, and the short wait lets time pass between
        // the start session and the exit.
        var input = new StringBuilder()
            .AppendLine("{\"waitFor\": \"unityReady\"}")
            .AppendLine(Call("ReactEventsController", "HandleReceiveMessage", "stopCamera"))
            .AppendLine(Call("ReactEventsController", "HandleReceiveStartSession", start))
            .AppendLine("{\"wait\": 0.2}")
            .AppendLine(Call("ReactEventsController", "HandleExitToMainMenu", ""));

        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--host", "stdio", "--data-dir", data.Path }, standardInput: input.ToString());

        Assert.True(run.ExitCode == 0, run.StandardError);
        List<string> messages = Messages(run);
        Assert.Equal("{\"type\":\"unityReady\"}", messages[0]);
        var logs = messages.Select(Forwarded).Where(l => l is not null).Select(l => l!.Value).ToList();
        Assert.Contains(logs, l => l.Type == "logInfo" && l.Message.Contains("Application version: "));
        Assert.Contains(logs, l => l.Message.StartsWith("<color=#", StringComparison.Ordinal)); // the host gets the line as written
        Assert.Contains(logs, l => l.Message.EndsWith("REACTEVENTSCONTROLLER HandleReceiveMessage - stopCamera", StringComparison.Ordinal));
        // The login service is up from start-up, so the start session goes straight to it (no waiting line, no error).
        Assert.DoesNotContain(logs, l => l.Message.EndsWith("REACTEVENTSCONTROLLER HandleReceiveStartSession, waiting for the login service", StringComparison.Ordinal));
        // The exit message has to be the very last one, so not even a log line may follow it.
        Assert.Equal("{\"type\":\"exitMainMenu\"}", messages.Last());
        Assert.DoesNotContain(logs, l => l.Type == "logError");
        Assert.DoesNotContain("[Error]", run.StandardError);
        Assert.DoesNotContain(Password, run.StandardOutput + run.StandardError);
        Assert.DoesNotContain(Email, run.StandardOutput + run.StandardError);
    }

    [Fact]
    public void Ten_thousand_malformed_or_random_frames_leave_it_running_with_nothing_but_log_lines()
    {
        using var data = new TempFolder();
        // The fixed seed repeats the same frames on each run; adding or moving a draw changes all
        // the frames after it.
        var random = new Random(19);
        // HandleExitToMainMenu is left out on purpose of the check below: it answers with a plain
        // exitMainMenu message, which is no log line. The last name stands for a method that does
        // not exist.
        string[] handlers =
        {
            "HandleReceiveStartSession", "HandleSwingResults", "HandleReceiveClubChange", "HandleVoiceCommands", "HandleOrientationChange",
            "HandleNotifications", "HandleMusicState", "HandleReadyState", "HandleReceiveMessage", "HandleReceiveForfeitHole",
            "HandleHasPermission", "HandleReactPanelClosed", "HandleNoSuchThing",
        };
        string[] pieces = { "{", "}", "[", "]", "\"", ":", ",", "type", "startSession", "exitMainMenu", "simulationServerStatus", "status",
            "carryDistance", "NaN", "1e999", "-1", "null", "true", "\\u0000", "é", " ", "result", "", "\n" };
        // Joins 0 to 11 pieces, so the text may be empty, and only by chance is it valid JSON.
        string RandomText()
        {
            var text = new StringBuilder();
            for (int i = random.Next(0, 12); i > 0; i--) text.Append(pieces[random.Next(pieces.Length)]);
            return text.ToString();
        }

        var input = new StringBuilder("{\"waitFor\": \"unityReady\"}\n");
        for (int frame = 0; frame < 10_000; frame++)
        {
            // Frames 999, 1999 and so on up to 9999 are preceded by a wait, ten in all, so game
            // time also advances amid the noise.
            if (frame % 1000 == 999) input.Append("{\"wait\": 0.05}\n");
            // Four kinds take turns, 2,500 frames each: a named handler with random text, an
            // object that starts well and then breaks off into noise, a bare line without an
            // envelope, and ReceiveMessage on either object. Only the bare line needs its line
            // breaks replaced, to remain one frame; Call escapes them in the others.
            string line = (frame % 4) switch
            {
                0 => Call("ReactEventsController", handlers[random.Next(handlers.Length)], RandomText()),
                1 => Call("ReactNativeService", "ReceiveMessage", "{\"type\":\"" + (random.Next(3) == 0 ? "simulationServerStatus" : "startSession") + "\"," + RandomText()),
                2 => RandomText().Replace("\n", " "),
                _ => Call(random.Next(2) == 0 ? "ReactNativeService" : "ReactEventsController", "ReceiveMessage", RandomText()),
            };
            input.Append(line).Append('\n');
        }
        // A known good call after the noise; its log line is what the final assertion looks for.
        input.Append(Call("ReactEventsController", "HandleReceiveMessage", "stopCamera")).Append('\n');
        input.Append("{\"wait\": 0.1}\n");

        BuiltProgram.Result run = BuiltProgram.Run(new[] { "--headless", "--host", "stdio", "--data-dir", data.Path }, standardInput: input.ToString());

        Assert.True(run.ExitCode == 0, run.StandardError[..Math.Min(4000, run.StandardError.Length)]);
        Assert.Matches(@"Velmora stopped after \d+ frames", run.StandardError);
        Assert.DoesNotContain("Unhandled exception", run.StandardError);
        Assert.DoesNotContain(" failed: ", run.StandardError); // no handler fault reached the guard
        List<string> messages = Messages(run);
        Assert.Equal("{\"type\":\"unityReady\"}", messages[0]);
        Assert.All(messages.Skip(1), m => Assert.NotNull(Forwarded(m))); // only log lines after the greeting
        Assert.Contains(messages, m => m.Contains("HandleReceiveMessage - stopCamera")); // still running and answering at the end
    }
}
