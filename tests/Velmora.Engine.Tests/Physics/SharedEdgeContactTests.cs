using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Velmora.Engine.Physics;
using static Velmora.Engine.Tests.Physics.PhysicsFixture;

namespace Velmora.Engine.Tests.Physics;

/// <summary>
/// A ball meeting the edges and vertices shared by the triangles of a hilly height grid built like course terrain
/// (2 m cells, every quad split the same way) gets one contact and bounces off, instead of passing through because
/// each of two nearly coplanar neighbours leaves the contact to the other.
/// </summary>
public class SharedEdgeContactTests
{
    private const float Spacing = 2f;
    private const int Cells = 40;

    private static Func<float, float, float> Hills(string hills) => hills switch
    {
        "gentle" => GentleHills,
        "steep" => SteepHills,
        _ => static (_, _) => 0f,
    };

    /// <summary>Points of one kind on the grid: (x, z) with x or z on grid lines, both, on the diagonal, or neither.</summary>
    private static IEnumerable<Vector2> Points(string where, int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float gx = Spacing * random.Next(6, 14), gz = Spacing * random.Next(6, 14);
            float fx = (float)random.NextDouble() * Spacing, fz = (float)random.NextDouble() * Spacing;
            yield return where switch
            {
                "edge along z" => new Vector2(gx, gz + fz),
                "edge along x" => new Vector2(gx + fx, gz),
                "diagonal" => new Vector2(gx + Spacing - fx, gz + fx),
                "vertex" => new Vector2(gx, gz),
                _ => new Vector2(gx + 0.2f + fx * 0.6f, gz + 0.2f + fz * 0.6f),
            };
        }
    }

    public static TheoryData<string, string> Drops()
    {
        var data = new TheoryData<string, string>();
        foreach (string hills in new[] { "gentle", "steep" })
        {
            foreach (string where in new[] { "edge along z", "edge along x", "diagonal", "vertex", "cell middle" }) data.Add(hills, where);
        }
        return data;
    }

    /// <summary>Landing speeds and descent angles the flight hands over, along the aim (+z) and across the grid.</summary>
    private static readonly (float Speed, float DescentDegrees, float HeadingDegrees)[] Landings =
    {
        (3.7f, 35f, 0f), (3f, 20f, 0f), (12f, 45f, 0f), (30f, 60f, 0f), (20f, 30f, 90f), (9f, 50f, 33f),
    };

    [Theory]
    [MemberData(nameof(Drops))]
    public void A_ball_released_above_the_grid_lands_and_stays_on_it(string hills, string where)
    {
        Func<float, float, float> height = Hills(hills);
        using EngineRunner runner = NewRunner();
        Ground(HillyGrid(Cells, Spacing, height), bounciness: 0.3f);
        foreach (Vector2 point in Points(where, 4, where.Length * 31 + hills.Length))
        {
            foreach ((float speed, float descent, float heading) in Landings)
            {
                float ground = SurfaceUnder(point);
                Vector3 velocity = LandingVelocity(speed, descent, heading);
                // Released 0.7 m above the surface and back along the path, like the flight's hand-off to physics.
                float t = ReleaseTime(velocity.Y, 0.7f);
                Vector3 start = new Vector3(point.X, ground + 0.7f + BallRadius, point.Y) - new Vector3(velocity.X, 0f, velocity.Z) * t;
                Vector3 release = velocity - new Vector3(0f, -9.81f, 0f) * t;
                Rigidbody ball = GameBall(runner, start, release);

                float lowest = LowestAboveGround(runner, ball, 40);
                EngineObject.DestroyImmediate(ball.SceneObject);
                Assert.True(lowest > -0.005f,
                    $"{hills} {where} at ({point.X:0.###}, {point.Y:0.###}), {speed} m/s at {descent} degrees heading {heading}: the ball went {-lowest:0.###} m under the ground");
            }
        }
    }

    /// <summary>
    /// A touch on any edge, vertex or face gets a contact, and one shared edge or vertex answers once: no two contacts
    /// at one point. (In a valley two faces may each touch the ball at their own point; on the flat it is one.)
    /// </summary>
    [Theory]
    [InlineData("flat")]
    [InlineData("gentle")]
    [InlineData("steep")]
    public void A_touch_on_any_edge_or_vertex_gets_one_contact_there(string hills)
    {
        using EngineRunner runner = NewRunner();
        MeshCollider ground = Ground(HillyGrid(Cells, Spacing, Hills(hills)));
        Rigidbody ball = Ball(new Vector3(0f, 50f, 0f));
        ball.IsKinematic = true;
        runner.StepFixed();
        var sphere = (ColliderSphereShape)ball.GetComponent<SphereCollider>()!._shapes[0];
        foreach (string where in new[] { "edge along z", "edge along x", "diagonal", "vertex", "cell middle" })
        {
            foreach (Vector2 point in Points(where, 12, 7))
            {
                Assert.True(Velmora.Engine.Physics.Physics.Raycast(new Vector3(point.X, 100f, point.Y), -Vector3.UnitY, out RaycastHit hit, 300f, 1));
                sphere.RigidBody.Position = (hit.Point + hit.Normal * (BallRadius - 0.0005f)).ToJitter();
                var points = new List<JVector>();
                foreach (RigidBodyShape shape in ground._shapes)
                {
                    JVector onSphere = default, onTriangle = default, normal = default;
                    float depth = 0f;
                    if (SphereTriangleContact.Refine(sphere, (ColliderTriangleShape)shape, true, ref onSphere, ref onTriangle, ref normal, ref depth)) points.Add(onTriangle);
                }
                string where2 = $"{hills} {where} at ({point.X:0.###}, {point.Y:0.###})";
                Assert.True(points.Count >= 1, $"{where2}: no contact");
                if (hills == "flat") Assert.True(points.Count == 1, $"{where2}: {points.Count} contacts");
                for (int i = 0; i < points.Count; i++)
                {
                    for (int j = i + 1; j < points.Count; j++) Assert.True((points[i] - points[j]).Length() > 1e-4f, $"{where2}: two contacts at one point");
                }
            }
        }
    }

    internal static Vector3 LandingVelocity(float speed, float descentDegrees, float headingDegrees)
    {
        float descent = descentDegrees * MathF.PI / 180f, heading = headingDegrees * MathF.PI / 180f;
        float across = speed * MathF.Cos(descent);
        return new Vector3(across * MathF.Sin(heading), -speed * MathF.Sin(descent), across * MathF.Cos(heading));
    }

    /// <summary>The time a body starting at vertical speed v0 takes to fall to the given velocity's height drop.</summary>
    private static float ReleaseTime(float landingVerticalSpeed, float drop)
    {
        // Going backwards from the landing: drop = −vy·t − g t²/2 with vy the (negative) landing speed.
        float vy = -landingVerticalSpeed, g = 9.81f;
        float discriminant = vy * vy - 2f * g * drop;
        return discriminant <= 0f ? vy / g : (vy - MathF.Sqrt(discriminant)) / g;
    }

    private static Rigidbody GameBall(EngineRunner runner, Vector3 start, Vector3 velocity)
    {
        Rigidbody ball = Ball(start, bounciness: 0.3f);
        ball.Mass = 2.5f;
        ball.SceneObject.Layer = 9;
        ball.IsKinematic = true;
        ball.UseGravity = false;
        runner.StepFixed();
        ball.IsKinematic = false;
        ball.UseGravity = true;
        ball.Velocity = velocity;
        return ball;
    }

    private static float SurfaceUnder(Vector2 point)
    {
        Assert.True(Velmora.Engine.Physics.Physics.Raycast(new Vector3(point.X, 100f, point.Y), -Vector3.UnitY, out RaycastHit hit, 300f, 1));
        return hit.Point.Y;
    }

    /// <summary>The ball centre's lowest height above the surface under it over the steps (negative: below it).</summary>
    internal static float LowestAboveGround(EngineRunner runner, Rigidbody ball, int steps)
    {
        float lowest = float.MaxValue;
        for (int step = 0; step < steps; step++)
        {
            runner.StepFixed();
            Vector3 p = ball.Position;
            // Off the grid's side the measure ends; under the grid the ray still finds it.
            if (!Velmora.Engine.Physics.Physics.Raycast(new Vector3(p.X, 100f, p.Z), -Vector3.UnitY, out RaycastHit hit, 300f, 1)) break;
            lowest = MathF.Min(lowest, p.Y - hit.Point.Y);
        }
        return lowest;
    }
}
