using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Desktop.BuiltinHost;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.HostLink;
using Velmora.Engine.UI;
using _Velmora.Game.Flight.Launch;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// A host that plays a whole round of golf mode ("holeframes --round"): it signs in, clicks from the main menu onto
/// the first course, reports the user ready, and then swings whenever the game waits for a shot (the aiming view is
/// up and the swing gate open, and both have stayed so until the shot's set-up is over, as a golfer settles over the ball): the preset of the club the game last
/// named, dispersed by the built-in host's shot maker, played short to the pin where the full preset would roll past
/// it. A hole that takes <see cref="SwingsBeforeForfeit"/> swings is forfeited. When the game reports the course's
/// last hole it waits for the final scorecard and quits. It reads the game's state between frames on the main thread,
/// as the lockstep link calls it, so the round is the same on every run with the same seed.
/// </summary>
public sealed class RoundPlayer : IHostTransport
{
    public const int SwingsBeforeForfeit = 12;
    /// <summary>
    /// Game seconds the gate stays open before the swing: longer than a golf-mode shot's set-up, which opens the gate
    /// and 3.25 s later brings the aiming camera back (a swing inside that window is dropped).
    /// </summary>
    private const double SettleSeconds = 3.5;
    private const double StepSeconds = 0.25;
    /// <summary>Game seconds after which the round is given up (a hung round must not hold the harness).</summary>
    private const double GiveUpSeconds = 1800;
    private const string Screens = "Initialization/Services/UI/Ui/Screens/";
    private const string AimingView = Screens + "GameplayAimingView";
    private const string PinDistance = AimingView + "/PinDistance/Distance";

    private readonly EngineRuntime _runtime;
    private readonly Queue<string> _lines = new();
    private readonly ShotMaker _shots;
    private SwingGate? _gate;
    private string _club = "Driver";
    private bool _courseLoaded, _courseOver, _quit;
    private int _holesReported, _swingsThisHole;
    private double _gateOpenSince = -1;

    public RoundPlayer(EngineRuntime runtime, int seed)
    {
        _runtime = runtime;
        _shots = new ShotMaker(seed);
        runtime.GetModule<HostLinkModule>().MessageSent += OnGameMessage;
        Enqueue(new { waitFor = "unityReady" });
        Call("HandleReceiveStartSession", JsonConvert.SerializeObject(new { type = "startSession", analytics_id = "bench-round", clubType = "Driver", userName = "bench" }));
        Enqueue(new { wait = 0.5 });
        foreach (string click in new[] { "MainMenuNavigationView/GolfMode", "GolfMenuView/PlaySolo", "LocalLobbyView/ChooseGolfer", "LocalRoomCharacterSelectionView/Play" })
        {
            Enqueue(new { click = Screens + click });
            Enqueue(new { wait = 0.4 });
        }
        Enqueue(new { waitFor = "mapLoaded" });
        Call("HandleReadyState", "{\"state\":true,\"type\":\"isUserReady\"}");
    }

    /// <summary>Holes the game reported ("golfModeData").</summary>
    public int HolesReported => _holesReported;

    /// <summary>Swings sent over the round.</summary>
    public int Swings { get; private set; }

    /// <summary>Holes forfeited after <see cref="SwingsBeforeForfeit"/> swings.</summary>
    public int Forfeits { get; private set; }

    public bool IsClosed => _quit && _lines.Count == 0;

    public bool EndsRunWhenClosed => true;

    public void Start() { }

    public bool WaitForLine(TimeSpan timeout) => true;

    public void Send(string line) { } // the game's frames; its messages are heard through the link's MessageSent

    public void Dispose() { }

    public bool TryReceive(out string line)
    {
        if (_lines.Count == 0 && !_quit) Decide();
        return _lines.TryDequeue(out line!);
    }

    /// <summary>The next frames, from the game's state now.</summary>
    private void Decide()
    {
        if (_courseOver || _runtime.Time.GameTime > GiveUpSeconds)
        {
            Enqueue(new { wait = 5.0 }); // the final scorecard
            Enqueue(new { quit = true });
            _quit = true;
            return;
        }
        if (_courseLoaded && Gate() is { IsOpen: true } && Aiming())
        {
            if (_gateOpenSince < 0) _gateOpenSince = _runtime.Time.GameTime;
            if (_runtime.Time.GameTime - _gateOpenSince >= SettleSeconds)
            {
                _gateOpenSince = -1;
                if (_swingsThisHole >= SwingsBeforeForfeit)
                {
                    Forfeits++;
                    Call("HandleReceiveForfeitHole", "");
                }
                else Swing();
            }
        }
        else _gateOpenSince = -1;
        Enqueue(new { wait = StepSeconds });
    }

    private void Swing()
    {
        JObject swing = _shots.FromPreset(ClubPreset.For(_club));
        float total = (float)swing["totalDistance"]!;
        if (PinYards() is { } pin && total > pin)
        {
            float share = pin / total;
            foreach (string field in new[] { "carryDistance", "totalDistance", "apexHeight", "carryDeviation", "totalDeviationDifference" })
                swing[field] = MathF.Round((float)swing[field]! * share, 1);
        }
        Call("HandleSwingResults", ShotMaker.Text(swing));
        _swingsThisHole++;
        Swings++;
    }

    /// <summary>The distance to the pin the aiming view shows, in yards (it may show metres), or null.</summary>
    private float? PinYards()
    {
        _runtime.MakeCurrent();
        string[] parts = (SceneObject.Find(PinDistance)?.GetComponent<Text>()?.Value ?? "").Trim().Split(' ');
        if (parts.Length != 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float value)) return null;
        return parts[1] == "m" ? value / 0.9144f : value;
    }

    private bool Aiming()
    {
        _runtime.MakeCurrent();
        return SceneObject.Find(AimingView) is { ActiveInHierarchy: true };
    }

    private SwingGate? Gate()
    {
        if (_gate is null && _runtime.GetModule<ContentModule>().Database.TryGetLoadedAsset("Configs/Flight/SwingGate", out ContentAsset? asset))
            _gate = asset as SwingGate;
        return _gate;
    }

    private void OnGameMessage(string message)
    {
        string type = HostLinkModule.TypeOf(message);
        if (type == "mapLoaded") _courseLoaded = true;
        if (type == "changeClub" && (string?)JObject.Parse(message)["clubType"] is { } club) _club = club;
        if (type != "golfModeData") return;
        _holesReported++;
        _swingsThisHole = 0;
        JObject report = JObject.Parse(message);
        if ((int?)report["holeNumber"] is { } hole && hole == (int?)report["courseHoleCount"]) _courseOver = true;
    }

    private void Call(string method, string message) => Enqueue(new { @object = "ReactEventsController", method, message });

    private void Enqueue(object frame) => _lines.Enqueue(JsonConvert.SerializeObject(frame));
}
