/*
 * Checks which objects hear trigger and collision callbacks, how often and in which step.
 * Recorders on the objects write the callbacks down as text with the other collider's name, and
 * the tests compare those lists after a number of fixed steps. Most trigger tests use kinematic
 * balls, either placed by hand before a step or moved by a hook inside it; the landing tests let
 * gravity do the work. Names given to scene objects are part of the expected texts, so renaming
 * one breaks the comparisons.
 */
using System.Numerics;
using Velmora.Engine.Physics;
using static Velmora.Engine.Tests.Physics.PhysicsFixture;

namespace Velmora.Engine.Tests.Physics;

using Physics = Velmora.Engine.Physics.Physics;

public class CallbackTests
{
    /// <summary>
    /// Keeps the callbacks in the order they arrive, so tests can check order as well as number.
    /// The name comes from the collider on the other side, not from the body that carries it.
    /// </summary>
    private sealed class Recorder : Behaviour, ITriggerReceiver, ICollisionReceiver
    {
        public readonly List<string> Events = new();

        public void OnTriggerEnter(Collider other) => Events.Add($"trigger enter {other.Name}");
        public void OnTriggerStay(Collider other) => Events.Add($"trigger stay {other.Name}");
        public void OnTriggerExit(Collider other) => Events.Add($"trigger exit {other.Name}");
        public void OnCollisionEnter(Collision collision) => Events.Add($"collision enter {collision.Collider.Name}");
        public void OnCollisionExit(Collision collision) => Events.Add($"collision exit {collision.Collider.Name}");

        public int Count(string text) => Events.Count(e => e == text);
    }

    /// <summary>
    /// Builds a trigger box without a rigid body at the origin, reaching 0.1 m each way, and
    /// returns it with its recorder. Since it is static, a callback needs a body on the other side.
    /// </summary>
    private static (BoxCollider Cup, Recorder CupRecorder) Cup()
    {
        var cup = new SceneObject("Cup");
        var box = cup.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
        box.IsTrigger = true;
        return (box, cup.AddComponent<Recorder>());
    }

    [Fact]
    public void A_kinematic_ball_moved_through_a_trigger_raises_enter_and_exit_once_each_on_both_sides()
    {
        using EngineRunner runner = NewRunner();
        (BoxCollider cup, Recorder cupRecorder) = Cup();
        // The ball's collider is on a child of the body's object: both objects hear the callbacks.
        var ballRoot = new SceneObject("BallRoot");
        ballRoot.Transform.Position = new Vector3(-1f, 0f, 0f);
        Rigidbody body = ballRoot.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        Recorder rootRecorder = ballRoot.AddComponent<Recorder>();
        var ball = new SceneObject("Ball");
        ball.Transform.SetParent(ballRoot.Transform, worldPositionStays: false);
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        Recorder ballRecorder = ball.AddComponent<Recorder>();

        for (int step = 0; step < 40; step++)
        {
            // The ball goes from −1 m to 0.95 m in steps of 0.05 m, short enough that it cannot
            // jump over the 0.2 m cup.
            ballRoot.Transform.Position = new Vector3(-1f + 0.05f * step, 0f, 0f);
            runner.StepFixed();
        }

        Assert.Equal(1, cupRecorder.Count("trigger enter Ball"));
        Assert.Equal(1, cupRecorder.Count("trigger exit Ball"));
        // The ball overlaps the cup at about −0.1, −0.05, 0, 0.05 and 0.1 m: one enter and about
        // four stays. The range leaves room for the borderline positions.
        Assert.InRange(cupRecorder.Count("trigger stay Ball"), 3, 6);
        Assert.Equal(1, ballRecorder.Count("trigger enter Cup"));
        Assert.Equal(1, ballRecorder.Count("trigger exit Cup"));
        // The root has no collider of its own; it hears the callbacks because the body that owns
        // the child's collider sits on it.
        Assert.Equal(1, rootRecorder.Count("trigger enter Cup"));
        Assert.Equal(1, rootRecorder.Count("trigger exit Cup"));
        Assert.True(cupRecorder.Events.IndexOf("trigger enter Ball") < cupRecorder.Events.IndexOf("trigger exit Ball"));
    }

