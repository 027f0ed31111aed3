/*
 * Checks the components that lift a camera above the gameplay cameras for a moment: the reaction
 * listener, the special-shot manager and the flag camera controller. The constructor registers the
 * shared events first, because the components reach some of them only through that registry. Each
 * test then fills a template, instantiates it and raises events or calls the component directly.
 * There is no brain here, so the assertions read priorities, positions and the global time scale
 * instead of a live camera.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Content;
using Velmora.Engine.Physics;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Cameras.Reactions;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace Velmora.Game.Tests.Cameras;

/// <summary>The reaction, special-shot and flag cameras against a registry of their channels.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class ReactionCameraTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of this class for each test case, so the engine, events and
    /// registry start fresh and no listener carries over.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly GameEvent _good = ContentAsset.Create<GameEvent>("GoodShotReaction");
    private readonly GameEvent _outOfBounds = ContentAsset.Create<GameEvent>("OutOfBounds");
    private readonly GameEvent _aiming = ContentAsset.Create<GameEvent>("AimingCamera");
    private readonly GameEvent _reset = ContentAsset.Create<GameEvent>("ResetBall");
    private readonly ShotSetupPayloadGameEvent _setup = ContentAsset.Create<ShotSetupPayloadGameEvent>("ShotSetup");
    private readonly BoolVariable _autoputting = ContentAsset.Create<BoolVariable>("IsAutoputting");
    private readonly SceneObject _registry;

    public ReactionCameraTests()
    {
        SceneObject template = SceneObject.CreateTemplate("Gvs");
        Gvs gvs = template.AddComponent<Gvs>();
        gvs._goodShotReaction = _good;
        gvs._outOfBoundsEvent = _outOfBounds;
        gvs._aimingCameraEvent = _aiming;
        gvs._resetBallEvent = _reset;
        gvs._shotSetupPayloadGameEvent = _setup;
        gvs._isAutoputting = _autoputting;
        _registry = EngineObject.Instantiate(template);
    }

    public void Dispose()
    {
        // The time scale is static and some cases end in slow motion at 0.25, which would slow
        // every later test that steps time.
        Time.TimeScale = 1f;
        EngineObject.DestroyImmediate(_registry);
        _engine.Dispose();
    }

    private static VirtualCamera Camera(string name) => new SceneObject(name).AddComponent<VirtualCamera>();

    [Fact]
    public void The_reaction_camera_rises_on_a_reaction_or_out_of_bounds_and_drops_on_the_next_set_up_or_aim()
    {
        VirtualCamera camera = Camera("Reaction");
        SceneObject template = SceneObject.CreateTemplate("Listener");
        // Only the camera is assigned; the events that raise and drop it come from the registry.
        template.AddComponent<ReactionCameraEventListener>()._virtualCamera = camera;
        EngineObject.Instantiate(template);
        // The listener itself writes this resting value when it starts, which keeps the camera
        // below gameplay cameras at 0.
        Assert.Equal(-10, camera.Priority);

        _good.Raise();
        Assert.Equal(60, camera.Priority);
        _setup.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, Vector3.One, Quaternion.Identity));
        Assert.Equal(-10, camera.Priority);
        _outOfBounds.Raise(); // no reaction is raised for out of bounds, the camera still rises
        Assert.Equal(60, camera.Priority);
        _aiming.Raise();
        Assert.Equal(-10, camera.Priority);
    }

    [Fact]
    public void Good_shots_walk_the_offsets_in_turn_from_the_lowered_pin_and_the_bad_list_wraps_the_shared_index()
    {
        VirtualCamera camera = Camera("Special");
        var isGood = ContentAsset.Create<GameEvent>("ShotIsGood");
        SceneObject template = SceneObject.CreateTemplate("Special shots");
        CameraGoodSpecialShotManager m = template.AddComponent<CameraGoodSpecialShotManager>();
        m._shotIsGoodEvent = isGood;
        m._resetBallEvent = _reset;
        m._shotSetupPayloadGameEvent = _setup;
        m._virtualSpecialCamera = camera;
        m._goodCamerasPositionOffsetList = new[] { new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0) };
        m._badCamerasPositionOffsetList = new[] { new Vector3(0, 0, 7) };
        m = EngineObject.Instantiate(m);
        // The second position is the pin at (10, 1, 20), from which the manager places its camera.
        // It has to be raised before a shot is judged.
        _setup.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(10, 1, 20), Quaternion.Identity));

        var xs = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            isGood.Raise();
            Assert.Equal(50, camera.Priority);
            // Taking off the pin's X leaves the offset used. The fourth raise runs past the three
            // entries and starts again at 1. These small whole numbers are exact in float, so the
            // list needs no tolerance.
            xs.Add(camera.Transform.Position.X - 10f);
        }
        Assert.Equal(new[] { 1f, 2f, 3f, 1f }, xs);
        // The pin's height of 1 is lowered by 0.05, and the offsets add nothing in Y.
        Assert.Equal(0.95f, camera.Transform.Position.Y, 5);

        isGood.Raise(); // the index is now 2, beyond the one-entry bad list
        m.OpenBadCamera();
        // Index 2 is brought back to entry 0 of the bad list, (0, 0, 7), so Z is 20 + 7 = 27 while
        // X stays at the pin's 10.
        Assert.Equal(new Vector3(10, 0.95f, 27), camera.Transform.Position);
        _reset.Raise();
        Assert.Equal(0, camera.Priority);
    }

    /// <summary>
    /// Sets up a flag controller with its camera and a ball at rest. No trigger volume is built, so
    /// tests call OnTriggerEnter themselves with the collider they want. The returned controller is
    /// the instantiated copy, while the camera and ball are the very objects it refers to.
    /// </summary>
    private (FlagCameraRadiusController Flag, VirtualCamera Camera, Collider Ball) FlagRig()
    {
        var ball = new SceneObject("Ball");
        // A kinematic body is not moved by gravity, so the ball stays at rest, below the speed
        // threshold of 2, while frames run.
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        Collider ballCollider = ball.AddComponent<SphereCollider>();
        VirtualCamera camera = Camera("Flag camera");
        SceneObject template = SceneObject.CreateTemplate("Flag");
        FlagCameraRadiusController f = template.AddComponent<FlagCameraRadiusController>();
        f._vcam = camera;
        f._ballReference = new SceneObjectReference(ball);
        f._velocityThreshold = new FloatReference(2f);
        return (EngineObject.Instantiate(f), camera, ballCollider);
    }

    [Fact]
    public void A_slow_ball_lifts_the_flag_camera_and_slows_the_game_until_the_ramp_settles_at_normal_speed()
    {
        (FlagCameraRadiusController flag, VirtualCamera camera, Collider ball) = FlagRig();
        Assert.Equal(-20, camera.Priority);
        // A collider that does not belong to the referenced ball must leave the camera down.
        var other = new SceneObject("Rake").AddComponent<SphereCollider>();
        flag.OnTriggerEnter(other);
        Assert.Equal(-20, camera.Priority);

        flag.OnTriggerEnter(ball); // at rest: slow
        Assert.Equal(50, camera.Priority);
        Assert.Equal(0.25f, Time.TimeScale);
        // At a time scale of 0.25, 239 frames give 239 / 60 × 0.25 ≈ 0.996 game seconds, just
        // short of the full second, so the slow motion must still hold.
        _engine.Runner.StepFrames(239, 1f / 60f); // 4 s of real time is one game second
        Assert.Equal(0.25f, Time.TimeScale);
        var scales = new List<float>();
        // Records the scale frame by frame until it reads 1. The cap of 12 frames ends the loop if
        // the ramp never settles.
        for (int i = 0; i < 12 && (scales.Count == 0 || scales[^1] != 1f); i++)
        {
            _engine.Runner.Step(1f / 60f);
            // Rounding to two decimals lets a value within 0.005 of 1 count as settled.
            scales.Add(MathF.Round(Time.TimeScale, 2));
        }
        Assert.Equal(1f, scales[^1]);
        Assert.True(scales.Count is >= 8 and <= 10, string.Join(", ", scales));
        Assert.Contains(_engine.Log.Entries, e => e.Message.Contains("Ball entered flag camera radius"));

        flag.OnTriggerEnter(ball); // a second entry before a reset or exit changes nothing
        Assert.Equal(1f, Time.TimeScale);
        _aiming.Raise();
        Assert.Equal(-20, camera.Priority);
    }

    [Theory]
    [InlineData(2f, false, true)]    // exactly at the threshold counts as slow
    [InlineData(2.01f, false, false)] // faster changes nothing
    [InlineData(0.5f, true, true)]   // automatic putting: the camera rises, the game keeps its speed
    public void The_threshold_and_automatic_putting_decide_the_camera_and_the_slow_motion(float speed, bool autoputting, bool rises)
    {
        (FlagCameraRadiusController flag, VirtualCamera camera, Collider ball) = FlagRig();
        // The body is made dynamic so that it carries a velocity of its own. Only Z is set, so its
        // speed equals the case's number.
        ball.AttachedRigidbody!.IsKinematic = false;
        ball.AttachedRigidbody.UseGravity = false;
        ball.AttachedRigidbody.Velocity = new Vector3(0, 0, speed);
        _autoputting.Value = autoputting;
        flag.OnTriggerEnter(ball);
        // Speed 2 gives priority 50 and scale 0.25, speed 2.01 leaves -20 and 1, and 0.5 with
        // automatic putting gives 50 but keeps 1.
        Assert.Equal(rises ? 50 : -20, camera.Priority);
        Assert.Equal(rises && !autoputting ? 0.25f : 1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_or_deactivating_the_flag_camera_during_slow_motion_restores_normal_speed(bool destroy)
    {
        (FlagCameraRadiusController flag, _, Collider ball) = FlagRig();
        flag.OnTriggerEnter(ball);
        Assert.Equal(0.25f, Time.TimeScale);
        // No frame runs between this and the check, so normal speed has to come back during the
        // destruction or deactivation itself; a ramp that needs further frames would be too late.
        if (destroy) EngineObject.DestroyImmediate(flag.SceneObject);
        else flag.SceneObject.SetActive(false);
        Assert.Equal(1f, Time.TimeScale);
    }
}
