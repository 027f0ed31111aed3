/*
 * Builds a golf session without the game's event and variable assets: the constructor opens the
 * views, spawns Gvs and the score records, fills the holes, then spawns the session wired to
 * channels and variables the rig owns. Tests push input by raising those channels or calling
 * Swing, advance time with Run, and read results from the variables, the open views and the lists
 * that collect what the session raises. A test normally calls StartCourse first, since shots take
 * their start from the latest shot set-up.
 */
using Velmora.Game.Tests.App;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Game.Tests.Content;
using _Velmora.Game.World.Courses;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Screens;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.Session.Records;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Session.GolfMode;

/// <summary>
/// A stepped golf course of straight holes along +Z (tee at z = 0, pin at z = 100 m per hole, holes side by side in x),
/// the golf session on it with every channel, the golf views and the match hole-score records. Tests raise the
/// intro-complete channels, the shots and the auto-putt finish themselves.
/// </summary>
internal sealed class GolfRig : IDisposable
{
    /// <summary>
    /// Simulated seconds per frame. Run advances in whole steps of this size, so one second is 20
    /// frames.
    /// </summary>
    public const float Step = 0.05f;

    /// <summary>
    /// Owns the engine runner, its log and the views, so it is created first and disposed last.
    /// </summary>
    private readonly UiFixture _ui;
    private readonly LiveObjects _live = new();

    /// <summary>
    /// Plays straight holes only, one per par given: new GolfRig(4, 3) makes a par 4 and, 50 m
    /// beside it, a par 3.
    /// </summary>
    public GolfRig(params int[] pars) : this(null, pars)
    {
    }

    /// <param name="mapId">A course map whose generated holes are played instead of the straight holes of <paramref name="pars"/>.</param>
    public GolfRig(string? mapId, params int[] pars)
    {
        // The two views built by helper methods need the rig's Par variable. Property initialisers
        // run before the constructor body, so Par already exists here.
        _ui = new UiFixture(new ViewBase?[]
        {
            UiFixture.Template<HoleIntroView>(), UiFixture.Template<CourseIntroView>(), UiFixture.Template<GameplayAimingView>(),
            UiFixture.Template<BallFlightView>(), UiFixture.Template<OutOfBoundsView>(), MaximumStrokesTemplate(),
            UiFixture.Template<PostHoleView>(), UiFixture.Template<PostGameView>(), UiFixture.Template<HoleInOneView>(),
            UiFixture.Template<AutoputtOnTheGreenView>(), UiFixture.Template<AutoputtingForYouView>(),
            UiFixture.Template<AutoputtResultView>(), UiFixture.Template<AutochipView>(), UiFixture.Template<AutochippingForYouView>(),
            UiFixture.Template<AutochipResultView>(), UiFixture.Template<SpectatorView>(), TimeRanOutTemplate(),
        });
        // Gvs holds the same channel objects the rig exposes, so a test that raises OutOfBounds or
        // AutoPuttFinish on the rig reaches whoever listens through Gvs.
        Spawn<Gvs>("Gvs", g =>
        {
            g._onMatchStartEvent = MatchStart;
            g._outOfBoundsEvent = OutOfBounds;
            g._onAutoPuttFinishEvent = AutoPuttFinish;
            g._setCurrentHoleIndexEvent = SetHole;
            g._currentHoleIntVariable = CurrentHole;
            g._localPlayerReadyVariable = Ready;
            g._badShotReaction = BadShot;
            g._restartCurrentShotEvent = RestartShot;
        });
        Records = Spawn<MatchHoleScoreService>("MatchHoleScoreService");

        // A map id is a content id such as "Maps/Hollowmere". Its generated holes are copied into
        // fresh references by name, par, tees and pin; their hole-specific objects are not carried
        // over, so flags and tee mats are not switched per hole in this rig.
        if (mapId is not null)
        {
            ContentDatabase content = _ui.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
            SceneObject map = content.InstantiateTemplate(mapId)!;
            _live.Add(map);
            foreach (var generated in map.GetComponentInChildren<CourseMapGenerator>()!.Holes)
                Holes.Add(new GolfHoleReferences { name = generated.Name, par = generated.Par, teeLocation = generated.TeeLocations, pinLocation = generated.PinLocation });
            // Emptied so that the loop below adds no straight holes after the generated ones, even
            // if the caller passed pars as well.
            pars = Array.Empty<int>();
        }
        for (int i = 0; i < pars.Length; i++)
        {
            var tee = new SceneObject("Tee " + (i + 1)).Transform;
            // Hole i lies at x = 50 * i: the second hole has its tee at (50, 0, 0) and its pin at
            // (50, 0, 100).
            tee.Position = new Vector3(50f * i, 0f, 0f);
            var pin = new SceneObject("Pin " + (i + 1)).Transform;
            pin.Position = new Vector3(50f * i, 0f, 100f);
            Holes.Add(new GolfHoleReferences { name = "Hole " + (i + 1), par = pars[i], teeLocation = new Transform?[] { tee }, pinLocation = pin });
        }
        CourseName.Value = "Hollowmere";
        // The collecting listeners are attached before the session is spawned, so anything it
        // raises from its very first moment is recorded.
        DoAutoPutt.AddListener((int putts) => AutoPutts.Add(putts));
        GolfModeData.AddListener((GolfModeReactModel? m) => Sent.Add(m!));
        ShotSetup.AddListener((ShotSetupPayload? p) => SetUps.Add(p!));

        // Spawned last because it depends on everything above. Holes in particular must be filled
        // by now, as the session sums the course par when it is enabled.
        Session = Spawn<SessionManager_GolfMode>("GolfSession", s =>
        {
            s.golfHoleReferencesCollection = Holes;
            s.shotHandlerPayloadGameEvent = Shots;
            s.shotSetupPayloadGameEvent = ShotSetup;
            s.golfModeDataGameEvent = GolfModeData;
            s._introCutsceneCompleteEvent = IntroComplete;
            s.holeIntroCutsceneCompleteEvent = HoleIntroComplete;
            s.forfeitHoleEvent = Forfeit;
            s.onHoleTriggerEnterEvent = CupEnter;
            s.onHoleTriggerExitEvent = CupExit;
            s._doAutoPuttingEvent = DoAutoPutt;
            s.currentStrokeNumberIntVariable = Strokes;
            s.currentParVariableValue = Par;
            s.currentCourseParVariableValue = CoursePar;
            s.currentScoreStringVariable = HoleScore;
            s._totalScoreStringVariable = TotalScore;
            s.carryDeviationStringVariable = Deviation;
            s.courseNameStringVariable = CourseName;
            s.postHoleMessageStringVariable = PostHoleMessage;
            s._currentGroundMaterialReference = Ground;
        });
        // Replaces the lookup of the local player's id with a fixed one before the first frame is
        // stepped, so score records made during a test can be found under "42".
        Session._localPlayerIdProvider = () => "42";
        Run(Step);
    }

