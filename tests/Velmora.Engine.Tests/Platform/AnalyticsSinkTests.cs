/*
 * Tests the analytics sink that appends events to a JSON-lines file, by logging through it and
 * reading the file back. Each test builds its own PlatformRig, which supplies the folder, clock,
 * log and runner. The sink is reached through Application.Analytics or the rig's module.
 */
using Newtonsoft.Json.Linq;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public class AnalyticsSinkTests
{
    /// <summary>
    /// Reads the whole file anew on each call and parses line by line, so an event split over two
    /// lines would throw here.
    /// </summary>
    private static JObject[] Lines(PlatformRig rig) =>
        File.ReadAllLines(rig.Folder.File(JsonLinesAnalyticsSink.FileName)).Select(JObject.Parse).ToArray();

    [Fact]
    public void Events_are_written_as_one_json_object_per_line()
    {
        using var rig = new PlatformRig();
        IAnalyticsSink sink = Application.Analytics!;
        sink.Initialize("secret-api-key");
        sink.LogEvent("club", new Dictionary<string, object> { ["club_type"] = "7i" });
        // The id applies only to events logged afterwards, so the first line keeps a null user_id.
        sink.SetUserId("user-42");
        rig.Clock = rig.Clock.AddSeconds(1.5);
        sink.LogEvent("tutorial", new Dictionary<string, object> { ["default"] = new Dictionary<string, object> { ["state"] = "Aim" } });
        sink.LogEvent("buy_website");

        JObject[] lines = Lines(rig);
        Assert.Equal(3, lines.Length);
        Assert.Equal(JObject.Parse("""{"time":"2026-01-02T03:04:05.678Z","event":"club","user_id":null,"properties":{"club_type":"7i"}}"""), lines[0], JToken.EqualityComparer);
        Assert.Equal(JObject.Parse("""{"time":"2026-01-02T03:04:07.178Z","event":"tutorial","user_id":"user-42","properties":{"default":{"state":"Aim"}}}"""), lines[1], JToken.EqualityComparer);
        // The indexer gives a null reference only when the key is absent, so an event without
        // properties must omit the key, unlike user_id, which is written as null.
        Assert.Null(lines[2]["properties"]);
        Assert.DoesNotContain("secret-api-key", File.ReadAllText(rig.Folder.File(JsonLinesAnalyticsSink.FileName)));
    }

    [Fact]
    public void Session_events_bracket_the_run_when_tracked()
    {
        using var rig = new PlatformRig();
        IAnalyticsSink sink = rig.Module.Analytics!;
        // Set before Initialize so that session_start comes out as the first line.
        sink.TrackSessionEvents = true;
        sink.Initialize("key", "user-1");
        sink.LogEvent("game_mode", new Dictionary<string, object> { ["game_mode"] = "PF", ["map_name"] = "PF_Canyon" });
        // Disposing the runner ends the session: session_end is written, and the event logged
        // after it must leave no line.
        rig.Runner.Dispose();
        sink.LogEvent("after_shutdown");

        Assert.Equal(new[] { "session_start", "game_mode", "session_end" }, Lines(rig).Select(l => (string)l["event"]!));
        Assert.All(Lines(rig), l => Assert.Equal("user-1", (string?)l["user_id"]));
    }

    [Fact]
    public void Properties_that_do_not_convert_drop_their_event_with_a_warning()
    {
        using var rig = new PlatformRig();
        var loop = new Dictionary<string, object>();
        // A dictionary that contains itself has no finite JSON form, so converting it fails.
        loop["self"] = loop;
        rig.Module.Analytics!.LogEvent("broken", loop);
        rig.Module.Analytics!.LogEvent("fine");
        // The failed event must neither throw nor leave a partial line, and the sink must keep
        // accepting events.
        Assert.Equal(new[] { "fine" }, Lines(rig).Select(l => (string)l["event"]!));
        Assert.Single(rig.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("broken"));
    }

    [Fact]
    public void With_analytics_off_there_is_no_sink()
    {
        using var rig = new PlatformRig(new PlatformOptions { AnalyticsEnabled = false });
        Assert.Null(Application.Analytics);
    }
}
