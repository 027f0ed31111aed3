/*
 * Runs the built-in host in memory: tests hand `Send` the text the game would write and read what
 * the host queued for the game through `TryReceive`. `Host` builds the connected pair, `Outbound`
 * wraps a game message and `Frames` empties the queue, so a second `Frames` call shows just what
 * was queued since the first. State such as `InRound`, `CourseComplete` and `Club` is read
 * straight from the host after a message goes in. The remaining tests call the shot maker, the
 * profile loader and the call log directly.
 */
using Newtonsoft.Json.Linq;
using Velmora.Desktop.BuiltinHost;
using Velmora.Engine.Logging;

namespace Velmora.EndToEnd.Tests;

/// <summary>The built-in host's own side, without a window: what it answers, what it swings, what it keeps.</summary>
public class BuiltinHostTests
{
    /// <summary>
    /// The script holds a comment, a blank line and one key press, of which only the key press
    /// comes out as a frame. It queues behind the host's own frames, so tests using this pair must
    /// leave room for it with `Take`, a filter or an earlier drain.
    /// </summary>
    private static (BuiltinHostTransport Transport, BuiltinHostApp Host) Host()
    {
        var transport = new BuiltinHostTransport(new[] { "# keys", "", "{\"key\": \"F2\"}" });
        return (transport, new BuiltinHostApp(transport, new HostProfile(), new EngineLogger(withConsole: false)));
    }

    private static List<JObject> Frames(BuiltinHostTransport transport)
    {
        // Reading removes the lines from the transport. A line that is not a JSON object throws in
        // `Parse` and fails the test.
        var frames = new List<JObject>();
        while (transport.TryReceive(out string line)) frames.Add(JObject.Parse(line));
        return frames;
    }

    /// <summary>
    /// The message travels as a string value, JSON text inside JSON, so its quotes are escaped here
    /// and plain text such as `OnClickBack` fits the same envelope.
    /// </summary>
    private static string Outbound(string message) => new JObject { ["message"] = message }.ToString();

    /// <summary>
    /// Six lines go in and three host frames come out: one for `unityReady` and one for each of the
    /// two `mapLoaded` messages. The load start, the click and the dump get no reply, which is why
    /// the script's key is found at index 3.
    /// </summary>
    [Fact]
    public void It_greets_unity_ready_with_the_start_session_and_answers_every_map_load_with_ready()
    {
        (BuiltinHostTransport transport, BuiltinHostApp host) = Host();
        transport.Send(Outbound("{\"type\":\"unityReady\"}"));
        transport.Send(Outbound("{\"gamemode\":\"freePlay\",\"type\":\"mapLoaded\"}"));
        transport.Send(Outbound("{\"type\":\"mapStartLoading\"}"));
        transport.Send(Outbound("OnClickBack"));
        transport.Send("{\"dump\": {}}");
        transport.Send(Outbound("{\"gamemode\":\"golfMode\",\"type\":\"mapLoaded\"}"));

        List<JObject> frames = Frames(transport);
        Assert.All(frames.Take(3), f => Assert.Equal(BuiltinHostApp.EventsObject, (string?)f["object"]));
        Assert.Equal(new[] { "HandleReceiveStartSession", "HandleReadyState", "HandleReadyState" }, frames.Take(3).Select(f => (string?)f["method"]));
        // The frame's `message` is itself JSON text and needs a second parse. The ready state
        // below is compared as raw text instead, so its property order and spacing count too.
        JObject start = JObject.Parse((string)frames[0]["message"]!);
        Assert.Equal(("startSession", "7 Iron", "right"), ((string?)start["type"], (string?)start["clubType"], (string?)start["handedness"]));
        Assert.Equal("{\"state\":true,\"type\":\"isUserReady\"}", (string?)frames[1]["message"]);
        Assert.Equal("F2", (string?)frames[3]["key"]); // the script follows the host's own frames
        Assert.Equal(2, host.MapsLoaded);
    }