    /// <summary>
    /// The collection, channels and variables below are created anew for each rig and are not
    /// loaded from content, so listeners and values cannot leak from one test into the next.
    /// </summary>
    public GolfHoleReferencesCollection Holes { get; } = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
    public GameEvent MatchStart { get; } = ContentAsset.Create<GameEvent>("OnMatchStart");
    public GameEvent OutOfBounds { get; } = ContentAsset.Create<GameEvent>("OutOfBounds");
    public GameEvent AutoPuttFinish { get; } = ContentAsset.Create<GameEvent>("OnAutoPuttFinish");
    public IntGameEvent SetHole { get; } = ContentAsset.Create<IntGameEvent>("SetCurrentHoleIndex");
    public IntVariable CurrentHole { get; } = ContentAsset.Create<IntVariable>("CurrentHole");
    public BoolVariable Ready { get; } = ContentAsset.Create<BoolVariable>("LocalPlayerReady");
    public GameEvent BadShot { get; } = ContentAsset.Create<GameEvent>("BadShotReaction");
    public GameEvent RestartShot { get; } = ContentAsset.Create<GameEvent>("RestartCurrentShot");
    public ShotHandlerPayloadGameEvent Shots { get; } = ContentAsset.Create<ShotHandlerPayloadGameEvent>("ShotHandlerPayload");
    public ShotSetupPayloadGameEvent ShotSetup { get; } = ContentAsset.Create<ShotSetupPayloadGameEvent>("ShotSetupPayload");
    public GolfModeDataGameEvent GolfModeData { get; } = ContentAsset.Create<GolfModeDataGameEvent>("GolfModeData");
    public GameEvent IntroComplete { get; } = ContentAsset.Create<GameEvent>("IntroComplete");
    public GameEvent HoleIntroComplete { get; } = ContentAsset.Create<GameEvent>("HoleIntroComplete");
    public GameEvent Forfeit { get; } = ContentAsset.Create<GameEvent>("ForfeitHole");
    public GameEvent CupEnter { get; } = ContentAsset.Create<GameEvent>("CupEnter");
    public GameEvent CupExit { get; } = ContentAsset.Create<GameEvent>("CupExit");
    public IntGameEvent DoAutoPutt { get; } = ContentAsset.Create<IntGameEvent>("DoAutoPutting");
    public IntVariable Strokes { get; } = ContentAsset.Create<IntVariable>("Strokes");
    public IntVariable Par { get; } = ContentAsset.Create<IntVariable>("Par");
    public IntVariable CoursePar { get; } = ContentAsset.Create<IntVariable>("CoursePar");
    public StringVariable HoleScore { get; } = ContentAsset.Create<StringVariable>("HoleScore");
    public StringVariable TotalScore { get; } = ContentAsset.Create<StringVariable>("TotalScore");
    public StringVariable Deviation { get; } = ContentAsset.Create<StringVariable>("CarryDeviation");
    public StringVariable CourseName { get; } = ContentAsset.Create<StringVariable>("CourseName");
    public StringVariable PostHoleMessage { get; } = ContentAsset.Create<StringVariable>("PostHoleMessage");
    public StringVariable Ground { get; } = ContentAsset.Create<StringVariable>("Ground");