    [Fact]
    public void A_kinematic_ball_moved_by_a_fixed_step_hook_like_a_tween_is_seen_in_the_same_step()
    {
        using EngineRunner runner = NewRunner();
        (BoxCollider cup, Recorder cupRecorder) = Cup();
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        ball.Transform.Position = new Vector3(-1f, 0f, 0f);
        int steps = 0;
        var enteredAtStep = new List<int>();
        // The probe notes the step counter at the moment of the callback, which shows a delay of
        // even one step; the recorder's texts carry no step number.
        cup.SceneObject.AddComponent<StepProbe>().OnEnter = () => enteredAtStep.Add(steps);
        runner.Runtime.AddStageHook(FrameStage.FixedStep, 0, () =>
        {
            // Counting first makes the number match the step being run and the position set on the
            // next line, so step 18 means −1 + 0.05 × 18 = −0.1 m.
            steps++;
            ball.Transform.Position = new Vector3(-1f + 0.05f * steps, 0f, 0f);
        });

        runner.StepFixed(40);

        // At step 18 the ball (centre at −0.1 m, radius 2.1 cm) first overlaps the 0.2 m cup: entered in that same step.
        Assert.Equal(new[] { 18 }, enteredAtStep);
        Assert.Equal(1, cupRecorder.Count("trigger exit Ball"));
    }

    /// <summary>
    /// Passes the enter callback on to a delegate, so a test can look at its own local state at
    /// that moment. Without a delegate it does nothing.
    /// </summary>
    private sealed class StepProbe : Behaviour, ITriggerReceiver
    {
        public Action? OnEnter;

        public void OnTriggerEnter(Collider other) => OnEnter?.Invoke();
    }

    [Fact]
    public void Triggers_need_a_rigid_body_and_a_colliding_layer_pair_and_end_when_a_collider_goes()
    {
        using EngineRunner runner = NewRunner();
        (BoxCollider cup, Recorder cupRecorder) = Cup();
        var post = new SceneObject("Post");
        post.AddComponent<SphereCollider>().Radius = 0.05f;   // static: no events
        var ball = new SceneObject("Ball") { Layer = 9 };
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The ball lies inside the cup from the start, so the silence checked below comes from the
        // ignored layer pair and not from distance.
        Physics.IgnoreLayerCollision(0, 9);

        runner.StepFixed(3);
        Assert.Empty(cupRecorder.Events);

        // Nothing moves here: allowing the pair again is enough for the existing overlap to be
        // reported as an enter.
        Physics.IgnoreLayerCollision(0, 9, ignore: false);
        runner.StepFixed();
        Assert.Equal(new[] { "trigger enter Ball" }, cupRecorder.Events);

        // A deferred destroy happens at the end of the frame: that frame's step still sees the ball.
        EngineObject.Destroy(ball);
        // The first step still reports a stay and the second an exit. The exit has to come
        // although the ball is gone, and it still carries the ball's name; without it, receivers
        // would count the ball as inside for good.
        runner.StepFixed(2);
        Assert.Equal(new[] { "trigger enter Ball", "trigger stay Ball", "trigger exit Ball" }, cupRecorder.Events);
    }

    [Fact]
    public void A_large_static_trigger_over_a_terrain_mesh_hears_the_ball_and_its_own_trigger_child_but_never_the_terrain()
    {
        using EngineRunner runner = NewRunner();
        Ground(GridMesh(16, 16f));
        var zone = new SceneObject("Zone");
        var area = zone.AddComponent<BoxCollider>();
        // The box reaches 1 m above and below the ground and 4 m to each side, so it overlaps many
        // terrain triangles throughout the test.
        area.Size = new Vector3(8f, 2f, 8f);
        area.IsTrigger = true;
        Recorder zoneRecorder = zone.AddComponent<Recorder>();
        Rigidbody ball = Ball(new Vector3(-6f, BallRadius, 0f));
        ball.UseGravity = false;
        ball.IsKinematic = true;
        // A trigger on the ball too: a trigger pair found from both sides is still one pair.
        var sensor = new SceneObject("Sensor");
        // As a child of the ball, the sensor moves with the ball's body, which is what lets two
        // triggers report each other here.
        sensor.Transform.SetParent(ball.Transform, worldPositionStays: false);
        var sensorBox = sensor.AddComponent<SphereCollider>();
        sensorBox.Radius = 0.1f;
        sensorBox.IsTrigger = true;

        for (int step = 0; step < 40; step++)
        {
            // The ball travels from −6 m to 5.7 m, starting and ending outside the zone, so that
            // both an enter and an exit occur.
            ball.Transform.Position = new Vector3(-6f + 0.3f * step, BallRadius, 0f);
            runner.StepFixed();
        }

        // Zone and terrain are both static, so their lasting overlap must raise nothing.
        Assert.DoesNotContain(zoneRecorder.Events, e => e.EndsWith("Ground", StringComparison.Ordinal));
        foreach (string other in new[] { "Ball", "Sensor" })
        {
            Assert.Equal(1, zoneRecorder.Count("trigger enter " + other));
            Assert.Equal(1, zoneRecorder.Count("trigger exit " + other));
            // Ball and sensor overlap the zone from step 7 (−3.9 m) to step 33 (3.9 m), which is
            // 27 steps: one enter and about 26 stays. A pair counted from both sides would give
            // about twice that.
            Assert.InRange(zoneRecorder.Count("trigger stay " + other), 24, 28);
        }
    }

