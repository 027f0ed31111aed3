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
            OutOfBounds = hole.OutOfBounds.Select(line => line.Select(generated.GroundPoint).ToArray()).ToList(),
        };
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
