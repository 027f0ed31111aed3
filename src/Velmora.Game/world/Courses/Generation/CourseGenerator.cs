using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Turns a course file into a <see cref="GeneratedCourse"/>: checks it, shapes and meshes the terrain, paints the
/// control textures and the colour map, scatters the trees and lays out every hole on the ground. Deterministic:
/// the same file gives the same meshes, pixels and positions. Makes no scene object (see CourseSceneBuilder).
/// </summary>
public sealed class CourseGenerator
{
    /// <summary>The generated course, or null when the file as a whole cannot be generated (see <paramref name="problems"/>).</summary>
    public GeneratedCourse? Generate(CourseDescription course, out IReadOnlyList<string> problems)
    {
        ArgumentNullException.ThrowIfNull(course);
        var found = new List<string>();
        var holes = new List<HoleDescription>();
        problems = found;
        if (!CourseValidator.Validate(course, found, holes)) return null;

        var land = new LandClassifier(course, holes);
        var shaper = new TerrainShaper(course, holes);
        (int cellsX, int cellsZ, float[] heights) = TerrainMeshBuilder.Heights(course, shaper);
        var generated = new GeneratedCourse(course, land, cellsX, cellsZ, heights);
        generated.Problems.AddRange(found);
        generated.TerrainMesh = TerrainMeshBuilder.Build(generated);
        SplatPainter.Paint(generated);
        generated.HeightMap = TerrainMeshBuilder.HeightMap(generated);
        generated.Ponds.AddRange(shaper.Ponds);
        TreeScatter.Scatter(generated, course.Trees.Concat(holes.SelectMany(h => h.Trees)).ToList());
        foreach (HoleDescription hole in holes) generated.Holes.Add(Layout(generated, course, hole));
        return generated;
    }

    private static HoleLayout Layout(GeneratedCourse generated, CourseDescription course, HoleDescription hole)
    {
        int number = IndexOf(course, hole) + 1;
        return new HoleLayout
        {
            Number = number,
            Name = string.IsNullOrWhiteSpace(hole.Name) ? $"Hole {number}" : hole.Name,
            Par = hole.Par,
            Description = hole,
            Tees = hole.Tees.Select(t => (generated.GroundPoint(t.Position), HoleGeometry.TeeYaw(hole, t))).ToList(),
            Pins = hole.Pins.Select(generated.GroundPoint).ToList(),
            Waypoints = hole.Waypoints.Select(generated.GroundPoint).ToList(),
            StartGroups = hole.StartGroups.Select(g => (g.Club, g.Positions.Select(generated.GroundPoint).ToArray())).ToList(),
            OutOfBounds = hole.OutOfBounds.Select(line => line.Select(generated.GroundPoint).ToArray()).ToList(),
            MinimapFrame = MinimapFrame(hole),
        };
    }

    /// <summary>Metres left around the hole's tees, landings and green in its minimap square.</summary>
    public const float MinimapMargin = 25f;

    private static Vector4 MinimapFrame(HoleDescription hole)
    {
        float yaw = HoleGeometry.YawTowards(hole.Tees[0].Position, hole.Pins[0]);
        var area = new PlanarArea(Vector2.Zero, Vector2.One, yaw, AreaShape.Rectangle);
        GreenDescription green = hole.Green!;
        float r = MathF.Max(green.Radii.X, green.Radii.Y) + green.Fringe;
        var points = hole.Tees.Select(t => t.Position).Concat(hole.Waypoints).Concat(hole.Pins)
            .Concat(new[] { green.Center + new Vector2(r, 0f), green.Center - new Vector2(r, 0f), green.Center + new Vector2(0f, r), green.Center - new Vector2(0f, r) })
            .ToList();
        // Measure along the hole's own axes, so the square fits the hole as the map turns it.
        float minU = float.MaxValue, maxU = float.MinValue, minV = float.MaxValue, maxV = float.MinValue;
        foreach (Vector2 p in points)
        {
            float u = Vector2.Dot(p, area.AxisX), v = Vector2.Dot(p, area.AxisZ);
            minU = MathF.Min(minU, u); maxU = MathF.Max(maxU, u);
            minV = MathF.Min(minV, v); maxV = MathF.Max(maxV, v);
        }
        float side = MathF.Max(maxU - minU, maxV - minV) + 2f * MinimapMargin;
        Vector2 centre = area.AxisX * ((minU + maxU) * 0.5f) + area.AxisZ * ((minV + maxV) * 0.5f);
        return new Vector4(centre.X, centre.Y, side, yaw);
    }

    private static int IndexOf(CourseDescription course, HoleDescription hole)
    {
        for (int i = 0; i < course.Holes.Count; i++)
        {
            if (ReferenceEquals(course.Holes[i], hole)) return i;
        }
        return -1;
    }
}
