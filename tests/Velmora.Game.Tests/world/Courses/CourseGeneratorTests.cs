/*
 * Checks the course generator on its own and through the map component that runs it. Tests on good
 * data read courses from the shared CourseMaps fixture and compare meshes, textures and heights.
 * Tests on bad data build small descriptions with Course and Hole, damage them, and read the
 * reported problems. A null result from Generate means that the whole course was refused, while a
 * bad hole is only left out of the result.
 */
using System.Numerics;
using _Velmora.Game.World.Courses;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.World.Courses;

/// <summary>The generator without content: determinism, the control textures' layout, and what bad course data gives.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CourseGeneratorTests : IClassFixture<CourseMaps>
{
    /// <summary>
    /// xUnit creates one class fixture for all tests of this class, so a test that changed a course
    /// taken from it could disturb the others.
    /// </summary>
    private readonly CourseMaps _maps;

    public CourseGeneratorTests(CourseMaps maps) => _maps = maps;

    [Fact]
    public void The_same_course_file_gives_the_same_terrain_surfaces_and_scenery()
    {
        LoadedMap map = _maps.Get(CourseMaps.Course);
        GeneratedCourse first = map.Generated;
        // Runs a fresh generator over the very description that the map used, so any difference
        // must come from the generation itself.
        GeneratedCourse again = new CourseGenerator().Generate(map.Generator.Course!, out _)!;

        // The comparison is exact, without tolerance: a random choice that is not repeatable would
        // fail here or in the scenery checks below.
        Assert.Equal(first.TerrainMesh.Vertices, again.TerrainMesh.Vertices);
        Assert.Equal(first.TerrainMesh.Triangles, again.TerrainMesh.Triangles);
        // Pixels are compared as whole byte sequences, and the message names the texture that
        // differs.
        for (int c = 0; c < first.ControlTextures.Length; c++)
            Assert.True(first.ControlTextures[c].PixelData.SequenceEqual(again.ControlTextures[c].PixelData), $"control texture {c} differs");
        Assert.True(first.ColorMap.PixelData.SequenceEqual(again.ColorMap.PixelData));
        Assert.Equal(first.Trees, again.Trees);
        Assert.Equal(first.Holes.SelectMany(h => h.Pins), again.Holes.SelectMany(h => h.Pins));
    }

    [Fact]
    public void Every_control_pixel_gives_exactly_one_layer_and_the_textures_span_the_terrain()
    {
        GeneratedCourse course = _maps.Get(CourseMaps.PracticeField).Generated;
        Assert.Equal(CourseSurfaces.ControlTextureCount, course.ControlTextures.Length);
        Assert.Equal(new[] { "Green", "Sand", "Rough", "SemiRough", "Fairway", "Tee" }, CourseSurfaces.SurfaceNames);
        Texture(course, 0, out ReadOnlySpan<byte> first, out int width, out int height);
        Assert.Equal((600, 920), (width, height)); // 300 × 460 m at 0.5 m a pixel
        ReadOnlySpan<byte> second = course.ControlTextures[1].PixelData;
        // A pixel's weights are spread over the four bytes in each of two textures. The eight must
        // add up to 255, which is what one full layer gives.
        for (int p = 0; p < width * height; p++)
        {
            int sum = first[p * 4] + first[p * 4 + 1] + first[p * 4 + 2] + first[p * 4 + 3] + second[p * 4] + second[p * 4 + 1] + second[p * 4 + 2] + second[p * 4 + 3];
            Assert.True(sum == 255, $"pixel {p} weighs {sum}");
            // Six surfaces fill four channels of the first texture and two of the second, so the
            // last two channels must stay 0.
            Assert.Equal(0, second[p * 4 + 2] + second[p * 4 + 3]);
        }
        // Texture coordinate (0, 0) is the terrain's origin corner, (1, 1) the far one.
        Assert.Equal(Vector2.Zero, course.UvAt(course.Origin.X, course.Origin.Y));
        Assert.Equal(Vector2.One, course.UvAt(course.Origin.X + course.Size.X, course.Origin.Y + course.Size.Y));
        // The first vertex lies on the origin corner and the last on the far one, so the mesh
        // agrees with UvAt.
        Assert.Equal(Vector2.Zero, course.TerrainMesh.UV[0]);
        Assert.Equal(Vector2.One, course.TerrainMesh.UV[^1]);
    }

    [Fact]
    public void A_flat_practice_field_is_level_outside_its_pond()
    {
        GeneratedCourse course = _maps.Get(CourseMaps.PracticeField).Generated;
        // The last sample lies 14 × 1.75 = 24.5 m along X from the point (-50, 140) in the pond,
        // at (-25.5, 140), and must be back at height 0.
        foreach (Vector2 p in new[] { new Vector2(0f, 0f), new Vector2(0f, 150f), new Vector2(30f, 150f), new Vector2(0f, 300f), new Vector2(100f, 400f), new Vector2(-50f + 14f * 1.75f, 140f) })
            Assert.Equal(0f, course.HeightAt(p.X, p.Y), 3);
        // The pond bed is dug more than 1 m below the water surface at this point.
        Assert.True(course.HeightAt(-50f, 140f) < course.Ponds[0].Surface - 1f);
    }

    [Fact]
    public void The_height_map_holds_each_vertex_height_between_the_bottom_and_the_top()
    {
        GeneratedCourse course = _maps.Get(CourseMaps.Course).Generated;
        // A row of n cells has n + 1 vertices, and the height map has one pixel for each vertex.
        Assert.Equal((course.CellsX + 1, course.CellsZ + 1), (course.HeightMap.Width, course.HeightMap.Height));
        // The stored values are fractions of this range, so a course with almost no relief would
        // prove little below.
        Assert.True(course.HeightTop > course.HeightBottom + 1f);
        Vector3[] vertices = course.TerrainMesh.Vertices;
        foreach (int i in new[] { 0, 1234, vertices.Length / 2, vertices.Length - 1 })
        {
            // Vertices run along X first, then Z. With 4 cells on X a row has 5 vertices, so index
            // 7 would be x = 2, z = 1.
            int x = i % (course.CellsX + 1), z = i / (course.CellsX + 1);
            // Red is the fraction between bottom and top: with a bottom of -2 and a top of 8, a
            // value of 0.25 would mean a height of 0.5.
            float stored = course.HeightBottom + course.HeightMap.GetPixel(x, z).R * (course.HeightTop - course.HeightBottom);
            Assert.InRange(stored - vertices[i].Y, -0.03f, 0.03f);
        }
    }

    [Fact]
    public void A_green_is_laid_as_its_tilted_plane()
    {
        GeneratedCourse course = _maps.Get(CourseMaps.Course).Generated;
        HoleLayout hole = course.Holes[0];
        GreenDescription green = hole.Description.Green!;
        float centre = course.HeightAt(green.Center.X, green.Center.Y);
        foreach (Vector2 offset in new[] { new Vector2(8f, 0f), new Vector2(0f, 8f), new Vector2(-6f, -6f) })
        {
            Vector2 p = green.Center + offset;
            // The slope is a height change per metre on each axis. A slope of (0.02, 0.01) would
            // raise the point at offset (8, 0) by 0.16 and lower the one at (-6, -6) by 0.18.
            Assert.Equal(centre + Vector2.Dot(green.Slope, offset), course.HeightAt(p.X, p.Y), 2);
        }
    }

    [Fact]
    public void Bad_course_data_is_reported_with_the_file_and_the_hole_and_the_bad_hole_is_left_out()
    {
        CourseDescription course = Course("Broken course");
        course._holes.Add(Hole("Fine", 4));
        // The hole gets three separate faults: par 9, no tee, and a second pin about 106 m from
        // the green's centre at (0, 150). Each must be reported, so checking does not stop at the
        // first.
        HoleDescription broken = Hole("Broken", 9);
        broken._tees.Clear();
        broken._pins.Add(new Vector2(80f, 80f));
        course._holes.Add(broken);

        GeneratedCourse generated = new CourseGenerator().Generate(course, out IReadOnlyList<string> problems)!;

        Assert.Equal(new[] { "Fine" }, generated.Holes.Select(h => h.Name));
        Assert.Equal(3, problems.Count);
        // Holes and pins are numbered from 1 in the messages, so the second hole added is "hole
        // 2".
        Assert.All(problems, p => Assert.StartsWith("Broken course: hole 2 'Broken': ", p));
        Assert.Contains(problems, p => p.Contains("par 9", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("0 tees", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains("pin 2 at (80, 80) is not on the green", StringComparison.Ordinal));
    }

    [Fact]
    public void A_course_that_cannot_be_generated_leaves_its_map_empty_with_an_error_line()
    {
        using var engine = new TestEngine();
        CourseDescription course = Course("Tiny course");
        // One zero axis is enough for refusal; Generate then returns null and still fills the
        // problem list.
        course._terrainSize = new Vector2(0f, 100f);
        Assert.Null(new CourseGenerator().Generate(course, out IReadOnlyList<string> problems));
        Assert.Contains("Tiny course: the terrain size (0, 100) must be positive on both axes", problems);

        SceneObject template = SceneObject.CreateTemplate("Map");
        // The course is set on the template, so the instantiated map already has it when it
        // generates. The refusal then shows as an error line, a null Generated and no children.
        template.AddComponent<CourseMapGenerator>()._course = course;
        SceneObject map = EngineObject.Instantiate(template);

        Assert.Null(map.GetComponent<CourseMapGenerator>()!.Generated);
        Assert.Equal(0, map.Transform.ChildCount);
        Assert.Contains(engine.Lines(LogLevel.Error), e => e.Message.Contains("Tiny course: the terrain size", StringComparison.Ordinal));
    }

    /// <summary>
    /// Out parameters are used because a span cannot be an element of a tuple.
    /// </summary>
    private static void Texture(GeneratedCourse course, int index, out ReadOnlySpan<byte> pixels, out int width, out int height)
    {
        pixels = course.ControlTextures[index].PixelData;
        width = course.ControlTextures[index].Width;
        height = course.ControlTextures[index].Height;
    }

    /// <summary>
    /// A course without holes whose terrain covers X from -100 to 100 and Z from -100 to 200, wide
    /// enough for the points of Hole.
    /// </summary>
    private static CourseDescription Course(string name)
    {
        CourseDescription course = ContentAsset.Create<CourseDescription>(name);
        course._courseName = name;
        course._terrainOrigin = new Vector2(-100f, -100f);
        course._terrainSize = new Vector2(200f, 300f);
        return course;
    }

    /// <summary>
    /// A hole that passes the checks when par is valid: one tee at the origin and one pin at the
    /// green's centre. The inner braces add to the lists that the description already holds, so a
    /// test can clear or extend them afterwards.
    /// </summary>
    private static HoleDescription Hole(string name, int par) => new()
    {
        _name = name,
        _par = par,
        _tees = { new TeeDescription { _position = Vector2.Zero } },
        _green = new GreenDescription { _center = new Vector2(0f, 150f) },
        _pins = { new Vector2(0f, 150f) },
        _waypoints = { new Vector2(0f, 150f) },
    };
}