    /// <summary>
    /// The whole line is compared, so fields that are not masked must keep their order and compact
    /// spacing. A masked number turns into a string: phone 5550100 is logged as "***".
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"startSession\",\"userName\":\"Ann\",\"password\":\"hunter2\",\"phoneNumber\":\"+44 7700 900123\",\"email\":\"ann@example.org\"}",
        "{\"type\":\"startSession\",\"userName\":\"Ann\",\"password\":\"***\",\"phoneNumber\":\"***\",\"email\":\"***\"}")]
    [InlineData("{\"user\":{\"Email\":\"a@b.c\",\"phone\":5550100}}", "{\"user\":{\"Email\":\"***\",\"phone\":\"***\"}}")] // any depth, any case, any type
    [InlineData("{\"password\":\"\",\"email\":null}", "{\"password\":\"\",\"email\":null}")] // nothing given, nothing to hide
    [InlineData("not json {\"password\":\"x\"", "not json {\"password\":\"x\"")]
    [InlineData("{\"type\":\"changeClub\",\"clubType\":\"Driver\"}", "{\"type\":\"changeClub\",\"clubType\":\"Driver\"}")]
    public void The_call_log_masks_the_users_private_data(string text, string logged) =>
        Assert.Equal("Velmora built-in host: HandleReceiveStartSession " + logged, HostCallLog.Line("HandleReceiveStartSession", text));

    /// <summary>
    /// A round begins at `mapLoaded`, not at `mapStartLoading`, and ends at `exitMainMenu`. The
    /// course counts as complete once the hole number reaches the hole count: 8 of 9 leaves it
    /// open, 9 of 9 completes it while the round itself is still on.
    /// </summary>
    [Fact]
    public void It_follows_the_round_from_the_games_messages_and_offers_the_menu_after_the_last_holes_golf_mode_data()
    {
        (BuiltinHostTransport transport, BuiltinHostApp host) = Host();
        Assert.False(host.InRound); // the main menu
        transport.Send(Outbound("{\"gamemode\":\"golfMode\",\"type\":\"mapStartLoading\"}"));
        Assert.False(host.InRound);
        transport.Send(Outbound("{\"gamemode\":\"golfMode\",\"type\":\"mapLoaded\"}"));
        Assert.True(host.InRound);
        transport.Send(Outbound("{\"mapName\":\"Hollowmere Links\",\"courseTotalPar\":36,\"courseHoleCount\":9,\"holeNumber\":8,\"holePar\":4,\"strokeNumber\":5,\"type\":\"golfModeData\"}"));
        Assert.False(host.CourseComplete); // hole 8 of 9: the round goes on
        transport.Send(Outbound("{\"type\":\"golfModeData\",\"courseHoleCount\":\"nine\"}"));
        Assert.False(host.CourseComplete); // unreadable: nothing offered
        transport.Send(Outbound("{\"mapName\":\"Hollowmere Links\",\"courseTotalPar\":36,\"courseHoleCount\":9,\"holeNumber\":9,\"holePar\":4,\"strokeNumber\":4,\"type\":\"golfModeData\"}"));
        Assert.True(host.CourseComplete && host.InRound);
        transport.Send(Outbound("{\"type\":\"exitMainMenu\"}"));
        Assert.False(host.CourseComplete || host.InRound);

        // Drains the ready reply and the script's key press, so that the quit frame is alone in
        // the queue for `Assert.Single`.
        Frames(transport);
        host.Quit();
        Assert.True((bool?)Assert.Single(Frames(transport))["quit"]); // the host link's own end of the run
    }

    /// <summary>
    /// Changing the club does two things that must stay together: it tells the game and it updates
    /// the host's own `Club`.
    /// </summary>
    [Fact]
    public void Club_change_forfeit_and_exit_call_the_hosts_handlers()
    {
        (BuiltinHostTransport transport, BuiltinHostApp host) = Host();
        host.ChangeClub("Driver");
        host.ForfeitHole();
        host.ExitToMainMenu();
        List<JObject> frames = Frames(transport);
        Assert.Equal(new[] { "HandleReceiveClubChange", "HandleReceiveForfeitHole", "HandleExitToMainMenu" }, frames.Take(3).Select(f => (string?)f["method"]));
        Assert.Equal("{\"type\":\"changeClub\",\"clubType\":\"Driver\"}", (string?)frames[0]["message"]);
        Assert.Equal("Driver", host.Club);
    }

    /// <summary>
    /// Both devices must be allowed: a microphone without a camera, or the reverse, is no grant.
    /// The reply uses the same method name either way, and the text of its message carries the
    /// result.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void It_answers_the_permission_request_from_the_desktop_in_the_form_the_game_reads_as_a_grant(bool microphone, bool camera, bool granted)
    {
        var transport = new BuiltinHostTransport();
        var policy = new Velmora.Engine.Platform.DesktopPermissionPolicy(new Velmora.Engine.Platform.PermissionSettings { MicrophoneGranted = microphone, CameraGranted = camera });
        // The host attaches itself to the transport while being constructed, so the message sent
        // below reaches it although no reference is kept here.
        _ = new BuiltinHostApp(transport, new HostProfile(), new EngineLogger(withConsole: false), policy.HasPermission);
        transport.Send(Outbound("{\"type\":\"askPermissions\"}"));
        JObject answer = Assert.Single(Frames(transport));
        Assert.Equal("HandleHasPermission", (string?)answer["method"]);
        // The game's handler grants exactly when the text names it.
        Assert.Equal(granted, ((string)answer["message"]!).Contains("HandleHasPermission", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null club and a message cut off before its closing brace both leave the earlier choice,
    /// Pitching Wedge, in place.
    /// </summary>
    [Fact]
    public void The_games_own_club_choice_becomes_the_panels_club_and_a_bad_one_changes_nothing()
    {
        (BuiltinHostTransport transport, BuiltinHostApp host) = Host();
        transport.Send(Outbound("{\"clubType\":\"Pitching Wedge\",\"type\":\"changeClub\"}"));
        Assert.Equal("Pitching Wedge", host.Club);
        transport.Send(Outbound("{\"clubType\":null,\"type\":\"changeClub\"}"));
        transport.Send(Outbound("{\"type\":\"changeClub\""));
        Assert.Equal("Pitching Wedge", host.Club);
        // Calls to the game carry an `object` field and the script's key frame has none, so that
        // frame may be present without failing the check.
        Assert.DoesNotContain(Frames(transport), f => f["object"] is not null); // taken in silence: no host call goes back
    }

    [Fact]
    public void Every_preset_shot_stays_inside_its_dispersion_and_a_seed_repeats_the_round()
    {
        foreach (ClubPreset preset in ClubPreset.All)
        {
            // Swing numbers count from 1 within one maker, so a fresh maker for each preset lets
            // the loop expect `i + 1`.
            var maker = new ShotMaker(11);
            for (int i = 0; i < 200; i++)
            {
                JObject s = maker.FromPreset(preset);
                float carry = (float)s["carryDistance"]!, total = (float)s["totalDistance"]!, apex = (float)s["apexHeight"]!, side = (float)s["carryDeviation"]!;
                Assert.InRange(carry, preset.Carry - preset.DistanceSpread - 0.05f, preset.Carry + preset.DistanceSpread + 0.05f);
                // The lower bound is this shot's own carry, not the preset's total less its
                // spread: a ball may not finish short of where it landed.
                Assert.InRange(total, carry, preset.Total + preset.DistanceSpread + 0.05f);
                Assert.InRange(apex, preset.Apex - preset.ApexSpread - 0.05f, preset.Apex + preset.ApexSpread + 0.05f);
                Assert.InRange(side, -preset.SideSpread - 0.05f, preset.SideSpread + 0.05f);
                Assert.Equal(i + 1, (int)s["swingNumber"]!);
            }
        }
        // A new maker is built on each call, so equal text for seed 3 shows that the seed alone
        // decides the five shots, with no state carried over between makers.
        string Round(int seed) { var m = new ShotMaker(seed); return string.Join(";", Enumerable.Range(0, 5).Select(_ => ShotMaker.Text(m.FromPreset(ClubPreset.For("7 Iron"))))); }
        Assert.Equal(Round(3), Round(3));
        Assert.NotEqual(Round(3), Round(4));
    }

    /// <summary>
    /// Three numbers are required, starting with the carry, and a fourth, which may be negative, is
    /// optional. A decimal comma is refused, as is `NaN`, which `float` parsing would otherwise
    /// accept.
    /// </summary>
    [Theory]
    [InlineData("150 160 30", true)]
    [InlineData("150 160 30 -4.5", true)]
    [InlineData("150,5 160 30", false)]
    [InlineData("150 140 30", false)] // total short of the carry
    [InlineData("150 160", false)]
    [InlineData("NaN 160 30", false)]
    [InlineData("", false)]
    public void Typed_numbers_are_read_in_yards_or_refused(string text, bool reads)
    {
        var maker = new ShotMaker(1);
        Assert.Equal(reads, maker.TryFromTyped(text, ClubPreset.For("7 Iron"), out JObject? swing));
        // `swing` is read only after a successful parse. The typed carry comes back exactly, with
        // none of the preset's spread applied.
        if (reads) Assert.Equal(150f, (float)swing!["carryDistance"]!);
    }

    /// <summary>
    /// Profiles are compared by value, so a reloaded default must equal a new `HostProfile`. Files
    /// set aside are named `.bad`, then `.bad.2`, so a later failure does not overwrite an earlier
    /// one.
    /// </summary>
    [Fact]
    public void The_profile_is_made_with_defaults_on_first_run_and_a_bad_one_is_set_aside_and_replaced()
    {
        using var folder = new TempFolder();
        var log = new EngineLogger(withConsole: false);
        HostProfile made = HostProfile.LoadOrCreate(folder.Path, log);
        string path = Path.Combine(folder.Path, HostProfile.FileName);
        Assert.True(File.Exists(path));
        Assert.Equal(("7 Iron", "right", "yards"), (made.ClubType, made.Handedness, made.Units));

        File.WriteAllText(path, "{\"nickName\":\"Ana\",\"clubType\":\"Driver\",\"handedness\":\"left\",\"units\":\"meters\"}");
        HostProfile read = HostProfile.LoadOrCreate(folder.Path, log);
        Assert.Equal(("Ana", "Driver", "left"), (read.NickName, read.ClubType, read.Handedness));

        // Every broken profile is kept under its own number and the defaults take its place.
        File.WriteAllText(path, "{not json");
        Assert.Equal(new HostProfile(), HostProfile.LoadOrCreate(folder.Path, log));
        // This is valid JSON but a list rather than an object, and it is treated as broken just
        // like text that does not parse.
        File.WriteAllText(path, "[\"a list\"]");
        Assert.Equal(new HostProfile(), HostProfile.LoadOrCreate(folder.Path, log));
        Assert.Equal("{not json", File.ReadAllText(path + ".bad"));
        Assert.Equal("[\"a list\"]", File.ReadAllText(path + ".bad.2"));
        // The previous call left a readable default file in place, so this load sets nothing aside
        // and no `.bad.3` appears.
        Assert.Equal(new HostProfile(), HostProfile.LoadOrCreate(folder.Path, log));
        Assert.False(File.Exists(path + ".bad.3"));
        Assert.False(File.Exists(path + ".tmp"));
    }
}
