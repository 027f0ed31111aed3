/*
 * Loads every map through the shared fixture and checks that generating it logged no errors, left
 * a result and recorded no problems. When VELMORA_DUMP_COURSES names a folder, the colour map of a
 * map that passed is also written there.
 */
using _Velmora.Game.World.Courses;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.World.Courses;

/// <summary>Every map template generates its course without a problem, with terrain, surfaces and the hole objects.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class CourseMapTests : IClassFixture<CourseMaps>
{
    private readonly CourseMaps _maps;

    public CourseMapTests(CourseMaps maps) => _maps = maps;

    public static TheoryData<string> Maps() => new(CourseMaps.All);

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_generates_its_course_cleanly(string id)
    {
        LoadedMap map = _maps.Get(id);
        Assert.Empty(map.Engine.Lines(LogLevel.Error).Select(e => e.Message));
        Assert.NotNull(map.Generator.Generated);
        Assert.Empty(map.Generated.Problems);
        // The slash in an id would make a subfolder, so Maps/Hollowmere becomes
        // Maps_Hollowmere.png.
        if (Environment.GetEnvironmentVariable("VELMORA_DUMP_COURSES") is { } folder) PngDump.Write(Path.Combine(folder, id.Replace('/', '_') + ".png"), map.Generated.ColorMap);
    }
}
