/*
 * Builds a small free-play range in code, without the content folder, and drives it for the tests.
 * The constructor makes the view fixture, the services object, one hole and the session, wires
 * them to in-memory channels and hooks recorders to the outgoing ones. A test then calls Begin to
 * reach aiming, raises shots or restarts, moves time with Run and reads the recorded lists and
 * counters. Listeners react to a raise at once, whereas whatever the session waits for needs Run.
 * The rig must be disposed, because the views are reached through static state.
 */
using Velmora.Game.Tests.App;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.Holes;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Session.FreePlay;

/// <summary>
/// A stepped range: one hole with its tee at the origin and its pin 91.4 m ahead along +Z, the free-play session on
/// it with every channel, and the free-play views. Tests raise the intro channels, the shots and the restart requests
/// themselves; every raise of the session's outbound channels is recorded.
/// </summary>
internal sealed class FreePlayRig : IDisposable
{
    public const float Step = 0.05f;
    public const float PinDistanceMetres = 91.4f;

    private readonly UiFixture _ui;
    private readonly LiveObjects _live = new();

    public FreePlayRig()
    {
        _ui = new UiFixture(new ViewBase?[]
        {
            UiFixture.Template<GameplayAimingView>(), UiFixture.Template<BallFlightView>(), UiFixture.Template<OutOfBoundsView>(),
            UiFixture.Template<RangeIntroView>(),
        });
        // The restart channel, the out-of-bounds channel and the current-hole variable are given
        // to this object and not to the session below, which has to reach them through it; hence
        // it is spawned first.
        Spawn<Gvs>("Gvs", g =>
        {
            g._restartCurrentShotEvent = RestartShot;
            g._outOfBoundsEvent = OutOfBounds;
            g._currentHoleIntVariable = CurrentHole;
        });
        Tee = new SceneObject("Tee 1").Transform;
        // The slight turn of 0.1 rad makes the tee's rotation differ from identity, so a set-up
        // that failed to copy it would be noticed.
        Tee.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        var pin = new SceneObject("Pin").Transform;
        pin.Position = new Vector3(0f, 0f, PinDistanceMetres);
        Hole = new GolfHoleReferences { name = "Target 100 yd", par = 3, teeLocation = new Transform?[] { Tee }, pinLocation = pin };
        Holes.Add(Hole);
        // Starts outside the valid indices, so that reading 0 later proves the session selected
        // the first hole.
        CurrentHole.Value = -1;

        // The recorders are hooked up before the session is spawned, so anything it raises while
        // starting is counted as well.
        ShotSetup.AddListener((ShotSetupPayload? p) => SetUps.Add(p!));
        HoleAnnounced.AddListener((GolfHoleReferences? h) => Announced.Add(h!));
        HoleAnimation.AddListener(() => HoleAnimations++);
        AimingCamera.AddListener(() => AimingCameras++);
        AimingControls.AddListener((bool on) => AimingControlStates.Add(on));

        Session = Spawn<SessionManager_FreeShot>("FreePlaySession", s =>
        {
            s.golfHoleReferencesCollection = Holes;
            s.holeAnimationEvents.Add(HoleAnimation);
            s.currentHoleReferencesEvent = HoleAnnounced;
            s.shotSetupPayloadGameEvent = ShotSetup;
            s.shotHandlerPayloadGameEvent = Shots;
            s.runNextShotEvent = RunNextShot;
            s._introCutsceneCompleteEvent = IntroComplete;
            s.holeIntroCutsceneCompleteEvent = HoleIntroComplete;
            s.openAimingCameraEvent = AimingCamera;
            s.aimingControlsStateEvent = AimingControls;
            s.distanceToPinVariable = DistanceToPin;
            s.carryDeviationStringVariable = Deviation;
        });
        Run(Step);
    }

