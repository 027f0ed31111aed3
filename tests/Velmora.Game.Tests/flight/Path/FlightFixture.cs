/*
 * Builds a complete flight scene in code and offers a helper that makes ground to land on. A test
 * creates the fixture, adds ground, raises a club name or a swing on the public channels, and then
 * reads the visualizer and the list of raised events. The engine is created before the other
 * objects and disposed last. Swing numbers and club limits are in yards, while scene positions are
 * in metres.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Arc;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Flight.Path;
using _Velmora.Game.Flight.ShotTypes;
using _Velmora.Game.App.Common;
using Velmora.Game.Tests.App;

using _Velmora.Game.Host.Events;

namespace Velmora.Game.Tests.Flight.Path;

/// <summary>
/// A live flight on ground made in code: a plain aim-origin object, a ball, the registry with the channels the path
/// build raises, and a visualizer with its four reference points. The ground is on layer 8 and tagged "Ground".
/// </summary>
internal sealed class FlightFixture : IDisposable
{
    /// <summary>
    /// Used as a layer number; the masks below need it as a bit, so 8 becomes 1 &lt;&lt; 8 = 256.
    /// </summary>
    public const int GroundLayer = 8;
    /// <summary>
    /// Height in metres of the ball's start point above the aim origin.
    /// </summary>
    public const float BallLift = 0.016f;

    public readonly TestEngine Engine = new();
    public readonly SceneObject AimOrigin = new("AimOrigin");
    public readonly SceneObject Ball = new("Ball") { Tag = "GolfBall" };
    public readonly SwingDataGameEvent Swings = ContentAsset.Create<SwingDataGameEvent>("SwingData");
    public readonly StringGameEvent ClubNames = ContentAsset.Create<StringGameEvent>("ChangeClubType");
    public readonly GameEvent ShotStarted = ContentAsset.Create<GameEvent>("ShotStarted");
    public readonly GameEvent TakingShot = ContentAsset.Create<GameEvent>("TakingShot");
    public readonly ShotAnimationTypeEnumGameEvent AnimationType = ContentAsset.Create<ShotAnimationTypeEnumGameEvent>("ShotAnimationType");
    public readonly FloatVariable FlightTime = ContentAsset.Create<FloatVariable>("AnimationSpeed");
    /// <summary>
    /// One list for three channels, so that a test can check the order of events across them and
    /// not just that each came.
    /// </summary>
    public readonly List<string> Raised = new();
    public readonly ShotVisualizer Visualizer;
    private readonly SceneObject _registry;

    public FlightFixture(ArcCalculationType arc = ArcCalculationType.QUADRATIC_BEZIER, float aimYawDegrees = 0f, Vector3? aimPosition = null)
    {
        // The yaw turns about the vertical axis: 0 aims along +Z and 90 along +X.
        AimOrigin.Transform.SetPositionAndRotation(aimPosition ?? Vector3.Zero,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, aimYawDegrees * MathF.PI / 180f));

        // The registry is filled as a template and then instantiated, so the live copy starts with
        // its channels in place.
        SceneObject registryTemplate = SceneObject.CreateTemplate("Gvs");
        Gvs gvs = registryTemplate.AddComponent<Gvs>();
        gvs._takingShotEvent = TakingShot;
        gvs._shotAnimationTypeEnumGameEvent = AnimationType;
        _registry = EngineObject.Instantiate(registryTemplate);

        TakingShot.AddListener(() => Raised.Add("TakingShot"));
        ShotStarted.AddListener(() => Raised.Add("ShotStarted"));
        AnimationType.AddListener(type => Raised.Add("Animation " + type));

        // The visualizer is prepared the same way: every reference is set on the template, and
        // only the copy made at the end takes part in the test.
        SceneObject template = SceneObject.CreateTemplate("ShotVisualizer");
        ShotVisualizer v = template.AddComponent<ShotVisualizer>();
        v.startPoint = FlightRigParts.Child(template, "StartPoint");
        v.middlePoint = FlightRigParts.Child(template, "MiddlePoint");
        v.endPoint = FlightRigParts.Child(template, "EndPoint");
        v.totalDistancePoint = FlightRigParts.Child(template, "TotalDistancePoint");
        v.swingDataEvent = Swings;
        v.changeClubType = ClubNames;
        v.shotStartedEvent = ShotStarted;
        v.animationSpeed = FlightTime;
        v.ballAimOriginReference = new SceneObjectReference(AimOrigin);
        v.ballReference = new SceneObjectReference(Ball);
        // All three masks hold the ground layer alone, so ground made on another layer would not
        // match them.
        v.groundLayer = FlightRigParts.Mask(1 << GroundLayer);
        v.collisionLayer = FlightRigParts.Mask(1 << GroundLayer);
        v.groundandMatLayer = FlightRigParts.Mask(1 << GroundLayer);
        v._arcCalculationType = arc;
        v._clubManager = Clubs();
        v._shotTypeAnimationConfigSo = ContentAsset.Create<ShotTypeAnimationConfigSO>();
        // A single band: carries from 0 to 40 yards are a Chip, and a longer one finds no band and
        // becomes the full Swing.
        v._shotTypeAnimationConfigSo.shotTypeValues = new[] { new ShotTypeValues("", ShotAnimationTypeEnum.Chip, 0f, 40f) };
        v._shotCalculation = ContentAsset.Create<ShotCalculationSO>("ShotCalculation");
        Visualizer = EngineObject.Instantiate(template).GetComponent<ShotVisualizer>()!;
    }

    /// <summary>
    /// The lift is added along world up, so the aim yaw does not move this point.
    /// </summary>
    public Vector3 BallStart => AimOrigin.Transform.Position + new Vector3(0f, BallLift, 0f);

    /// <summary>A club table generous enough for any test swing, with the 7 iron limited to 230 yards.</summary>
    private static ClubManagerSO Clubs()
    {
        var clubs = ContentAsset.Create<ClubManagerSO>("Clubs");
        foreach (ClubType club in Enum.GetValues<ClubType>())
        {
            // The 7 iron is the one club whose limit the tests reach; 400 yards leaves their other
            // accepted carries as they are.
            float maxCarry = club == ClubType.SevenIron ? 230f : 400f;
            clubs._clubs.Add(new ClubData { ClubType = club, MaxCarryDistance = maxCarry, MaxApexHeight = 60f });
        }
        return clubs;
    }

    /// <summary>A square of <paramref name="size"/> metres centred at <paramref name="centre"/>, front face up, falling by the slope toward +Z.</summary>
    public static MeshCollider Ground(Vector3 centre, float size, float slopeDegrees = 0f, string tag = "Ground", int layer = GroundLayer)
    {
        // Metres of fall per metre of z: at 5 degrees about 0.0875, so the ground lies some 8 m
        // lower after 91.44 m.
        float h = size / 2f, drop = MathF.Tan(slopeDegrees * MathF.PI / 180f);
        // The square is shifted a little so that its diagonal edge does not pass under the centre, where the tests aim.
        const float shiftX = 0.37f, shiftZ = 0.21f;
        // The height is computed from the shifted z, so the slope still passes through the
        // centre's own height. The shift does move the borders: a size of 10 covers x from −4.63
        // to 5.37 and z from −4.79 to 5.21 around the centre.
        Vector3 V(float x, float z) => new(x + shiftX, -(z + shiftZ) * drop, z + shiftZ);
        var mesh = new Mesh { Name = "Ground" };
        mesh.Vertices = new[] { V(-h, -h), V(-h, h), V(h, -h), V(h, h) };
        // The corner order decides which side is the front. For 0, 1, 2 the edges run along +Z and
        // then +X, whose cross product points up; reversing the order would turn the face down.
        mesh.Triangles = new[] { 0, 1, 2, 2, 1, 3 };
        var obj = new SceneObject(tag) { Tag = tag, Layer = layer };
        obj.Transform.Position = centre;
        var collider = obj.AddComponent<MeshCollider>();
        collider.SharedMesh = mesh;
        return collider;
    }

    public void Dispose()
    {
        // The registry is destroyed while the engine still exists, and at once, so that it does
        // not outlive this fixture.
        EngineObject.DestroyImmediate(_registry);
        Engine.Dispose();
    }
}
