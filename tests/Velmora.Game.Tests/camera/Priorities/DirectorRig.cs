/*
 * Builds a small scene in which the camera director can be driven by raising events and stepping
 * frames by hand. The constructor makes the registry, brain, ball and cameras first, then fills a
 * director template with them and instantiates it, so the director finds its references in place
 * when it starts. A test raises one of the exposed channels or writes a variable, runs frames
 * through Step or BallAt, and reads Live, the recomposers or the recorded flag raises. Dispose
 * takes the director down before the registry and the engine.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Cameras.Priorities;

namespace Velmora.Game.Tests.Cameras;

/// <summary>
/// A stepped engine with a registry, a brain, the six gameplay cameras (the flight and landing-shot cameras with
/// recomposers), a ball under a ground object, every channel of the director, and the director itself.
/// </summary>
internal sealed class DirectorRig : IDisposable
{
    public DirectorRig(bool withBrainVariable = true, float percentage = 60f, float groundHeight = 0f)
    {
        var registryTemplate = SceneObject.CreateTemplate("Gvs");
        Gvs gvs = registryTemplate.AddComponent<Gvs>();
        gvs._goodShotReaction = GoodShot;
        gvs._badShotReaction = BadShot;
        gvs._currentHoleIntVariable = Hole;
        // Must exist before the director is instantiated: GoodShot, BadShot and Hole are not
        // assigned to the director's own fields, so its reactions to them come through this
        // registry.
        Registry = EngineObject.Instantiate(registryTemplate);

        var brainObject = new SceneObject("Main Camera");
        brainObject.AddComponent<Camera>();
        Brain = brainObject.AddComponent<CameraBrain>();

        Ground = new SceneObject("Ground");
        Ground.Transform.Position = new Vector3(0f, groundHeight, 0f);
        Ball = new SceneObject("Ball");
        // Parented without keeping the world position, so the ball's local height counts from the
        // ground object and its world height includes groundHeight.
        Ball.Transform.SetParent(Ground.Transform, false);

        Aiming = Camera("Aiming", new FramingTransposer());
        Flight = Camera("Flight", new Transposer(), recomposer: true);
        Landing = Camera("LandingShot", new Transposer(), recomposer: true, aim: new Composer());
        Overhead = Camera("Overhead");
        Spectator = Camera("Spectator");
        Pan = Camera("PanNextShot", new Transposer());

        // The recorders are attached before the director exists, so a flag raised during its
        // start-up would be listed too. Tests compare whole lists, which makes an extra raise fail
        // them.
        OverheadFlag.AddListener(v => OverheadRaises.Add(v));
        FarFlag.AddListener(v => FarRaises.Add(v));

        var template = SceneObject.CreateTemplate("Gameplay Cameras");
        CameraManager_Events d = template.AddComponent<CameraManager_Events>();
        d._cameraBrain = Brain;
        // Left null on request, to test a director that logs an error naming this field and then
        // ignores the events.
        d._cameraBrainVariable = withBrainVariable ? BrainVariable : null;
        d.shotStartEvent = ShotStart;
        d.openAimingCameraEvent = OpenAiming;
        d.openPanNextShotCameraEvent = OpenPan;
        d._ballCollisionStayEvent = CollisionStay;
        d.overheadMapButtonToggleCameraEvent = OverheadToggle;
        d._onSpectateModeEvent = Spectate;
        d._outOfBoundsEvent = OutOfBounds;
        d._forfeitHoleEvent = Forfeit;
        d._ballResetEvent = BallReset;
        d._landscapeActivatedEvent = Landscape;
        d.cutsceneCameraEvent = Cutscene;
        d.farCameraEvent = FarFlag;
        d.overheadCameraEvent = OverheadFlag;
        d.aimingVirtualCamera = Aiming;
        d.flightVirtualCamera = Flight;
        d._landingShotCamera = Landing;
        d.overheadCamera = Overhead;
        d._spectatorCamera = Spectator;
        d._panNextShotVirtualCamera = Pan;
        d.maxArcPoint = Apex;
        d.ballReference = new SceneObjectReference(Ball);
        // A percentage, not a fraction: with 60 and an apex of 50 m the flight camera takes over
        // at 30 m.
        d.swichFlightCameraPercentage = percentage;
        // Instantiating the component copies its whole scene object. The cameras lie outside the
        // template, so the copy drives the same camera objects that this rig exposes.
        Director = EngineObject.Instantiate(d);
        // A camera request is applied one frame after it is made. Without this step a test's first
        // request would share a frame with the one from start-up.
        Step(); // the start-up request settles
    }

    /// <summary>
    /// Initialisers run in the order they are declared and before the constructor body, so the
    /// engine exists before the assets below and the scene objects above are created.
    /// </summary>
    public TestEngine Engine { get; } = new();
    public SceneObject Registry { get; }
    public CameraBrain Brain { get; }
    public SceneObject Ground { get; }
    public SceneObject Ball { get; }
    public VirtualCamera Aiming { get; }
    public VirtualCamera Flight { get; }
    public VirtualCamera Landing { get; }
    public VirtualCamera Overhead { get; }
    public VirtualCamera Spectator { get; }
    public VirtualCamera Pan { get; }
    public CameraManager_Events Director { get; }

    public CameraBrainVariable BrainVariable { get; } = ContentAsset.Create<CameraBrainVariable>("CameraBrainVariable");
    public GameEvent ShotStart { get; } = ContentAsset.Create<GameEvent>("ShotStarted");
    public GameEvent OpenAiming { get; } = ContentAsset.Create<GameEvent>("OpenAimingCamera");
    public GameEvent OpenPan { get; } = ContentAsset.Create<GameEvent>("OpenPanNextShotCamera");
    public GameEvent CollisionStay { get; } = ContentAsset.Create<GameEvent>("BallCollisionStay");
    public GameEvent OverheadToggle { get; } = ContentAsset.Create<GameEvent>("OverheadMapToggle");
    public SceneObjectGameEvent Spectate { get; } = ContentAsset.Create<SceneObjectGameEvent>("Spectate");
    public GameEvent OutOfBounds { get; } = ContentAsset.Create<GameEvent>("OutOfBounds");
    public GameEvent Forfeit { get; } = ContentAsset.Create<GameEvent>("ForfeitHole");
    public GameEvent BallReset { get; } = ContentAsset.Create<GameEvent>("BallReset");
    public GameEvent Landscape { get; } = ContentAsset.Create<GameEvent>("LandscapeActivated");
    public BoolGameEvent Cutscene { get; } = ContentAsset.Create<BoolGameEvent>("CutsceneCamera");
    public BoolGameEvent FarFlag { get; } = ContentAsset.Create<BoolGameEvent>("FarCamera");
    public BoolGameEvent OverheadFlag { get; } = ContentAsset.Create<BoolGameEvent>("OverheadCamera");
    public FloatVariable Apex { get; } = ContentAsset.Create<FloatVariable>("MaxArcPoint");
    public GameEvent GoodShot { get; } = ContentAsset.Create<GameEvent>("GoodShotReaction");
    public GameEvent BadShot { get; } = ContentAsset.Create<GameEvent>("BadShotReaction");
    public IntVariable Hole { get; } = ContentAsset.Create<IntVariable>("CurrentHole");

    public List<bool> OverheadRaises { get; } = new();
    public List<bool> FarRaises { get; } = new();

    /// <summary>
    /// Looked up on each read, so a test that needs the camera from before a change must keep it in
    /// a local first.
    /// </summary>
    public VirtualCamera? Live => Brain.ActiveVirtualCamera;

    /// <summary>
    /// Not null because the constructor asks for a recomposer on the flight and landing cameras;
    /// the other cameras have none.
    /// </summary>
    public Recomposer FlightRecomposer => Flight.SceneObject.GetComponent<Recomposer>()!;
    public Recomposer LandingRecomposer => Landing.SceneObject.GetComponent<Recomposer>()!;

    public void Step(int frames = 1, float dt = 1f / 60f) => Engine.Runner.StepFrames(frames, dt);

    /// <summary>Puts the ball at a local height above the ground object and runs one frame.</summary>
    public void BallAt(float localHeight)
    {
        // With groundHeight 10, a local height of 2 puts the ball at a world height of 12. The
        // frame that follows lets the director check the new height.
        Ball.Transform.LocalPosition = new Vector3(0f, localHeight, 0f);
        Step();
    }

    /// <summary>An extra camera at a priority of its own, as another component would raise.</summary>
    public VirtualCamera Camera(string name, CameraBodyStage? body = null, bool recomposer = false, CameraAimStage? aim = null, int priority = 0)
    {
        var o = new SceneObject(name);
        if (recomposer) o.AddComponent<Recomposer>();
        VirtualCamera camera = o.AddComponent<VirtualCamera>();
        camera.Body = body;
        camera.Aim = aim;
        // The default of 0 is also the level the director resets its own cameras to. A test passes
        // -10 to keep an extra camera below them until it raises it.
        camera.Priority = priority;
        return camera;
    }

    public void Dispose()
    {
        // The director goes first, while the registry and the engine it was connected to still
        // exist.
        EngineObject.DestroyImmediate(Director.SceneObject);
        EngineObject.DestroyImmediate(Registry);
        Engine.Dispose();
    }
}
