/*
 * Checks the generated golf course as a player would meet it: distances, landing areas, tee
 * directions, minimap frames and the variety of holes, plus the target distances of the driving
 * range. The tests read the plan (HoleLayout) from the shared CourseMaps fixture and compare it
 * with the scene objects, the physics colliders and the terrain's land types. Distances are
 * measured on the plan through Flat and Route, so height differences do not count, while LandUnder
 * casts a ray to learn what a point lies on.
 */
using System.Numerics;
using _Velmora.Game.World.Courses;
using Velmora.Engine.Physics;
using Velmora.Game.Tests.App;

using _Velmora.Game.Flight.Ground;

namespace Velmora.Game.Tests.World.Courses;

/// <summary>
/// The nine holes play fair with real swing distances: every hole's route of par − 2 shots from each tee lands on
/// its own fairway and ends on its green, no shot longer than a driver's carry and roll, and the course has the
/// holes it promises (par 36, a short par 3 over water, dog-leg par 4s, a par 5 reachable in two).
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class CoursePlayabilityTests : IClassFixture<CourseMaps>
{
    /// <summary>Typical carry and roll of the long clubs, metres.</summary>
    private const float Driver = 230f;
    private const float SevenIron = 140f;
    /// <summary>
    /// Also the least length of a par 3; added to Driver it gives the least length of a par 4, 330
    /// m.
    /// </summary>
    private const float PitchingWedge = 100f;

    private readonly CourseMaps _maps;

    public CoursePlayabilityTests(CourseMaps maps) => _maps = maps;

    /// <summary>
    /// Reading this goes through Get, so it also makes the course's engine current again.
    /// </summary>
    private GeneratedCourse Course => _maps.Get(CourseMaps.Course).Generated;

    public static TheoryData<int> Holes() => new(Enumerable.Range(1, 9));

    [Fact]
    public void The_course_has_nine_holes_of_par_36()
    {
        // Order matters as well as the names: the other tests take hole n from index n - 1.
        Assert.Equal(Enumerable.Range(1, 9).Select(i => $"Hole {i}"), Course.Holes.Select(h => h.Name));
        Assert.Equal(36, Course.Holes.Sum(h => h.Par));
    }

    [Theory]
    [MemberData(nameof(Holes))]
    public void Each_hole_is_reachable_in_par_minus_two_shots_over_its_fairway_to_its_green(int number)
    {
        HoleLayout hole = Course.Holes[number - 1];
        // The last waypoint is the pin itself, so a par 4 has two waypoints, one landing and the
        // pin, and two strokes of par remain for putting.
        Assert.Equal(hole.Par - 2, hole.Waypoints.Count);
        Assert.Equal(LandType.Green, LandUnder(hole.Pins[0]));
        Assert.Equal(hole.Pins[0], hole.Waypoints[^1]);
        foreach (Vector3 landing in hole.Waypoints.SkipLast(1))
        {
            Assert.Equal(LandType.Fairway, LandUnder(landing));
            // The 12 m are measured on the plan from the tree's position, not from the edge of its
            // crown.
            Assert.DoesNotContain(Course.Trees, t => Flat(t.Position - landing).Length() < 12f);
        }
        float length = 0f;
        foreach ((Vector3 tee, _) in hole.Tees)
        {
            Assert.Equal(LandType.Tee, LandUnder(tee));
            Vector3 from = tee;
            foreach (Vector3 to in hole.Waypoints)
            {
                float shot = Flat(to - from).Length();
                Assert.True(shot <= Driver, $"{hole.Name}: a shot of {shot:F0} m from {from} to {to} is beyond a driver");
                from = to;
            }
            // The longest tee's route alone is held to the range for the par; shorter tees need
            // only pass the limit on each shot.
            length = Math.Max(length, Route(tee, hole.Waypoints));
        }
        (float shortest, float longest) = hole.Par switch { 3 => (PitchingWedge, Driver), 4 => (Driver + PitchingWedge, 2f * Driver), _ => (2f * Driver - 30f, 3f * Driver) };
        // The ranges work out at 100 to 230 m for a par 3, 330 to 460 m for a par 4 and 430 to 690
        // m for a par 5.
        Assert.InRange(length, shortest, longest);
    }

    [Theory]
    [MemberData(nameof(Holes))]
    public void Each_tee_faces_the_first_landing_and_the_hole_objects_sit_at_the_pin(int number)
    {
        // This holds the scene objects, and the layout below holds the plan they must match; both
        // lists use the same index.
        GeneratedHole hole = _maps.Get(CourseMaps.Course).Generator.Holes[number - 1];
        HoleLayout layout = Course.Holes[number - 1];
        Assert.Equal(layout.Tees.Count, hole.TeeLocations.Length);
        foreach (var tee in hole.TeeLocations)
        {
            Vector2 aim = Vector2.Normalize(Flat2(layout.Waypoints[0] - tee.Position));
            // A dot product of 0.999 allows a tee to be about 2.5 degrees off the line to the
            // first landing.
            Assert.True(Vector2.Dot(Flat2(tee.Forward), aim) > 0.999f, $"{hole.Name}: {tee.SceneObject.Name} faces {tee.Forward}");
        }
        Assert.Equal(layout.Pins[0], hole.PinLocation.Position);
        Assert.Equal(layout.Waypoints, hole.BotWaypoints.Select(w => w.Position));
        Assert.Contains(hole.HoleSpecificObjects, o => o.Name == "Flag");

        // The probe is a 1 cm sphere centred 3 cm below the pin position. Triggers must be
        // collected, because the cup is one.
        Collider[] inCup = Physics.OverlapSphere(hole.PinLocation.Position - new Vector3(0f, 0.03f, 0f), 0.01f, Physics.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Contains(inCup, c => c.IsTrigger && c.SceneObject.Name == "Cup");
    }

    [Theory]
    [MemberData(nameof(Holes))]
    public void Each_hole_s_minimap_square_holds_its_tees_route_and_green_with_the_pin_up(int number)
    {
        HoleLayout hole = Course.Holes[number - 1];
        Vector4 frame = hole.MinimapFrame;
        float turn = frame.W * MathF.PI / 180f;
        // The frame's W is a clockwise turn from +z in degrees: 0 makes +z point up the map, and
        // 90 makes +x point up.
        var up = new Vector2(MathF.Sin(turn), MathF.Cos(turn));
        var right = new Vector2(up.Y, -up.X);
        Vector2 tee = Flat2(hole.Tees[0].Position), pin = Flat2(hole.Pins[0]);
        Assert.True(Vector2.Dot(Vector2.Normalize(pin - tee), up) > 0.999f, $"{hole.Name}: the pin should point up the map");
        foreach (Vector2 p in hole.Tees.Select(t => Flat2(t.Position)).Concat(hole.Waypoints.Select(Flat2)).Append(hole.Description.Green!.Center))
        {
            Vector2 d = p - new Vector2(frame.X, frame.Y);
            // X and Y are the centre of the square and Z is its side. With a side of 300 m a point
            // may lie up to 140 m from the centre along either axis, which leaves a 10 m margin.
            Assert.InRange(Vector2.Dot(d, right), -frame.Z / 2f + 10f, frame.Z / 2f - 10f);
            Assert.InRange(Vector2.Dot(d, up), -frame.Z / 2f + 10f, frame.Z / 2f - 10f);
        }
        // The upper limit keeps the square from growing so large that the hole looks tiny in it.
        Assert.InRange(frame.Z, Flat(hole.Pins[0] - hole.Tees[0].Position).Length(), Route(hole.Tees[0].Position, hole.Waypoints) + 100f);
    }

    [Fact]
    public void There_is_a_short_par_3_over_water()
    {
        Assert.Contains(Course.Holes, hole =>
        {
            if (hole.Par != 3) return false;
            Vector3 tee = hole.Tees[0].Position, pin = hole.Pins[0];
            float length = Flat(pin - tee).Length();
            int wet = 0;
            // Steps along the straight line from tee to pin by hundredths of its length, so 20 wet
            // samples mean about a fifth of the line crosses water, or 28 m on a 140 m hole.
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                Vector3 p = Vector3.Lerp(tee, pin, t);
                if (Course.Land.IsWater(p.X, p.Z)) wet++;
            }
            return length <= SevenIron && wet >= 20;
        });
    }

    [Fact]
    public void The_par_4s_include_dog_legs_both_ways()
    {
        var bends = Course.Holes.Where(h => h.Par == 4).Select(h =>
        {
            Vector2 first = Vector2.Normalize(Flat2(h.Waypoints[0] - h.Tees[0].Position));
            Vector2 second = Vector2.Normalize(Flat2(h.Waypoints[1] - h.Waypoints[0]));
            // Rounding can push the dot product of two unit vectors just past 1, where Acos
            // returns NaN and a straight hole would have no usable angle.
            float degrees = MathF.Acos(Math.Clamp(Vector2.Dot(first, second), -1f, 1f)) * 180f / MathF.PI;
            float side = first.X * second.Y - first.Y * second.X; // > 0: turns left (toward -x when heading +z)
            return (degrees, side);
        }).ToList();
        // Two holes must bend by 25 degrees or more, while 20 degrees is enough to count as a left
        // or right dog-leg below.
        Assert.True(bends.Count(b => b.degrees >= 25f) >= 2, string.Join(", ", bends));
        Assert.Contains(bends, b => b.degrees >= 20f && b.side > 0f);
        Assert.Contains(bends, b => b.degrees >= 20f && b.side < 0f);
    }

    [Fact]
    public void A_par_5_can_be_reached_in_two_from_its_fairway()
    {
        // One and the same landing must be within a driver of both the first tee and the pin;
        // SkipLast leaves out the pin, which is the last waypoint.
        Assert.Contains(Course.Holes.Where(h => h.Par == 5), hole =>
            hole.Waypoints.SkipLast(1).Any(w =>
                Flat(w - hole.Tees[0].Position).Length() <= Driver && Flat(hole.Pins[0] - w).Length() <= Driver && LandUnder(w) == LandType.Fairway));
    }

    [Fact]
    public void Range_targets_lie_50_to_250_yards_from_the_tee_line()
    {
        GeneratedCourse range = _maps.Get(CourseMaps.DrivingRange).Generated;
        Vector3 teeLine = (range.Holes[0].Tees[0].Position + range.Holes[0].Tees[^1].Position) * 0.5f;
        // The factor turns metres into yards, so a pin 45.72 m away reads as 50. Rounding forgives
        // about half a yard.
        int[] yards = range.Holes.Select(h => (int)MathF.Round(Flat(h.Pins[0] - teeLine).Length() * 1.09361f)).ToArray();
        Assert.Equal(new[] { 50, 100, 150, 200, 250 }, yards);
        // LandAt is asked on the range itself, since LandUnder reads the terrain of the nine-hole
        // course.
        Assert.All(range.Holes, h => Assert.Equal(LandType.Green, range.LandAt(h.Pins[0].X, h.Pins[0].Z)));
    }

    /// <summary>
    /// Casts a ray from 50 m above the point to 50 m below it, against the terrain's layer alone,
    /// and reads the land type at the texture coordinate it hits. A miss or an undecided reading
    /// fails the calling test.
    /// </summary>
    private LandType LandUnder(Vector3 point)
    {
        CourseTerrain terrain = _maps.Get(CourseMaps.Course).Generator.Terrain!;
        Assert.True(Physics.Raycast(point + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out RaycastHit hit, 100f, 1 << terrain.SceneObject.Layer, QueryTriggerInteraction.Ignore));
        Assert.True(terrain.TryGetLandType(hit.TextureCoord, out LandType type));
        return type;
    }

    /// <summary>
    /// Sums the straight legs from the tee through the waypoints on the plan: from (0, 0) by (0,
    /// 225) to (50, 345) is 225 + 130 = 355 m.
    /// </summary>
    private static float Route(Vector3 tee, IReadOnlyList<Vector3> waypoints)
    {
        float length = 0f;
        Vector3 from = tee;
        foreach (Vector3 to in waypoints)
        {
            length += Flat(to - from).Length();
            from = to;
        }
        return length;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// The result's Y is the world's z, which matters wherever these vectors are turned back into
    /// map positions.
    /// </summary>
    private static Vector2 Flat2(Vector3 v) => new(v.X, v.Z);
}
