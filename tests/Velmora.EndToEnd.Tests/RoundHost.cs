using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Desktop.BuiltinHost;

namespace Velmora.EndToEnd.Tests;

/// <summary>
/// What a launch-monitor host does over a lockstep link: signs in, walks the menus by clicks, answers each map load
/// with the ready state, and swings the club the game last named ("changeClub") with that club's preset numbers,
/// dispersed as the built-in host's shot maker disperses them.
/// </summary>
internal sealed class RoundHost
{
    public const string AimingView = "GameplayAimingView";
    public const string LoadingView = "LoadingScreenView";
    public const string FlightView = "BallFlightView";
    public const string PuttResultView = "AutoputtResultView";
    public const string PostHoleView = "PostHoleView";

    private readonly LockstepProgram _game;
    private readonly ShotMaker _shots = new(seed: 7);

    public RoundHost(LockstepProgram game) => _game = game;

    /// <summary>The swing texts sent, in order.</summary>
    public List<JObject> Swings { get; } = new();

    /// <summary>The club the game last named, or the start-session club.</summary>
    public string Club => _game.Objects("changeClub").Select(c => (string?)c["clubType"]).LastOrDefault() ?? "7 Iron";

    public void SignIn()
    {
        _game.AdvanceUntilMessage("unityReady");
        _game.Call("HandleReceiveStartSession", JsonConvert.SerializeObject(new
        {
            type = "startSession", analytics_id = "road-1", clubType = "7 Iron", userName = "road", handedness = "right", units = "yards",
        }));
        _game.Advance(0.5);
    }

    /// <summary>Clicks from the main menu onto the first course with the first golfer; the course starts loading.</summary>
    public void ClickToTheCourse()
    {
        foreach (string click in MenuRun.CourseClicks) _game.Click(click);
    }

    public void Ready() => _game.Call("HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}");

    /// <summary>
    /// When set, a swing whose preset would roll beyond the pin (as the aiming view shows its distance) is played as a
    /// partial shot to the pin, as a golfer does with a wedge close in; off, every swing is the full preset.
    /// </summary>
    public bool PartialShots { get; init; }

    /// <summary>One swing of the current club's preset (or a partial one, see <see cref="PartialShots"/>); the swing text sent.</summary>
    public JObject Swing()
    {
        JObject swing = _shots.FromPreset(ClubPreset.For(Club));
        if (PartialShots && PinYards() is { } pin && (float)swing["totalDistance"]! > pin) ScaleTo(swing, pin);
        _game.Call("HandleSwingResults", ShotMaker.Text(swing));
        Swings.Add(swing);
        return swing;
    }

    /// <summary>The distance to the pin the aiming view shows, in yards (it may show metres), or null when it shows none.</summary>
    private float? PinYards()
    {
        string[] parts = (_game.Views.Text(AimingView + "/PinDistance/Distance") ?? "").Trim().Split(' ');
        if (parts.Length != 2 || !float.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float value)) return null;
        return parts[1] == "m" ? value / 0.9144f : value;
    }

    /// <summary>Shortens the swing so that it ends at <paramref name="yards"/>: every distance and height in proportion.</summary>
    private static void ScaleTo(JObject swing, float yards)
    {
        float share = yards / (float)swing["totalDistance"]!;
        foreach (string field in new[] { "carryDistance", "totalDistance", "apexHeight", "carryDeviation", "totalDeviationDifference" })
            swing[field] = MathF.Round((float)swing[field]! * share, 1);
    }

    /// <summary>
    /// Plays the current hole to its end as a player would: swings once the aiming view is open and the previous
    /// shot is over (the flight view has flashed the next stroke and gone), until the game reports the hole
    /// ("golfModeData") or <paramref name="maximumSwings"/> were made. Each swing is of the club the aiming view shows.
    /// </summary>
    public HoleResult PlayHole(int maximumSwings = 10, Action<ScreenDump>? onEachLook = null)
    {
        int reported = _game.Count("golfModeData");
        int swings = 0;
        List<string> putts = new(), postHole = new();
        bool HoleReported() => _game.Count("golfModeData") > reported;
        bool Until(Func<ScreenDump, bool> condition, double limit) => _game.AdvanceUntil(v =>
        {
            onEachLook?.Invoke(v);
            if (v.IsOpen(PuttResultView)) putts = v.Texts(PuttResultView);
            if (v.IsOpen(PostHoleView)) postHole = v.Texts(PostHoleView);
            return condition(v) || HoleReported();
        }, limit);
        for (; swings < maximumSwings; swings++)
        {
            if (!Until(v => v.IsOpen(AimingView) && !v.IsOpen(FlightView), limit: 90))
                throw new Xunit.Sdk.XunitException($"neither the aiming view nor the hole's end came; open: {_game.Views}\n{_game.StopAndReadLog()}");
            if (HoleReported()) break;
            _game.Advance(0.5); // the player settles over the ball
            string? shown = _game.Views.Text(AimingView + "/Club/Name");
            if (shown != Club) throw new Xunit.Sdk.XunitException($"the aiming view shows the club '{shown}', the game last named '{Club}'");
            Swing();
            // The shot is over once the flight view has shown the next stroke and closed again.
            Until(v => v.Texts(FlightView).Contains("STROKE"), limit: 90);
            Until(v => !v.IsOpen(FlightView), limit: 30);
        }
        if (!Until(_ => false, limit: 90))
            throw new Xunit.Sdk.XunitException($"the hole never ended after {maximumSwings} swings; open: {_game.Views}\n{_game.StopAndReadLog()}");
        // The post-hole view closes after the report; its last texts were read before.
        return new HoleResult(_game.Objects("golfModeData").Last(), swings, putts, postHole);
    }
}

/// <summary>A played hole: the game's report, the swings made, the auto-putt result's texts and the post-hole view's texts.</summary>
internal sealed record HoleResult(JObject Report, int Swings, List<string> PuttResult, List<string> PostHole)
{
    /// <summary>The putts the auto-putt result names ("2 PUTT!"), 0 when there was none (the ball was holed).</summary>
    public int Putts => PuttResult.Count == 0 ? 0 : int.Parse(PuttResult[0].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
}