    public SessionManager_GolfMode Session { get; }
    public MatchHoleScoreService Records { get; }
    /// <summary>
    /// Putt counts the session asked for, in the order it raised them.
    /// </summary>
    public List<int> AutoPutts { get; } = new();
    public List<GolfModeReactModel> Sent { get; } = new();
    /// <summary>
    /// Shot set-ups in the order raised. Swing reads the last one to know where the next shot
    /// starts.
    /// </summary>
    public List<ShotSetupPayload> SetUps { get; } = new();

    public EngineRuntime Runtime => _ui.Runner.Runtime;

    /// <summary>
    /// The query is deferred: it reads the log when enumerated, so enumerate it after the action
    /// under test.
    /// </summary>
    public IEnumerable<string> Log => _ui.Engine.Log.Entries.Select(e => e.Message);

    /// <summary>
    /// Gives the view the same Par object the session is wired to, so both work from one value.
    /// </summary>
    private MaximumStrokesView MaximumStrokesTemplate()
    {
        var view = UiFixture.Template<MaximumStrokesView>();
        view.currentParVariableValue = Par;
        return view;
    }

    private TimeRanOutView TimeRanOutTemplate()
    {
        var view = UiFixture.Template<TimeRanOutView>();
        view.currentParVariableValue = Par;
        return view;
    }

    public T? View<T>() where T : ViewBase => _Velmora.UI.Ui.GetView<T>();

    /// <summary>
    /// False both when the view does not exist and when it exists but is inactive.
    /// </summary>
    public bool IsOpen<T>() where T : ViewBase => View<T>() is { IsActive: true };

    public void Run(float seconds)
    {
        // The small tolerance keeps float rounding from adding a frame: Run(0.2f) makes 4 steps. A
        // partial step is rounded up, so 0.12 makes 3, and zero or less makes none.
        for (float t = 0f; t < seconds - 1e-4f; t += Step) _ui.Runner.Step(Step);
    }

    /// <summary>Sets up the first hole and lets its intro end: the player can swing.</summary>
    public void StartCourse()
    {
        // The order matters: the course intro has to end and the first hole be set up before the
        // end of that hole's intro means anything. The run after each raise gives the session 4
        // frames to react.
        IntroComplete.Raise();
        Run(0.2f);
        HoleIntroComplete.Raise();
        Run(0.2f);
    }

    /// <summary>Lets the current hole's intro end after it was set up.</summary>
    public void EndHoleIntro()
    {
        HoleIntroComplete.Raise();
        Run(0.2f);
    }

    /// <summary>A finished shot resting <paramref name="yardsToPin"/> from the pin on <paramref name="ground"/>.</summary>
    public ShotHandlerPayload Swing(float yardsToPin, string ground, bool inCup = false, float carryDeviation = 1f, Vector3? rest = null)
    {
        // Ground and cup state are written before the shot is raised, so they are already in place
        // when the session handles the payload.
        Ground.Value = ground;
        // A shot that misses the cup raises the exit channel, which clears an in-cup state left by
        // an earlier shot.
        if (inCup) CupEnter.Raise(); else CupExit.Raise();
        // Starts from the latest set-up, or from the origin if no shot has been set up yet.
        var start = SetUps.Count > 0 ? SetUps[^1].ShotStartPosition : Vector3.Zero;
        // The distance to the pin is passed through as given and not worked out from the resting
        // place. Swing(5f, "Green") reports 5 yards although the default rest, at z = 60, is 40 m
        // short of a straight hole's pin. From the second tee that default is (53, 1, 60). Pass
        // rest when the position itself matters.
        var payload = new ShotHandlerPayload(start, Quaternion.Identity, 150f, 160f, carryDeviation, 2f, 0f, 0f, 30f, yardsToPin,
            Vector3.Zero, rest ?? new Vector3(start.X + 3f, 1f, 60f), new[] { start });
        // No time passes here; the caller uses Run to let the session play out what follows the
        // shot.
        Shots.Raise(payload);
        return payload;
    }

    /// <summary>
    /// Spawning through _live ties the component's object to the rig, so Dispose removes it.
    /// </summary>
    private T Spawn<T>(string name, Action<T>? setUp = null) where T : Component, new() => _live.Spawn(name, setUp);

    public void Dispose()
    {
        // The spawned objects go first, while the engine they live in still exists.
        _live.Dispose();
        _ui.Dispose();
    }
}
