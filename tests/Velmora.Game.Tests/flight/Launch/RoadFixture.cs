/*
 * Builds a running game around one ball so that tests can play shots by raising events. The
 * constructor mounts the content, makes the ground, then wires the ball, the visualizer and the
 * handler to shared event assets, setting fields on each template before it is instantiated. A
 * swing passes from Swings and ClubHit to the visualizer, whose Results feed the handler, which
 * raises Shots; both outputs are collected in lists. Call SetUp before each shot, then Fly, or
 * raise the events by hand and use WaitForShot. Dispose must run, because the voice locks are
 * static and outlive the fixture.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Flight.Events;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using Velmora.Engine.Content;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Flight.Launch;

/// <summary>
/// The whole road of one swing on ground made in code: a flat splat terrain (one layer per land type, every pixel
/// painted with one chosen layer) on layer 0 tagged "Ground" (as the generated courses), the content's ball and surface values, the visualizer
/// with its four points, and the shot events handler. Tests raise the club hit themselves.
/// </summary>
internal sealed class RoadFixture : IDisposable
{
    /// <summary>
    /// As an index this is 0, but as a mask it is 1 &lt;&lt; 0 = 1; the mask fields below need the
    /// shifted form.
    /// </summary>
    public const int GroundLayer = 0;
    public const string BallTemplateId = "Templates/Flight/GolfBall";
    public const string SurfaceValuesId = "Configs/Flight/MaterialRigidbodyValuesSO";
    /// <summary>
    /// The position in this array is the terrain layer index, so 4 paints "Fairway" and 0 paints
    /// "Green". Reordering it changes what the constructor's default and the tests' layer numbers
    /// mean.
    /// </summary>
    public static readonly string[] Layers = { "Green", "Sand", "Rough", "SemiRough", "Fairway", "Tee" };

    /// <summary>
    /// Field initialisers run in textual order, so the engine exists before the scene objects and
    /// assets created below it.
    /// </summary>
    public readonly TestEngine Engine = new();
    public readonly SceneObject AimOrigin = new("AimOrigin");
    public readonly SwingDataGameEvent Swings = ContentAsset.Create<SwingDataGameEvent>("SwingData");
    public readonly StringGameEvent ClubNames = ContentAsset.Create<StringGameEvent>("ChangeClubType");
    public readonly GameEvent ClubHit = ContentAsset.Create<GameEvent>("ClubHit");
    /// <summary>The content's shot-started channel, which the content's surface values listen to.</summary>
    public readonly GameEvent ShotStarted;
    public readonly GameEvent ShotEnded = ContentAsset.Create<GameEvent>("ShotEnded");
    public readonly GameEvent ResetBall = ContentAsset.Create<GameEvent>("ResetBall");
    public readonly GameEvent CarryLanded = ContentAsset.Create<GameEvent>("CarryLanded");
    /// <summary>
    /// Shared by three parties: the ball's collision listener, the visualizer and the shot events
    /// handler.
    /// </summary>
    public readonly Vector3GameEvent FirstContact = ContentAsset.Create<Vector3GameEvent>("BallCollisionPosition");
    public readonly VisualizerResultPayloadGameEvent Results = ContentAsset.Create<VisualizerResultPayloadGameEvent>("Results");
    public readonly ShotHandlerPayloadGameEvent Shots = ContentAsset.Create<ShotHandlerPayloadGameEvent>("Shots");
    /// <summary>
    /// Both the visualizer and the handler are wired to this channel, so one raise prepares the two
    /// of them for the same shot.
    /// </summary>
    public readonly ShotSetupPayloadGameEvent Setups = ContentAsset.Create<ShotSetupPayloadGameEvent>("Setups");
    /// <summary>
    /// The ball's listener and the visualizer hold this same variable, so both work with one
    /// current surface name.
    /// </summary>
    public readonly StringVariable Surface = ContentAsset.Create<StringVariable>("CurrentSurface");
    public readonly SceneObjectVariable TerrainObject = ContentAsset.Create<SceneObjectVariable>("Terrain");
    public readonly TerrainSurfacesSO CourseSurfaces = ContentAsset.Create<TerrainSurfacesSO>("CourseSurfaces");
    public readonly MaterialRigidbodyValuesSO SurfaceValues;
    /// <summary>The content's swing gate, as the flight on every map uses it.</summary>
    public readonly SwingGate Gate;
    /// <summary>
    /// Filled by listeners added at the end of the constructor, one entry per raise, so a shot
    /// reported twice shows as two entries.
    /// </summary>
    public readonly List<VisualizerResultPayload> ResultList = new();
    public readonly List<ShotHandlerPayload> ShotList = new();
    public readonly SceneObject Ball;
    public readonly Rigidbody Body;
    public readonly BallCollisionListener GroundCheck;
    public readonly ShotVisualizer Visualizer;
    public readonly ShotEventsHandler Handler;
    public SceneObject? Terrain;
    /// <summary>The course map played on, when one was asked for.</summary>
    public SceneObject? Map;
    private readonly SceneObject _registry;

    /// <param name="mapId">A course map to play on (its generated terrain) instead of the flat terrain.</param>
    public RoadFixture(int terrainLayer = 4, float terrainSize = 800f, string? mapId = null)
    {
        // Locks are static, so one left held by an earlier test would otherwise still be held
        // here.
        FlightVoiceLocks.Clear();
        ContentDatabase content = Engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        ShotStarted = content.LoadAsset<GameEvent>("Events/Flight/ShotStartedEvent")!;
        SceneObject registryTemplate = SceneObject.CreateTemplate("Gvs");
        registryTemplate.AddComponent<Gvs>();
        _registry = EngineObject.Instantiate(registryTemplate);

        // Pairs each name with its index in Layers, the same index that FlatTerrain paints with.
        CourseSurfaces.SurfaceNames = Layers.Select((name, i) => new TerrainSurfaceValueReference(i, name)).ToArray();
        SurfaceValues = content.LoadAsset<MaterialRigidbodyValuesSO>(SurfaceValuesId)!;
        Gate = content.LoadAsset<SwingGate>("Configs/Flight/SwingGate")!;

        // When a map is asked for, terrainLayer and terrainSize have no effect, since the map
        // brings its own terrain.
        if (mapId is null)
        {
            Terrain = FlatTerrain(terrainSize, terrainLayer);
        }
        else
        {
            Map = content.InstantiateTemplate(mapId);
            // A missing map, generator or terrain each ends as null in this chain, and the assert
            // below turns that into a failure at construction instead of during a shot.
            Terrain = Map?.GetComponentInChildren<_Velmora.Game.World.Courses.CourseMapGenerator>()?.Terrain?.SceneObject;
            Assert.NotNull(Terrain);
        }
        TerrainObject.Value = Terrain;

        SceneObject ballTemplate = content.LoadTemplate(BallTemplateId)!;
        // This is the listener on the template, wired before the ball is made; the live one is
        // fetched again from the instance as GroundCheck.
        var check = ballTemplate.GetComponent<BallCollisionListener>()!;
        check.ballCollisionPositionEvent = FirstContact;
        check.resetBallEvent = ResetBall;
        check.terrainObjectVariable = TerrainObject;
        check.currentCourseSurfaceReferences = CourseSurfaces;
        // The mask comes from the content and is checked, not set: if it stopped matching the
        // layer of the flat terrain, the ball would not recognise the ground.
        Assert.Equal(1 << GroundLayer, check.groundLayer);
        check.currentMaterialStringVariable = Surface;
        Ball = EngineObject.Instantiate(ballTemplate);
        Body = Ball.GetComponent<Rigidbody>()!;
        GroundCheck = Ball.GetComponent<BallCollisionListener>()!;

        // The visualizer gets its points, events and references while still a template, so they
        // are in place when the instance is created.
        SceneObject template = SceneObject.CreateTemplate("ShotVisualizer");
        ShotVisualizer v = template.AddComponent<ShotVisualizer>();
        v.startPoint = FlightRigParts.Child(template, "StartPoint");
        v.middlePoint = FlightRigParts.Child(template, "MiddlePoint");
        v.endPoint = FlightRigParts.Child(template, "EndPoint");
        v.totalDistancePoint = FlightRigParts.Child(template, "TotalDistancePoint");
        v.swingDataEvent = Swings;
        v.changeClubType = ClubNames;
        v.clubHitEvent = ClubHit;
        v.shotStartedEvent = ShotStarted;
        v.shotEndedEvent = ShotEnded;
        v.resetBallEvent = ResetBall;
        v._ballCarryDistanceLanded = CarryLanded;
        v.ballCollisionVectorEvent = FirstContact;
        v.visualizerResultPayloadGameEvent = Results;
        v.shotSetupPayloadGameEvent = Setups;
        v.animationSpeed = ContentAsset.Create<FloatVariable>("AnimationSpeed");
        v.maxArcPoint = ContentAsset.Create<FloatVariable>("MaxArcPoint");
        v.ballAimOriginReference = new SceneObjectReference(AimOrigin);
        // Refers to the ball instance, not its template, so the ball has to be instantiated before
        // this point.
        v.ballReference = new SceneObjectReference(Ball);
        v.groundLayer = FlightRigParts.Mask(1 << GroundLayer);
        v.collisionLayer = FlightRigParts.Mask(1 << GroundLayer);
        v.groundandMatLayer = FlightRigParts.Mask(1 << GroundLayer);
        v._clubManager = Clubs();
        v._swingGate = Gate;
        v._surfaceValues = SurfaceValues;
        v._currentSurface = Surface;
        v._terrainObject = TerrainObject;
        Visualizer = EngineObject.Instantiate(template).GetComponent<ShotVisualizer>()!;

        SceneObject handlerTemplate = SceneObject.CreateTemplate("ShotEventsHandler");
        ShotEventsHandler h = handlerTemplate.AddComponent<ShotEventsHandler>();
        h.visualizerResultPayload = Results;
        h.ballCollisionPositionEvent = FirstContact;
        h.shotSetupPayloadGameEvent = Setups;
        h.shotHandlerPayloadGameEvent = Shots;
        Handler = EngineObject.Instantiate(handlerTemplate).GetComponent<ShotEventsHandler>()!;

        // The lists are attached after the handler is created, and before any test can raise an
        // event.
        Results.AddListener(r => ResultList.Add(r!));
        Shots.AddListener(s => ShotList.Add(s!));
        // One frame passes here so that the newly created objects have been stepped before the
        // first set-up.
        Engine.Runner.Step();
    }

    /// <summary>Sets the shot up at the origin facing +Z with the pin at the given distance (metres).</summary>
    public void SetUp(float pinMetres = 200f) =>
        Setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(0f, 0f, pinMetres), Quaternion.Identity));

    /// <summary>Flies one swing to its result; false when none came within the simulated time.</summary>
    public bool Fly(SwingData swing, string club, float maxSeconds = 40f)
    {
        // The count is taken before the swing, so on a road that has already played shots the wait
        // ends on the new shot and not on an old one.
        int before = ShotList.Count;
        ClubNames.Raise(club);
        Swings.Raise(swing);
        // The swing gets one frame of its own before the club hit launches the ball.
        Engine.Runner.Step();
        ClubHit.Raise();
        return WaitForShot(before, maxSeconds);
    }

    /// <summary>
    /// Waits until ShotList has grown beyond the given count; pass 0 for the first shot on a fresh
    /// fixture.
    /// </summary>
    public bool WaitForShot(int before, float maxSeconds = 40f)
    {
        // Time becomes a number of fixed 0.02 s frames: the default 40 s allows 40 / 0.02 = 2000
        // steps.
        return Engine.Runner.StepUntil(() => ShotList.Count > before, (int)(maxSeconds / 0.02f), 0.02f);
    }

    /// <summary>A flat square at height 0 on the ground layer, painted with one land layer.</summary>
    public static SceneObject FlatTerrain(float size, int layer, int pixels = 8) => FlightRigParts.FlatTerrain(size, layer, GroundLayer, pixels);

    private static ClubManagerSO Clubs()
    {
        // As in content: a measured swing is flown as measured, not cut to the club table.
        var clubs = ContentAsset.Create<ClubManagerSO>("Clubs");
        clubs._shouldEvaluate = false;
        // Each club type gets an entry with the same wide limits, above the longest swing these
        // tests play (230 carry, 30 apex).
        foreach (ClubType club in Enum.GetValues<ClubType>())
            clubs._clubs.Add(new ClubData { ClubType = club, MaxCarryDistance = 400f, MaxApexHeight = 60f });
        return clubs;
    }

    public void Dispose()
    {
        // Clears the locks again on the way out, since a test may end or fail with one held, then
        // destroys the registry before the engine is disposed.
        FlightVoiceLocks.Clear();
        EngineObject.DestroyImmediate(_registry);
        Engine.Dispose();
    }
}