    public Transform Tee { get; }
    public GolfHoleReferences Hole { get; }
    /// <summary>
    /// Property initialisers run before the constructor body, so these channels exist by the time
    /// they are wired into the spawned components.
    /// </summary>
    public GolfHoleReferencesCollection Holes { get; } = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
    public GameEvent RestartShot { get; } = ContentAsset.Create<GameEvent>("RestartCurrentShot");
    public GameEvent OutOfBounds { get; } = ContentAsset.Create<GameEvent>("OutOfBounds");
    public IntVariable CurrentHole { get; } = ContentAsset.Create<IntVariable>("CurrentHole");
    public GameEvent HoleAnimation { get; } = ContentAsset.Create<GameEvent>("HoleAnimation");
    public GolfHoleReferencesGameEvent HoleAnnounced { get; } = ContentAsset.Create<GolfHoleReferencesGameEvent>("CurrentHoleReferences");
    public ShotSetupPayloadGameEvent ShotSetup { get; } = ContentAsset.Create<ShotSetupPayloadGameEvent>("ShotSetupPayload");
    public ShotHandlerPayloadGameEvent Shots { get; } = ContentAsset.Create<ShotHandlerPayloadGameEvent>("ShotHandlerPayload");
    public GameEvent RunNextShot { get; } = ContentAsset.Create<GameEvent>("RunNextShot");
    public GameEvent IntroComplete { get; } = ContentAsset.Create<GameEvent>("IntroComplete");
    public GameEvent HoleIntroComplete { get; } = ContentAsset.Create<GameEvent>("HoleIntroComplete");
    public GameEvent AimingCamera { get; } = ContentAsset.Create<GameEvent>("OpenAimingCamera");
    public BoolGameEvent AimingControls { get; } = ContentAsset.Create<BoolGameEvent>("AimingControlsState");
    public IntVariable DistanceToPin { get; } = ContentAsset.Create<IntVariable>("DistanceToPin");
    public StringVariable Deviation { get; } = ContentAsset.Create<StringVariable>("CarryDeviation");

    public SessionManager_FreeShot Session { get; }
    public List<ShotSetupPayload> SetUps { get; } = new();
    public List<GolfHoleReferences> Announced { get; } = new();
    public List<bool> AimingControlStates { get; } = new();
    public int HoleAnimations { get; private set; }
    public int AimingCameras { get; private set; }

    public EngineRuntime Runtime => _ui.Runner.Runtime;

    public IEnumerable<string> Log => _ui.Engine.Log.Entries.Select(e => e.Message);

    public bool IsOpen<T>() where T : ViewBase => _Velmora.UI.Ui.GetView<T>() is { IsActive: true };

    public void Run(float seconds)
    {
        // Advances in whole steps and rounds a partial one up: Run(0.2f) makes four steps,
        // Run(0.12f) three. The 1e-4 margin keeps float error in the growing t from adding a step,
        // and zero or less makes none.
        for (float t = 0f; t < seconds - 1e-4f; t += Step) _ui.Runner.Step(Step);
    }

    /// <summary>The intro and the hole intro end: the ball is on the tee and the player can swing.</summary>
    public void Begin()
    {
        // This raise already causes one set-up, so tests that count set-ups take their starting
        // count after Begin.
        IntroComplete.Raise();
        Run(0.2f);
        HoleIntroComplete.Raise();
        Run(0.2f);
    }

    /// <summary>A finished shot with the given sideways carry deviation (yards).</summary>
    public ShotHandlerPayload Swing(float carryDeviation = 1f)
    {
        // The session receives this very object, so a test can read from the returned payload what
        // the session wrote into it, such as the deviation made positive. The shot starts at the
        // tee, and all figures but the deviation are fixed.
        var payload = new ShotHandlerPayload(Tee.Position, Tee.Rotation, 150f, 160f, carryDeviation, 2f, 0f, 0f, 30f, 12f,
            new Vector3(0f, 0f, 130f), new Vector3(3f, 0f, 145f), new[] { Tee.Position });
        Shots.Raise(payload);
        return payload;
    }

    private T Spawn<T>(string name, Action<T>? setUp = null) where T : Component, new() => _live.Spawn(name, setUp);

    public void Dispose()
    {
        // The spawned objects go first, while the fixture whose engine runs them is still there.
        _live.Dispose();
        _ui.Dispose();
    }
}
