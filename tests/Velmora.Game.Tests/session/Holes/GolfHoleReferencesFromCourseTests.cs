/*
 * Checks against the game's own content how a golf session gets its holes from the course map it
 * sits on. Each test mounts the content in a fresh engine and instantiates a template. With a
 * course above it, the session's shared hole collection is filled from the generator; placed
 * alone, it logs an error and the collection stays empty. The expectations on holes, par and
 * errors are read straight after instantiation, without stepping a frame, so that work must be
 * finished by then.
 */
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.World.Courses;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Session.Holes;

/// <summary>The golf session on a course map takes its holes, cups, course name and terrain from the generated course.</summary>
[Collection(StaticStateCollection.Name)]
public class GolfHoleReferencesFromCourseTests
{
    [Fact]
    public void The_map_session_plays_the_generated_holes_and_hears_the_ball_in_each_cup()
    {
        using var engine = new TestEngine();
        ContentDatabase content = engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        SceneObject map = content.InstantiateTemplate("Maps/Hollowmere")!;
        CourseMapGenerator course = map.GetComponent<CourseMapGenerator>()!;
        SessionManager_GolfMode session = map.GetComponentInChildren<SessionManager_GolfMode>()!;

        // The collection is loaded by its id and must be the very object the session holds, so
        // whatever else loads this asset sees the generated holes too.
        GolfHoleReferencesCollection holes = content.LoadAsset<GolfHoleReferencesCollection>("Variables/Session/GolfHoleReferencesCollection")!;
        Assert.Same(holes, session.golfHoleReferencesCollection);
        // Compares count, order, name, par and the pin's transform itself, so a copy of the pin at
        // the same position would not do.
        Assert.Equal(course.Holes.Select(h => (h.Name, h.Par, h.PinLocation)), holes.Select(h => (h!.name, h.par, h.pinLocation!)));
        Assert.Equal(course.Holes[0].TeeLocations, holes[0]!.teeLocation);
        Assert.Equal(course.Holes[0].HoleSpecificObjects, holes[0]!.holeSpecificObjects.Select(o => o!));
        Assert.Equal(36, session.TotalPar); // summed when the session was enabled, after the holes were taken
        Assert.Equal("Hollowmere Links", content.LoadAsset<StringVariable>("Variables/Global/CourseNameVariable")!.Value);
        Assert.Same(course.Terrain!.SceneObject, content.LoadAsset<SceneObjectVariable>("Variables/Flight/TerrainObjectVariable")!.Value);

        // Setting a hole up shows only its own flag and tee mat.
        content.LoadAsset<GolfHoleReferencesGameEvent>("Events/Session/CurrentHoleReferencesEvent")!.Raise(holes[2]);
        // No frame is stepped after the raise: the listener must switch the objects at once. Index
        // 2 is the hole set up, and index 0 stands for the others.
        Assert.All(holes[2]!.holeSpecificObjects, o => Assert.True(o!.ActiveSelf));
        Assert.All(holes[0]!.holeSpecificObjects, o => Assert.False(o!.ActiveSelf));

        Transform ball = content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallVariable")!.Value!.Transform;
        // Tries holes 1 and 9, so that hearing the ball is not tied to the first cup.
        foreach (int hole in new[] { 0, 8 })
        {
            // Slightly below the pin's position, which places the ball inside the cup's trigger.
            ball.Position = holes[hole]!.pinLocation!.Position + new System.Numerics.Vector3(0f, -0.03f, 0f);
            // The trigger is reported by physics, so a few frames must pass before the session can
            // know of it.
            engine.Runner.StepFrames(3);
            Assert.True(session._shotInHole, $"the ball in the cup of hole {hole + 1} was not heard");
            // Lifting the ball 2 m out raises the exit. The flag has to be false again before the
            // next hole, or that check would pass on a stale value.
            ball.Position += new System.Numerics.Vector3(0f, 2f, 0f);
            // The ball at rest in the flag's sphere slowed the game to a quarter: a physics step takes more frames.
            engine.Runner.StepFrames(12);
            Assert.False(session._shotInHole);
        }
    }

    [Fact]
    public void A_golf_session_placed_off_a_course_map_says_so_and_has_no_holes()
    {
        using var engine = new TestEngine();
        ContentDatabase content = engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });

        SceneObject session = content.InstantiateTemplate("Templates/Session/GolfModeSession")!;

        // The message comes from Awake, which has already run during instantiation.
        Assert.Contains(engine.Lines(LogLevel.Error), e => e.Message.Contains("GolfHoleReferencesFromCourse.Awake", StringComparison.Ordinal)
            && e.Message.Contains("no course map above it", StringComparison.Ordinal));
        // The collection is still there, only empty, so code that counts or walks the holes meets
        // zero entries and not null.
        Assert.Equal(0, session.GetComponent<SessionManager_GolfMode>()!.golfHoleReferencesCollection!.Count);
    }
}
