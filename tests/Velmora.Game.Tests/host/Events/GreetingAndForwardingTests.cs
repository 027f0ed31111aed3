/*
 * Checks what the host receives when the game starts and logs. The ready greeting must go out
 * first, followed by the log lines held until then, each as a message whose type is itself JSON
 * text. Each test builds a ControllerRig, logs through EngineLog and reads rig.Host.Sent, which
 * Forwarded unpacks back into log type and text. The StaticState collection keeps these tests from
 * running in parallel with others that belong to it.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Logging;
using _Velmora.Game.Host.Channel;

namespace Velmora.Game.Tests.Host.Events;

[Collection("StaticState")]
public class GreetingAndForwardingTests
{
    /// <summary>The log record a forwarded message carries: its custom "type" is the JSON text of {"type", "message"}.</summary>
    private static (string Type, string Message)? Forwarded(string sent)
    {
        // Two parses are needed, because the outer type is a string that holds a second JSON
        // object. A plain type such as unityReady has no leading brace and gives null.
        string custom = (string)JObject.Parse(sent)["type"]!;
        if (!custom.StartsWith('{')) return null;
        JObject record = JObject.Parse(custom);
        Assert.Equal(new[] { "type", "message" }, record.Properties().Select(p => p.Name));
        return ((string)record["type"]!, (string)record["message"]!);
    }

    [Fact]
    public void UnityReady_is_the_first_message_and_earlier_main_thread_lines_follow_it_in_order_without_warnings()
    {
        using var rig = new ControllerRig(spawnController: false);
        EngineLog.Info("before the controller");
        EngineLog.Warning("a warning");
        rig.SpawnController();
        EngineLog.Error("after its enable");
        var worker = new Thread(() => EngineLog.Info("from a worker thread"));
        worker.Start();
        worker.Join();
        // The worker has been joined by now, so its line is missing later because of its thread,
        // not because of timing. Nothing at all may leave before the start.
        Assert.Empty(rig.Host.Sent);

        rig.Started();

        Assert.Equal("{\"type\":\"unityReady\"}", rig.Host.Sent[0]);
        var lines = rig.Host.Sent.Skip(1).Select(Forwarded).ToList();
        Assert.All(lines, l => Assert.NotNull(l));
        string[] texts = lines.Select(l => l!.Value.Message).ToArray();
        // FindIndex gives -1 for a missing line, so the strict chain starting at 0 also proves
        // that all four lines were found.
        int before = Array.FindIndex(texts, t => t == "before the controller");
        int instance = Array.FindIndex(texts, t => t.Contains("REACTEVENTSCONTROLLER OnSwingDataReceived instance: "));
        int after = Array.FindIndex(texts, t => t.StartsWith("after its enable // Stack Trace: ", StringComparison.Ordinal));
        int version = Array.FindIndex(texts, t => t.Contains("Application version: "));
        Assert.True(before == 0 && before < instance && instance < after && after < version, string.Join("\n", texts));
        Assert.Equal("logError", lines[after]!.Value.Type);
        Assert.Equal("logInfo", lines[version]!.Value.Type);
        Assert.DoesNotContain(texts, t => t.Contains("a warning") || t.Contains("worker thread"));
        Assert.Equal(0, rig.Forwarder.HeldCount);

        rig.Host.Engine.Runner.Step();
        Assert.Single(rig.Host.Sent, m => m == "{\"type\":\"unityReady\"}"); // greeted once
    }

    [Theory]
    [InlineData("a \"quoted\" word")]
    [InlineData("two\nlines\tand a \\ backslash")]
    [InlineData("control \u0001 and unicode é")]
    public void A_forwarded_line_is_a_custom_type_whose_type_is_a_valid_json_object_text(string line)
    {
        using var rig = new ControllerRig().Started();
        rig.Host.Sent.Clear();

        EngineLog.Info(line);

        Assert.Equal(("logInfo", line), Forwarded(Assert.Single(rig.Host.Sent)));
        // Quotes are escaped once for the inner record and again for the outer message.
        Assert.StartsWith("{\"type\":\"{\\\"type\\\":\\\"logInfo\\\",\\\"message\\\":", rig.Host.Sent[0]);
    }

    [Fact]
    public void A_line_logged_while_a_record_is_forwarded_is_not_fed_back()
    {
        using var rig = new ControllerRig().Started();
        rig.Logging.AddListener((Action<LoggingData>)(_ => EngineLog.Error("inside the forward")));
        rig.Host.Sent.Clear();

        EngineLog.Info("outer");

        Assert.Single(rig.Host.Sent);
    }
}
