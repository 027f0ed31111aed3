/*
 * Exercises the objects placed on a golf hole: tees, the hole container, the cup's triggers, the
 * flag, the green-edge probe, the grid spawner and an index-based event raiser. Most tests
 * configure a component on a template, instantiate it, and then look at the live copy, because
 * that copy is the one that runs. Event assets are shared by test and component, so the test
 * raises a channel or listens on it to drive or observe the behaviour. Physics and timed behaviour
 * advance only when the test steps the engine's runner, so assertions come after the steps they
 * depend on.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Session.Holes;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Session.Holes;

[Collection(StaticStateCollection.Name)]
public class HoleTests
{
    /// <summary>
    /// Builds a ball the physics can see but does not move: the body is kinematic, so gravity
    /// leaves it alone and a test moves it by writing its position. The tag matters too, since the
    /// cup test changes it to show that an object with another tag is ignored.
    /// </summary>
    private static SceneObject Ball(Vector3 at)
    {
        var ball = new SceneObject("Ball") { Tag = "GolfBall" };
        ball.Transform.Position = at;
        ball.AddComponent<SphereCollider>().Radius = 0.02135f;
        var body = ball.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        return ball;
    }

    [Fact]
    public void Tees_wrap_around_and_a_hole_without_tees_fails_with_its_error()
    {
        using var engine = new TestEngine();
        var tees = Enumerable.Range(0, 4).Select(i => new SceneObject("Tee " + i).Transform).ToArray();
        var hole = new GolfHoleReferences { name = "Hole 3", par = 4, teeLocation = tees };
        // With four tees, index 5 wraps to 5 mod 4 = 1.
        Assert.Same(tees[1], hole.GetTeeLocation(5));
        Assert.Same(tees[0], hole.GetLocalPlayerTeeLocation());
        // Without tees there is nothing to wrap around, so the answer is null and the error
        // checked below is logged instead of a division or index exception being thrown.
        Assert.Null(new GolfHoleReferences().GetTeeLocation(0));
        Assert.True(engine.Log.Contains("Tee location array is empty.", LogLevel.Error));
    }

    [Fact]
    public void The_container_publishes_its_holes_answers_requests_and_shows_only_the_set_up_holes_scenery()
    {
        using var engine = new TestEngine();
        SceneObject template = SceneObject.CreateTemplate("Holes");
        // Adds a scenery child to the template. The order of the calls fixes the child order,
        // which is how the live copies of A and B are found again after instantiation.
        SceneObject Scenery(string name)
        {
            SceneObject s = SceneObject.CreateTemplate(name);
            s.Transform.SetParent(template.Transform, false);
            return s;
        }
        SceneObject a = Scenery("A"), b = Scenery("B");
        var container = template.AddComponent<GolfModeHoleContainer>();
        var hole1 = new GolfHoleReferences { name = "Hole 1", holeSpecificObjects = { a } };
        var hole2 = new GolfHoleReferences { name = "Hole 2", holeSpecificObjects = { b } };
        container.holeReferences = new List<GolfHoleReferences?> { hole1, hole2 };
        container.holeReferencesVariables = ContentAsset.Create<GolfHoleReferencesCollection>();
        // A leftover entry is put in the shared collection first. The later count of 2, not 3,
        // shows that the container replaces the contents when it comes alive rather than appending
        // to them.
        container.holeReferencesVariables.Add(new GolfHoleReferences());
        container.currentHoleDataRequest = ContentAsset.Create<IntGameEvent>();
        container.currentHoleDataResponse = ContentAsset.Create<GolfHoleReferencesGameEvent>();
        SceneObject live = EngineObject.Instantiate(template);
        SceneObject liveA = live.Transform.GetChild(0).SceneObject, liveB = live.Transform.GetChild(1).SceneObject;
        GolfModeHoleContainer c = live.GetComponent<GolfModeHoleContainer>()!;

        Assert.Equal(2, c.holeReferencesVariables!.Count);
        // Before a hole has been requested, the scenery of both holes is hidden.
        Assert.False(liveA.ActiveSelf || liveB.ActiveSelf);
        GolfHoleReferences? answered = null;
        c.currentHoleDataResponse!.AddListener(h => answered = h);
        // The request carries a zero-based index, so 1 asks for "Hole 2". The answer arrives
        // during Raise, which is why it can be checked without stepping a frame.
        c.currentHoleDataRequest!.Raise(1);

        // The answer is compared with the live container's own entry, not with hole2, which was
        // put on the template.
        Assert.Same(c.Holes[1], answered);
        Assert.True(liveB.ActiveSelf);
        Assert.False(liveA.ActiveSelf);
        // Assigning again by hand must leave the second hole in its place.
        c.AssignHoleReference();
        Assert.Equal("Hole 2", c.Holes[1]!.name);
    }

    [Fact]
    public void The_cup_raises_its_channels_for_the_ball_only_and_the_pin_finder_hole_once_until_reset()
    {
        using var engine = new TestEngine();
        var cup = new SceneObject("Cup");
        var trigger = cup.AddComponent<SphereCollider>();
        trigger.IsTrigger = true;
        trigger.Radius = 0.1f;
        var events = cup.AddComponent<TriggerRegister_GameEvents>();
        var seen = new List<string>();
        events.triggerEnterEvent = ContentAsset.Create<GameEvent>();
        events.triggerExitEvent = ContentAsset.Create<GameEvent>();
        events.triggerEnterEvent.AddListener(() => seen.Add("enter"));
        events.triggerExitEvent.AddListener(() => seen.Add("exit"));
        var pinFinder = cup.AddComponent<TriggerRegister_PinFinder>();
        pinFinder.inHoleEvent = ContentAsset.Create<GameEvent>();
        pinFinder.inHoleEvent.AddListener(() => seen.Add("in hole"));

        // The stone lies inside the 0.1 m trigger just as the ball will, but loses the ball's tag
        // before the first physics step, so it must add nothing to the list.
        SceneObject stone = Ball(new Vector3(0f, 0f, 0.05f));
        stone.Tag = "Untagged";
        engine.Runner.StepFrames(3);
        SceneObject ball = Ball(new Vector3(0f, 0f, 0.02f));
        engine.Runner.StepFrames(3);
        // Moving 5 m away gives the first "exit".
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.Runner.StepFrames(3);
        // On this second visit the plain enter channel fires again, but the pin finder has already
        // reported its ball and stays silent, so only "enter" is added.
        ball.Transform.Position = Vector3.Zero;
        engine.Runner.StepFrames(3);
        // The reset happens while the ball is still in the cup. It reports nothing by itself; the
        // ball has to leave and come in again before "in hole" is raised a second time.
        pinFinder.ResetTrigger(false);
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        engine.Runner.StepFrames(3);
        ball.Transform.Position = Vector3.Zero;
        engine.Runner.StepFrames(3);

        Assert.Equal(new[] { "enter", "in hole", "exit", "enter", "exit", "enter", "in hole" }, seen);
        // One report before the reset and one after it make 2, so ResetTrigger(false) re-arms the
        // trigger without clearing the count.
        Assert.Equal(2, pinFinder.TriggerCount);
    }

    [Fact]
    public void The_flag_lifts_while_the_ball_is_near_and_follows_each_set_up()
    {
        using var engine = new TestEngine();
        SceneObject template = SceneObject.CreateTemplate("Flag");
        var sphere = template.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 1f;
        SceneObject stick = SceneObject.CreateTemplate("Stick");
        stick.Transform.SetParent(template.Transform, false);
        var flag = template.AddComponent<FlagBehaviour>();
        flag.transformToMove = stick.Transform;
        var setups = ContentAsset.Create<ShotSetupPayloadGameEvent>();
        template.AddComponent<SetFlagPosition_ShotSetupPayloadEvent>().shotSetupPayloadGameEvent = setups;
        SceneObject live = EngineObject.Instantiate(template);
        Transform liveStick = live.Transform.GetChild(0);
        // Half a metre from the centre is inside the trigger's radius of 1 m, so the ball counts
        // as near from the start.
        SceneObject ball = Ball(new Vector3(0.5f, 0f, 0f));

        // The lift takes time, so the test steps 0.7 s in slices of 0.02 s, enough for the stick
        // to reach its full 1.6 m. The same time is given for coming down.
        engine.Runner.StepSeconds(0.7f, 0.02f);
        Assert.Equal(1.6f, liveStick.Position.Y, 3);
        ball.Transform.Position = new Vector3(30f, 0f, 0f);
        engine.Runner.StepSeconds(0.7f, 0.02f);
        Assert.Equal(0f, liveStick.Position.Y, 3);

        setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(40f, 2f, 7f), Quaternion.Identity));
        // The flag takes the payload's third value as its place but sits 0.05 lower: 2 - 0.05 =
        // 1.95. It moves during Raise, with no step in between.
        Assert.Equal(new Vector3(40f, 1.95f, 7f), live.Transform.Position);
    }

    [Fact]
    public void The_green_edges_read_about_116_and_100_yards_from_a_player_100_metres_short()
    {
        using var engine = new TestEngine();
        // Ground along +Z: fairway, then a green from 91 m to 106 m (9 m in front of the pin at 100 m, 6 m behind it), then rough.
        var mesh = new Mesh { Name = "Hole" };
        float[] z = { -10f, 91f, 106f, 200f };
        var vertices = new List<Vector3>();
        // Each z value gives one row of two vertices, 40 m apart in x, so row i owns vertices 2i
        // and 2i + 1.
        foreach (float zz in z) { vertices.Add(new Vector3(-20f, 0f, zz)); vertices.Add(new Vector3(20f, 0f, zz)); }
        mesh.Vertices = vertices.ToArray();
        mesh.SubMeshCount = 3;
        for (int s = 0; s < 3; s++)
        {
            // Strip s joins row s to row s + 1. For s = 1, a is 2 and the triangles are (2, 4, 3)
            // and (3, 4, 5), covering z from 91 to 106, which is the green.
            int a = 2 * s;
            mesh.SetTriangles(new[] { a, a + 2, a + 1, a + 1, a + 2, a + 3 }, s);
        }
        var ground = new SceneObject("Hole") { Layer = 8 };
        ground.AddComponent<MeshCollider>().SharedMesh = mesh;
        // Materials match submeshes by position, so the green must stay second. Reordering this
        // array without the strips would move the green to another stretch of ground.
        ground.AddComponent<MeshRenderer>().SharedMaterials = new Material?[] { new() { Name = "Fairway" }, new() { Name = "Green_01" }, new() { Name = "Rough" } };

        SceneObject template = SceneObject.CreateTemplate("GreenEdges");
        SceneObject probe = SceneObject.CreateTemplate("Probe");
        probe.Transform.SetParent(template.Transform, false);
        var finder = template.AddComponent<SpherecastGreenPositions>();
        finder._startPoint = probe.Transform;
        finder._layerMaskVariable = ContentAsset.Create<LayerMaskVariable>();
        // Selects layer 8 alone, the layer the ground was given above; with another bit the
        // probe's casts would miss the mesh.
        finder._layerMaskVariable._value = 1 << 8;
        finder._closeGreenVariable = ContentAsset.Create<StringVariable>();
        finder._farGreenVariable = ContentAsset.Create<StringVariable>();
        var holes = ContentAsset.Create<GolfHoleReferencesGameEvent>();
        finder._currentGolfHoleReferences = holes;
        SceneObject live = EngineObject.Instantiate(template);
        var pin = new SceneObject("Pin");
        pin.Transform.Position = new Vector3(0f, 0f, 100f);
        // Raised only after the instantiation, so that the live finder is there to hear it. The
        // pin 100 m along Z gives the probe its hole to work on.
        holes.Raise(new GolfHoleReferences { pinLocation = pin.Transform });

        var f = live.GetComponent<SpherecastGreenPositions>()!;
        engine.Runner.StepUntil(() => f.ValuesSet, 2000, 0.02f);

        // The probe walks half a metre a step, so each edge is read up to half a metre (0.55 yards) past it.
        Assert.InRange(int.Parse(f._farGreenVariable!.Value!, System.Globalization.CultureInfo.InvariantCulture), 116, 117);
        // The near edge at 91 m is 99.5 yards, so the text may read 99 or 100. The far edge at 106
        // m is 115.9 yards, and half a metre more gives 116.5, hence 116 to 117 above.
        Assert.InRange(int.Parse(f._closeGreenVariable!.Value!, System.Globalization.CultureInfo.InvariantCulture), 99, 100);
    }

    [Fact]
    public void The_green_edge_probe_gives_up_after_its_maximum_distance()
    {
        using var engine = new TestEngine();
        SceneObject template = SceneObject.CreateTemplate("GreenEdges");
        SceneObject probe = SceneObject.CreateTemplate("Probe");
        probe.Transform.SetParent(template.Transform, false);
        var finder = template.AddComponent<SpherecastGreenPositions>();
        finder._startPoint = probe.Transform;
        finder._farGreenVariable = ContentAsset.Create<StringVariable>();
        SceneObject live = EngineObject.Instantiate(template);
        var f = live.GetComponent<SpherecastGreenPositions>()!;

        // There is no ground and no hole is announced, yet ValuesSet still turns true. It
        // therefore means that the search has ended, not that an edge was found; the null text and
        // the warning tell the two apart.
        Assert.True(engine.Runner.StepUntil(() => f.ValuesSet, 5000, 0.02f));
        Assert.Null(f._farGreenVariable!.Value);
        Assert.True(engine.Log.Contains("no green edge within", LogLevel.Warning));
    }

    [Fact]
    public void A_grid_of_three_by_three_over_ten_metres_places_nine_copies_five_metres_apart()
    {
        using var engine = new TestEngine();
        SceneObject candidate = SceneObject.CreateTemplate("Tree");
        SceneObject template = SceneObject.CreateTemplate("Grid");
        var grid = template.AddComponent<ObjectGridSpawner>();
        grid.Candidates = new SceneObject?[] { candidate };
        grid.Dimension = 3;
        grid.GridSize = 10f;
        SceneObject live = EngineObject.Instantiate(template);
        var spawned = live.GetComponent<ObjectGridSpawner>()!.Instances;

        Assert.Equal(9, spawned.Count);
        // Three positions span the full 10 m, so the spacing is 10 / (3 - 1) = 5, centred on the
        // spawner: -5, 0 and 5.
        var xs = spawned.Select(s => s!.Transform.Position.X).Distinct().Order().ToArray();
        Assert.Equal(new[] { -5f, 0f, 5f }, xs);
        // The copies are children of the spawner, so they move with it.
        Assert.Equal(9, live.Transform.ChildCount);
    }

    [Fact]
    public void Raising_by_index_ignores_indices_past_the_list()
    {
        using var engine = new TestEngine();
        var raiser = new SceneObject("Raiser").AddComponent<HoleAnimationEventListeners>();
        int raised = 0;
        var e = ContentAsset.Create<GameEvent>();
        e.AddListener(() => raised++);
        raiser.gameEvents.Add(e);
        raiser.RaiseGameEvent(0);
        // The list holds one event, so index 1 is just past its end: the call must neither throw
        // nor raise anything.
        raiser.RaiseGameEvent(1);
        Assert.Equal(1, raised);
    }
}
