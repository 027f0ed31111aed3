/*
 * Builds a small engine scene that flies golf swings and collects the resulting shot payloads. The
 * constructor mounts the content, makes the terrain, the ball, the visualizer and the shot
 * handler, and joins them by handing the same event and variable assets to each. Fly then raises
 * setup, club, swing and club hit in that order, with engine steps between, and steps on until a
 * new payload arrives. The engine and the payload list live as long as the instance, so Dispose
 * must be called when the flights are done.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Flight.Events;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using Velmora.Game.Tests.Flight;

namespace Velmora.Benchmarks.Flight;

/// <summary>
/// One swing's whole road on flat ground made in code, with the content's ball template, surface values and club
/// table: swing, club hit, flight, landing, roll, rest and the shot events handler's payload. The ground is a grid
/// of 2 m cells split like course terrain (80 m wide, 400 m long, every control pixel painted with one land layer);
/// the tee stands at the origin, on a grid vertex or, with <c>offGrid</c>, inside a cell. Each flight is set up
/// afresh, so a road flies any number of swings in turn, as a session does.
/// </summary>
public sealed class CalibrationRoad : IDisposable
{
    public const int GroundLayer = 0;
    public const float FixedStep = 0.02f;
    /// <summary>
    /// The position in this array is the layer index. The constructor passes (int)land as the layer
    /// to paint, so the order here has to follow the values of LandType.
    /// </summary>
    private static readonly string[] Layers = { "Green", "Sand", "Rough", "SemiRough", "Fairway", "Tee" };

    private readonly EngineRunner _runner = new(new EngineLogger(withConsole: false));
    private readonly SwingDataGameEvent _swings = ContentAsset.Create<SwingDataGameEvent>();
    private readonly StringGameEvent _clubs = ContentAsset.Create<StringGameEvent>();
    private readonly GameEvent _clubHit = ContentAsset.Create<GameEvent>();
    /// <summary>
    /// Payloads of earlier swings stay in the list; Fly tells a new one by the count.
    /// </summary>
    private readonly List<ShotHandlerPayload> _shots = new();

    public const float CellSize = 2f;

    public CalibrationRoad(LandType land, bool offGrid = false)
    {
        ContentDatabase content = _runner.Runtime.GetModule<ContentModule>().Mount(ContentFolder(), new ContentOptions { Strict = true });
        SceneObject registry = SceneObject.CreateTemplate("Gvs");
        registry.AddComponent<Gvs>();
        EngineObject.Instantiate(registry);

        var surfaces = ContentAsset.Create<TerrainSurfacesSO>();
        surfaces.SurfaceNames = Layers.Select((name, i) => new TerrainSurfaceValueReference(i, name)).ToArray();
        var terrainVariable = ContentAsset.Create<SceneObjectVariable>();
        // The terrain moves, not the tee. From -40 and -20, cells of 2 m put a vertex exactly on
        // the origin, with 20 m of ground behind the tee and 380 m ahead. The off-grid shift
        // leaves the tee 1.37 m and 1.21 m past the nearest lower vertex, inside a cell.
        Vector2 origin = new Vector2(-40f, -20f) + (offGrid ? new Vector2(0.63f, 0.79f) : Vector2.Zero);
        terrainVariable.Value = FlightRigParts.GridTerrain(origin, new Vector2(80f, 400f), CellSize, (int)land, GroundLayer, pixels: 4);
        // These assets are the links between the parts: firstContact goes to the ball, the
        // visualizer and the handler, results and setups to the visualizer and the handler, and
        // reset to the ball and the visualizer. Giving one part a different instance would cut its
        // link.
        var reset = ContentAsset.Create<GameEvent>();
        var firstContact = ContentAsset.Create<Vector3GameEvent>();
        var results = ContentAsset.Create<VisualizerResultPayloadGameEvent>();
        var shots = ContentAsset.Create<ShotHandlerPayloadGameEvent>();
        var setups = ContentAsset.Create<ShotSetupPayloadGameEvent>();

        SceneObject ballTemplate = content.LoadTemplate("Templates/Flight/GolfBall")!;
        // The template's fields are set before Instantiate, so the live ball begins with this
        // road's assets.
        BallCollisionListener check = ballTemplate.GetComponent<BallCollisionListener>()!;
        check.ballCollisionPositionEvent = firstContact;
        check.resetBallEvent = reset;
        check.terrainObjectVariable = terrainVariable;
        check.currentCourseSurfaceReferences = surfaces;
        check.currentMaterialStringVariable = ContentAsset.Create<StringVariable>();
        SceneObject ball = EngineObject.Instantiate(ballTemplate);

        var aim = new SceneObject("BallAimOrigin");
        SceneObject template = SceneObject.CreateTemplate("ShotVisualizer");
        ShotVisualizer v = template.AddComponent<ShotVisualizer>();
        v.startPoint = FlightRigParts.Child(template, "StartPoint");
        v.middlePoint = FlightRigParts.Child(template, "MiddlePoint");
        v.endPoint = FlightRigParts.Child(template, "EndPoint");
        v.totalDistancePoint = FlightRigParts.Child(template, "TotalDistancePoint");
        v.swingDataEvent = _swings;
        v.changeClubType = _clubs;
        v.clubHitEvent = _clubHit;
        v.shotStartedEvent = content.LoadAsset<GameEvent>("Events/Flight/ShotStartedEvent");
        v.resetBallEvent = reset;
        v.ballCollisionVectorEvent = firstContact;
        v.visualizerResultPayloadGameEvent = results;
        v.shotSetupPayloadGameEvent = setups;
        v.animationSpeed = ContentAsset.Create<FloatVariable>();
        v.maxArcPoint = ContentAsset.Create<FloatVariable>();
        v.ballAimOriginReference = new SceneObjectReference(aim);
        // Refers to the live ball and not to its template, so the ball must be instantiated before
        // this point.
        v.ballReference = new SceneObjectReference(ball);
        // All three masks hold just the bit of layer 0, the layer the terrain is made on.
        v.groundLayer = v.collisionLayer = v.groundandMatLayer = FlightRigParts.Mask(1 << GroundLayer);
        v._clubManager = content.LoadAsset<ClubManagerSO>("Configs/Flight/ClubManagerSO");
        v._surfaceValues = content.LoadAsset<MaterialRigidbodyValuesSO>("Configs/Flight/MaterialRigidbodyValuesSO");
        // The same string variable that the ball's collision listener holds, so both work with one
        // current surface.
        v._currentSurface = check.currentMaterialStringVariable;
        v._terrainObject = terrainVariable;
        EngineObject.Instantiate(template);

        SceneObject handlerTemplate = SceneObject.CreateTemplate("ShotEventsHandler");
        ShotEventsHandler h = handlerTemplate.AddComponent<ShotEventsHandler>();
        h.visualizerResultPayload = results;
        h.ballCollisionPositionEvent = firstContact;
        h.shotSetupPayloadGameEvent = setups;
        h.shotHandlerPayloadGameEvent = shots;
        EngineObject.Instantiate(handlerTemplate);

        // Must be registered before the first Fly, which learns that a shot has ended only through
        // this list.
        shots.AddListener(s => _shots.Add(s!));
        _setups = setups;
        // Runs one frame so that the new objects are up before Fly raises the first event.
        _runner.Step();
    }

    private readonly ShotSetupPayloadGameEvent _setups;

    /// <summary>Flies one swing to its shot; null when it did not end within the simulated time.</summary>
    public ShotHandlerPayload? Fly(string club, SwingData swing, float maxSeconds = 40f)
    {
        // Taken before any event is raised, so the wait below ends on this swing's payload and not
        // on an older one.
        int before = _shots.Count;
        // The start is the origin, the point the terrain was laid around. Raising this for each
        // swing is what lets one road fly many in turn.
        _setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(0f, 0f, 300f), Quaternion.Identity));
        _runner.Step(FixedStep);
        // The club goes out before the swing, so it is already known when the swing arrives. The
        // step after both lets them be handled before the hit.
        _clubs.Raise(club);
        _swings.Raise(swing);
        _runner.Step(FixedStep);
        _clubHit.Raise();
        // The time limit becomes a number of steps: 40 s at 0.02 s gives 2,000. Running out of
        // steps returns null, otherwise the newest payload is the answer.
        return _runner.StepUntil(() => _shots.Count > before, (int)(maxSeconds / FixedStep), FixedStep) ? _shots[^1] : null;
    }

    public static string ContentFolder() => Velmora.Testing.RepositoryFolder.Content();

    public void Dispose() => _runner.Dispose();
}