    [Fact]
    public void A_ball_landing_on_the_ground_raises_collision_enter_once_on_both_sides()
    {
        using EngineRunner runner = NewRunner();
        MeshCollider ground = Ground(GridMesh(4, 10f));
        Recorder groundRecorder = ground.SceneObject.AddComponent<Recorder>();
        Rigidbody ball = Ball(new Vector3(0.1f, 0.5f, 0.1f));
        Recorder ballRecorder = ball.SceneObject.AddComponent<Recorder>();

        // In these 2 s the ball falls, lands and lies on the ground. The lists must still hold a
        // single entry, so lasting contact is not reported as new.
        runner.StepFixed(100);

        Assert.Equal(new[] { "collision enter Ground" }, ballRecorder.Events);
        Assert.Equal(new[] { "collision enter Ball" }, groundRecorder.Events);

        ball.Velocity = new Vector3(0f, 3f, 0f);
        // At 3 m/s the ball rises for about 0.3 s. Ten steps are 0.2 s, so it has left the ground
        // but cannot have landed and raised a second enter.
        runner.StepFixed(10);
        Assert.Equal(new[] { "collision enter Ground", "collision exit Ground" }, ballRecorder.Events);
    }

    [Fact]
    public void Colliders_on_ignored_layer_pairs_pass_through_each_other()
    {
        using EngineRunner runner = NewRunner();
        MeshCollider ground = Ground(GridMesh(4, 10f));
        ground.SceneObject.Layer = 5;
        Rigidbody ball = Ball(new Vector3(0.1f, 0.5f, 0.1f));
        ball.SceneObject.Layer = 6;
        Physics.IgnoreLayerCollision(5, 6);
        // The pair is set as (5, 6) and read as (6, 5): the order of the layers makes no
        // difference.
        Assert.True(Physics.GetIgnoreLayerCollision(6, 5));

        runner.StepFixed(50);

        // After 1 s of free fall from 0.5 m the ball is at about −4.4 m; ground that still
        // collided would have held it near 0.
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void A_failing_receiver_is_logged_and_the_others_still_hear_the_callback()
    {
        var sink = new Velmora.Engine.Logging.MemoryLogSink();
        // This test makes its own logger without console output and adds a sink to it, because it
        // has to read the logged entries afterwards.
        using var runner = new EngineRunner(new Velmora.Engine.Logging.EngineLogger(withConsole: false));
        runner.Runtime.Logger.AddSink(sink);
        (BoxCollider cup, Recorder cupRecorder) = Cup();
        // Cup has already added one recorder and another follows, so the thrower sits between
        // them. Whichever end the callbacks start from, one recorder comes after the failure and
        // must still be called.
        cup.SceneObject.AddComponent<Thrower>();
        Recorder second = cup.SceneObject.AddComponent<Recorder>();
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>().Radius = BallRadius;
        ball.AddComponent<Rigidbody>().IsKinematic = true;

        runner.StepFixed();

        Assert.Equal(new[] { "trigger enter Ball" }, cupRecorder.Events);
        Assert.Equal(new[] { "trigger enter Ball" }, second.Events);
        // The entry names the receiver's type, the callback and the object, so changing the
        // wording of that message breaks this check.
        Assert.Contains(sink.Entries, e => e.Message.Contains("Thrower.OnTriggerEnter on 'Cup' failed"));
    }

    private sealed class Thrower : Behaviour, ITriggerReceiver
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
