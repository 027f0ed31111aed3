/*
 * Assembles a golf session that tests can step by hand, with the game's own views and channel
 * assets but no real flight. The constructor loads the content, starts the UI fixture with the
 * configured screens, then spawns the registry, the measurement service and the session, and
 * publishes a ball and a start point. StartCourse, Launch and Result play a shot in that order by
 * raising the channels that intros and flight would raise. Text, Shows and IsOpen then read what
 * the views display.
 */
using Velmora.Game.Tests.App;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.UI;
using Velmora.Game.Tests.Content;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Measurement;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Holes;
using _Velmora.UI.Configs;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Screens;

/// <summary>
/// The game's own HUD views (templates and channel assets from the content folder) over a stepped golf session of
/// straight holes along +Z (tee at z = 0, pin at z = 100 m, holes side by side in x), a measurement service, and a
/// stand-in ball flight: tests move the ball and raise the flight's channels themselves.
/// </summary>
internal sealed class HudRig : IDisposable
{
    /// <summary>
    /// Simulated seconds per frame; Run advances in whole steps, so timings are no finer than this.
    /// </summary>
    public const float Step = 0.05f;

    private readonly UiFixture _ui;
    private readonly TempDataFolder _data;
    private readonly LiveObjects _live = new();

    /// <summary>
    /// Takes one par per hole in playing order, so HudRig(4) is a course of a single par 4.
    /// </summary>
    public HudRig(params int[] pars)
    {
        // Content comes first, because the UI fixture needs the screen list from it.
        Content = new ContentDatabase(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        _ui = new UiFixture(Content.LoadAsset<UiScreenConfig>("Configs/UI/UiScreenConfig")!.Screens);
        _data = new TempDataFolder(_ui.Runner.Runtime);
        _ui.Runner.Runtime.GetModule<ContentModule>().Mount(Content); // sounds load from the same content folder
        Asset<StringVariable>("Variables/Global/CurrentGameMode").Value = "golfMode"; // as the mode's load sets it before any view

        Spawn<Gvs>("Gvs", g =>
        {
            g._outOfBoundsEvent = Asset<GameEvent>("Events/Global/OutOfBoundsEvent");
            g._currentHoleIntVariable = Asset<IntVariable>("Variables/Global/CurrentHoleIntVariable");
            g._currentClubStringVariable = Asset<StringVariable>("Variables/Global/CurrentClubStringVariable");
            // The collection is still empty here; the loop below fills this same instance, so the
            // registry and the session share the holes.
            g._golfHoleReferencesCollection = Holes;
            g._onAutoPuttFinishEvent = Asset<GameEvent>("Events/Global/OnAutoPuttFinishEvent");
            g._breakMultiplayerSession = Asset<GameEvent>("Events/Global/BreakMultiplayerSession");
            g._restartCurrentShotEvent = Asset<GameEvent>("Events/Global/RestartCurrentShotEvent");
        });
        Units = Spawn<MeasurementService>("MeasurementService", m =>
        {
            m._config = ContentAsset.Create<MeasurementServiceConfig>("Units");
            m.savedMeasurementEvent = Asset<GameEvent>("Events/Measurement/SavedMeasurementEvent");
            m._listensGameEvents.Add(Asset<IntGameEvent>("Events/Measurement/MeasurementTypeChangedEvent"));
        });

        for (int i = 0; i < pars.Length; i++)
        {
            var tee = new SceneObject("Tee " + (i + 1)).Transform;
            // Holes lie 50 m apart in x: the third has its tee at (100, 0, 0) and its pin at (100,
            // 0, 100).
            tee.Position = new Vector3(50f * i, 0f, 0f);
            var pin = new SceneObject("Pin " + (i + 1)).Transform;
            pin.Position = new Vector3(50f * i, 0f, 100f);
            Holes.Add(new GolfHoleReferences { name = "Hole " + (i + 1), par = pars[i], teeLocation = new Transform?[] { tee }, pinLocation = pin });
        }
        Asset<StringVariable>("Variables/Global/CourseNameVariable").Value = "Hollowmere";
        // Listening starts before the session is spawned, so that no set-up is missed; Launch and
        // Result take their start from this record.
        ShotSetup.AddListener((ShotSetupPayload? p) => SetUps.Add(p!));

        Session = Spawn<SessionManager_GolfMode>("GolfSession", s =>
        {
            s.golfHoleReferencesCollection = Holes;
            s.shotHandlerPayloadGameEvent = Shots;
            s.shotSetupPayloadGameEvent = ShotSetup;
            s._introCutsceneCompleteEvent = IntroComplete;
            s.holeIntroCutsceneCompleteEvent = HoleIntroComplete;
            s._displayDistanceToHoleEvent = Asset<BoolGameEvent>("Events/Session/DisplayDistanceToHoleEvent");
            s._displayStrokeNumberEvent = Asset<BoolGameEvent>("Events/Session/DisplayStrokeNumberEvent");
            s.currentStrokeNumberIntVariable = Asset<IntVariable>("Variables/Session/CurrentStrokeNumberVariable");
            s.currentParVariableValue = Asset<IntVariable>("Variables/Session/CurrentParVariable");
            s.currentScoreStringVariable = Asset<StringVariable>("Variables/Session/CurrentScoreStringVariable");
            s._totalScoreStringVariable = Asset<StringVariable>("Variables/Session/TotalScoreStringVariable");
            s.distanceToPinVariable = Asset<IntVariable>("Variables/Global/DistanceToPinVariable");
            s.carryDistanceStringVariable = Asset<StringVariable>("Variables/Session/CarryDistanceStringVariable");
            s.totalDistanceStringVariable = Asset<StringVariable>("Variables/Session/TotalDistanceStringVariable");
            s.carryDeviationStringVariable = Asset<StringVariable>("Variables/Session/CarryDeviationStringVariable");
            s.postHoleMessageStringVariable = Asset<StringVariable>("Variables/Session/PostHoleMessageVariable");
            s.holeResultWordStringVariable = Asset<StringVariable>("Variables/Session/HoleResultWordVariable");
            s.courseNameStringVariable = Asset<StringVariable>("Variables/Global/CourseNameVariable");
            s._currentGroundMaterialReference = Ground;
        });
        Session._localPlayerIdProvider = () => null;

        Ball = new SceneObject("Ball").Transform;
        StartPoint = new SceneObject("StartPoint").Transform;
        // Ball and start point are handed over through content variables before the first step, so
        // they can be found from the first frame on. Dispose sets both back to null.
        Asset<SceneObjectVariable>("Variables/Flight/BallVariable").Value = Ball.SceneObject;
        Asset<SceneObjectVariable>("Variables/Gameplay/ShotStartPointVariable").Value = StartPoint.SceneObject;
        Run(Step);
    }

    public ContentDatabase Content { get; }
    public MeasurementService Units { get; }
    public SessionManager_GolfMode Session { get; }
    public Transform Ball { get; }
    public Transform StartPoint { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so this collection and the channels
    /// below exist when the constructor passes them on.
    /// </summary>
    public GolfHoleReferencesCollection Holes { get; } = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
    public ShotHandlerPayloadGameEvent Shots { get; } = ContentAsset.Create<ShotHandlerPayloadGameEvent>("ShotHandlerPayload");
    public ShotSetupPayloadGameEvent ShotSetup { get; } = ContentAsset.Create<ShotSetupPayloadGameEvent>("ShotSetupPayload");
    public GameEvent IntroComplete { get; } = ContentAsset.Create<GameEvent>("IntroComplete");
    public GameEvent HoleIntroComplete { get; } = ContentAsset.Create<GameEvent>("HoleIntroComplete");
    public StringVariable Ground { get; } = ContentAsset.Create<StringVariable>("Ground");
    /// <summary>
    /// Set-ups in order of arrival; the last one holds the current shot's start.
    /// </summary>
    public List<ShotSetupPayload> SetUps { get; } = new();

    public Transform Screens => _ui.ScreenParent;

    public EngineRunner Runner => _ui.Runner;

    public IEnumerable<string> Errors => _ui.Messages(Velmora.Engine.Logging.LogLevel.Error);

    public IEnumerable<string> Lines => _ui.Messages(Velmora.Engine.Logging.LogLevel.Info);

    /// <summary>
    /// Loads by content id. The rig relies on repeated loads giving the same instance: Launch sets
    /// the arc height and Dispose clears the ball through assets loaded anew by id.
    /// </summary>
    public T Asset<T>(string id) where T : ContentAsset => Content.LoadAsset<T>(id)!;

    public T? View<T>() where T : ViewBase => _Velmora.UI.Ui.GetView<T>();

    /// <summary>
    /// False when there is no such view as well as when it exists but is inactive.
    /// </summary>
    public bool IsOpen<T>() where T : ViewBase => View<T>() is { IsActive: true };

    /// <summary>The text of the object at <paramref name="path"/> under the view (names joined by '/').</summary>
    public string Text<T>(string path) where T : ViewBase
    {
        // Walks down direct children, taking the first match at each level. A missing view or name
        // throws, so a wrong path fails loudly instead of returning an empty text.
        Transform at = View<T>()!.Transform;
        foreach (string name in path.Split('/')) at = at.Children.First(c => c.SceneObject.Name == name);
        return at.SceneObject.GetComponent<Text>()!.Value;
    }

    /// <summary>Whether the panel at <paramref name="path"/> under the view is active and fully opaque.</summary>
    public bool Shows<T>(string path) where T : ViewBase
    {
        Transform at = View<T>()!.Transform;
        foreach (string name in path.Split('/')) at = at.Children.First(c => c.SceneObject.Name == name);
        // An object without a CanvasGroup counts as opaque. The comparison with 1 is exact, so a
        // panel halfway through a fade is not shown yet.
        return at.SceneObject.ActiveInHierarchy && (at.SceneObject.GetComponent<CanvasGroup>()?.Alpha ?? 1f) == 1f;
    }

    public void Run(float seconds)
    {
        // The small margin absorbs rounding in the summed floats; without it, a sum landing just
        // under the target would add a step. So 0.4 s makes 8 steps, a time between steps rounds
        // up (0.12 s makes 3), and zero makes none.
        for (float t = 0f; t < seconds - 1e-4f; t += Step) _ui.Runner.Step(Step);
    }

    /// <summary>Sets up the first hole and lets its intro end: the player can swing.</summary>
    public void StartCourse()
    {
        // The course intro has to end before the hole's intro does, and the frames between the two
        // events give the session time to set up the hole.
        IntroComplete.Raise();
        Run(0.2f);
        HoleIntroComplete.Raise();
        Run(0.2f);
    }

    /// <summary>The ball leaves the current start: the path exists and, a frame later, the apex channel fires.</summary>
    public void Launch()
    {
        // Without a set-up so far, the shot starts at the origin, which is the first tee.
        Vector3 start = SetUps.Count > 0 ? SetUps[^1].ShotStartPosition : Vector3.Zero;
        StartPoint.Position = start;
        Ball.Position = start;
        // The arc height is reset before the shot starts, so a second launch does not begin with
        // the 30 of the first. It is raised one frame after the start and a frame before the apex
        // event, so listeners find it in place.
        Asset<FloatVariable>("Variables/Flight/MaxArcPoint").Value = 0f;
        Asset<GameEvent>("Events/Flight/ShotStartedEvent").Raise();
        Run(Step);
        Asset<FloatVariable>("Variables/Flight/MaxArcPoint").Value = 30f;
        Run(Step);
        Asset<GameEvent>("Events/Flight/ShotReachApexHeightEvent").Raise();
        Run(Step);
    }

    /// <summary>The result of the flown shot, resting <paramref name="yardsToPin"/> from the pin on <paramref name="ground"/>.</summary>
    public void Result(float yardsToPin, string ground, float carryDeviation, float total = 160f)
    {
        // Written before the payload is raised, so the session finds the new ground when it
        // handles the result.
        Ground.Value = ground;
        Vector3 start = SetUps.Count > 0 ? SetUps[^1].ShotStartPosition : Vector3.Zero;
        // The resting point is fixed at 3 m in x from the start and z = 60: a shot from x = 50
        // rests at (53, 0, 60). It does not follow from yardsToPin, which is passed on as given,
        // and the Ball object is not moved.
        Shots.Raise(new ShotHandlerPayload(start, Quaternion.Identity, 150f, total, carryDeviation, 2f, 0f, 0f, 30f, yardsToPin,
            Vector3.Zero, new Vector3(start.X + 3f, 0f, 60f), new[] { start }));
    }

    private T Spawn<T>(string name, Action<T>? setUp = null) where T : Component, new() => _live.Spawn(name, setUp);

    public void Dispose()
    {
        _live.Dispose();
        // The ball or start point may already be destroyed by a test, hence the check. The
        // variables are cleared afterwards so that they do not keep pointing at destroyed objects.
        foreach (SceneObject o in new[] { Ball.SceneObject, StartPoint.SceneObject }) if (o.IsAlive()) EngineObject.DestroyImmediate(o);
        Asset<SceneObjectVariable>("Variables/Flight/BallVariable").Value = null;
        Asset<SceneObjectVariable>("Variables/Gameplay/ShotStartPointVariable").Value = null;
        _ui.Dispose();
        _data.Dispose();
    }
}
