/*
 * Tests two components that need no game map: the golf-mode flight, which moves a ball along an
 * arc after a swing event, and the launch arc, which fills a line renderer with a parabola. Scene
 * builds ground, ball, visualiser and an optional wall from templates and returns the live copies
 * for a test to drive. Static functions such as DurationFor and ArcPoints are checked by plain
 * calls, the rest by stepping the engine. xUnit creates a new instance of the class per test, so
 * each one has its own engine, disposed afterwards.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;
using _Velmora.Game.Arcade.Visualizers;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;

namespace Velmora.Game.Tests.Arcade.Visualizers;

/// <summary>The two older stand-alone components, each in a scene of its own: the golf-mode arc flight and the launch arc.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class OlderVisualizerTests : IDisposable
{
    /// <summary>
    /// A layer index, not a mask: the visualiser's collisionLayer takes it shifted, 1 &lt;&lt; 5 =
    /// 32, whereas its groundLayer of 1 is the mask of layer 0.
    /// </summary>
    private const int WallLayer = 5;
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private void Run(float seconds) => _engine.Runner.StepSeconds(seconds, 0.02f);

    /// <summary>A flat ground (tag "Ground"), a ball on it, the visualiser facing +z and, when asked, a wall across the flight.</summary>
    private (ArcVisualizer_GolfMode Flight, SceneObject Ball, SceneObject Light, SwingDataGameEvent Swings) Scene(float? wallAt)
    {
        SceneObject ground = new("Ground") { Tag = "Ground" };
        ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
        // Half the box's height below zero, which puts the ground's surface at y = 0. Along z it
        // reaches from -100 to 300, well past the swings flown here.
        ground.Transform.Position = new Vector3(0f, -0.5f, 100f);
        if (wallAt is { } z)
        {
            SceneObject wall = new("Wall") { Layer = WallLayer };
            // One unit thick, so the near face lies 0.5 before wallAt. Centred at y = 10 it spans
            // -20 to 40, which closes the path from the ground up.
            wall.AddComponent<BoxCollider>().Size = new Vector3(60f, 60f, 1f);
            wall.Transform.Position = new Vector3(0f, 10f, z);
        }
        var swings = Velmora.Engine.ContentAsset.Create<SwingDataGameEvent>("Swings");
        // Built as templates so that the visualiser's references are filled in before Instantiate
        // makes the copy that runs.
        SceneObject rig = SceneObject.CreateTemplate("Rig");
        SceneObject ball = SceneObject.CreateTemplate("Ball");
        ball.Transform.SetParent(rig.Transform, false);
        // With a radius of 0.02135 the ball starts just clear of the ground, by less than 0.01.
        ball.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.02135f;
        ball.AddComponent<Rigidbody>();
        ball.AddComponent<CollisionEvent>();
        SceneObject light = SceneObject.CreateTemplate("End Light");
        light.Transform.SetParent(rig.Transform, false);
        SceneObject visual = SceneObject.CreateTemplate("Visualizer");
        visual.Transform.SetParent(rig.Transform, false);
        var flight = visual.AddComponent<ArcVisualizer_GolfMode>();
        Transform Point(string name)
        {
            SceneObject p = SceneObject.CreateTemplate(name);
            p.Transform.SetParent(visual.Transform, false);
            return p.Transform;
        }
        (flight.ball, flight.endLight, flight.ballAimParent, flight.swingDataEvent) = (ball, light, rig, swings);
        (flight.startPoint, flight.middlePoint, flight.endPoint, flight.totalDistancePoint) = (Point("Start"), Point("Middle"), Point("End"), Point("Total"));
        (flight.groundLayer, flight.collisionLayer) = (1, 1 << WallLayer);
        SceneObject live = EngineObject.Instantiate(rig);
        // Gives the live components their first steps before a test raises a swing.
        Run(0.1f);
        // Tests need the objects of the live copy; the local variables above still point to the
        // template's. The swing event is an asset outside the rig, so raising it reaches the copy.
        return (live.GetComponentInChildren<ArcVisualizer_GolfMode>()!, live.Transform.Find("Ball")!.SceneObject, live.Transform.Find("End Light")!.SceneObject, swings);
    }

    private static SwingData Swing(float carry, float total, float apex = 20f, string shot = "mid-pure") =>
        new() { carryDistance = carry, totalDistance = total, apexHeight = apex, shotType = shot, swingNumber = 1 };

    /// <summary>
    /// Both limits belong to the longer class: 29.9 gives 2 s and 30 gives 3, 149.9 gives 3 and 150
    /// gives 4. The 7 passed as the previous duration matches none of the three, so it can be told
    /// apart when it comes back.
    /// </summary>
    [Theory]
    [InlineData(29.9f, 2f)]
    [InlineData(30f, 3f)]
    [InlineData(149.9f, 3f)]
    [InlineData(150f, 4f)]
    [InlineData(-3f, 2f)]
    [InlineData(float.NaN, 7f)] // not a number: the previous duration stays
    public void The_flight_lasts_two_three_or_four_seconds_by_the_carry(float carry, float seconds) =>
        Assert.Equal(seconds, ArcVisualizer_GolfMode.DurationFor(carry, 7f));

    [Fact]
    public void A_swing_flies_the_arc_to_the_carry_and_the_first_ground_contact_alone_is_lit()
    {
        (ArcVisualizer_GolfMode flight, SceneObject ball, SceneObject light, SwingDataGameEvent swings) = Scene(null);
        int started = 0;
        // A static event, so the handler is removed in the finally block and does not outlive the
        // test.
        ArcVisualizer_GolfMode.OnShotStarted += Started;
        try
        {
            swings.Raise(Swing(100f, 110f, shot: "mid-draw"));
            // The shot start and the arc's points are checked without a step in between: both must
            // be done by the time Raise returns.
            Assert.Equal(1, started);
            Assert.Equal(ArcVisualizer_GolfMode.ARC_POINT_COUNT, flight.ArcPoints.Count);
            // Distances arrive in yards and the scene is in metres: 100 yards end at z = 91.44.
            Assert.Equal(100f * 0.9144f, flight.ArcPoints[^1].Z, 1);
            Assert.Equal(0.25f, flight.ArcPoints[^1].Y, 2); // 0.2 above the ground, raised 0.05
            Assert.True(flight.ArcPoints.Max(p => p.Y) > 15f);
            Assert.True(flight.ArcPoints[10].X > 1f, "a draw bends the middle of the path to the right");
            // A carry of 100 flies for 3 s, so this step ends just after the arc is finished and
            // the ball has been handed to physics.
            Run(3.2f);
            Assert.Contains("Arc Path Animation Completed", _engine.Log.Entries.Select(e => e.Message));
            Assert.False(ball.GetComponent<Rigidbody>()!.IsKinematic);
            CollisionEvent contacts = ball.GetComponent<CollisionEvent>()!;
            SceneObject ground = SceneObject.Find("Ground")!;
            // Contacts are raised by hand, which keeps the check independent of when the physics
            // would report one.
            contacts.OnCollisionEnterEvent.Invoke(ground);
            Vector3 first = light.Transform.Position;
            Assert.True(light.ActiveSelf);
            // Moves the ball 5 m on, so that a light placed again at the second contact would show
            // up as a different position.
            ball.Transform.Position += new Vector3(0f, 0f, 5f);
            contacts.OnCollisionEnterEvent.Invoke(ground);
            Assert.Equal(first, light.Transform.Position);
        }
        finally { ArcVisualizer_GolfMode.OnShotStarted -= Started; }

        void Started() => started++;
    }

    [Fact]
    public void An_object_of_the_collision_layers_ahead_stops_the_flight_there_and_drops_the_ball_under_physics()
    {
        (ArcVisualizer_GolfMode flight, SceneObject ball, _, SwingDataGameEvent swings) = Scene(40f);
        swings.Raise(Swing(100f, 115f));
        // 400 steps of 0.02 s are 8 s, far beyond the 3-second flight, so running out of steps
        // means the wall was not noticed.
        Assert.True(_engine.Runner.StepUntil(() => flight.HasCollidedWithEnvironment, 400, 0.02f));
        Assert.Contains("Ball is going to collide with the environment", _engine.Log.Entries.Select(e => e.Message));
        // The end point is pulled back from the carry at 91.44 to the wall's near face, 40 - 0.5.
        Assert.Equal(39.5f, flight.endPoint!.Position.Z, 1);
        Assert.False(ball.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(ball.Transform.Position.Z < 40f);
        Assert.DoesNotContain("Arc Path Animation Completed", _engine.Log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void The_launch_arc_draws_resolution_plus_one_points_from_the_launch_to_the_range()
    {
        // The range is v² · sin(2 · angle) / g. At 45 degrees the sine is 1, leaving 400 / 9.81,
        // about 40.77.
        Vector3[] arc = LaunchArcRenderer.ArcPoints(20f, 45f, 10, 9.81f);
        Assert.Equal(11, arc.Length);
        Assert.Equal(Vector3.Zero, arc[0]);
        Assert.Equal(400f / 9.81f, arc[^1].X, 3);
        Assert.Equal(0f, arc[^1].Y, 3);
        // The height is v² · sin²(angle) / 2g = 400 · 0.5 / 19.62, about 10.19. Point 5 of the 10
        // segments is the middle.
        Assert.Equal(400f / (4f * 9.81f), arc[5].Y, 3); // the peak, halfway
        // No range: a speed of 0 stays on the spot, straight up rises and falls on it; no segments draw nothing.
        Assert.All(LaunchArcRenderer.ArcPoints(0f, 45f, 4, 9.81f), p => Assert.Equal(Vector3.Zero, p));
        // At 90 degrees the range is zero, so heights cannot be worked out from x; a division by
        // the vanishing horizontal speed would show as a value that is not finite.
        Vector3[] up = LaunchArcRenderer.ArcPoints(10f, 90f, 4, 9.81f);
        Assert.All(up, p => Assert.True(p.X == 0f && float.IsFinite(p.Y)));
        // Point 2 of 4 segments is the top of the rise: 100 / 19.62, about 5.10.
        Assert.Equal(100f / (2f * 9.81f), up[2].Y, 3);
        // A resolution of 0 is the exception to resolution plus one: the array is empty, without
        // even the launch point.
        Assert.Empty(LaunchArcRenderer.ArcPoints(10f, 30f, 0, 9.81f));

        SceneObject template = SceneObject.CreateTemplate("Arc");
        template.AddComponent<LineRenderer>();
        var renderer = template.AddComponent<LaunchArcRenderer>();
        (renderer._velocity, renderer._angle, renderer._resolution) = (20f, 45f, 10);
        SceneObject live = EngineObject.Instantiate(template);
        Run(0.05f);
        LineRenderer line = live.GetComponent<LineRenderer>()!;
        Assert.Equal(11, line.PositionCount);
        // The component takes its gravity from the engine's physics as a positive number, so the
        // range below is worked out from that value and not from the 9.81 used above.
        Assert.Equal(MathF.Abs(Velmora.Engine.Physics.Physics.Gravity.Y), live.GetComponent<LaunchArcRenderer>()!.Gravity);
        Assert.Equal(400f / MathF.Abs(Velmora.Engine.Physics.Physics.Gravity.Y), line.GetPosition(10).X, 2);
    }
}
