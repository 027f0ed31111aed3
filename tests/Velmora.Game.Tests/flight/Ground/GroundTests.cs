/*
 * Checks how the ball learns what it lies on and what follows from that: surface name, drag,
 * bounce, impact sounds, first contact and out of bounds. Most tests use RoadFixture, which
 * supplies a ball, its ground check and a painted terrain; they place the ball, then step the
 * engine or call the check directly, and read the shared surface variable or the body. The drag,
 * water and course-layer tests need less and build their own objects in a bare TestEngine. Event
 * assets carry the results out, so listeners are attached before the action under test.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Flight.Sounds;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Flight.Launch;

namespace Velmora.Game.Tests.Flight.Ground;

[Collection(StaticStateCollection.Name)]
public class GroundTests
{
    /// <summary>
    /// FlightRigParts paints layer n into channel n % 4 of control texture n / 4, so layers 0 to 3
    /// fill the first texture, while 4 and 5 are red and green of the second.
    /// </summary>
    [Theory]
    [InlineData(0, "Green")]
    [InlineData(1, "Sand")]
    [InlineData(2, "Rough")]
    [InlineData(3, "SemiRough")]
    [InlineData(4, "Fairway")]
    [InlineData(5, "Tee")] // the first layer of the second control texture
    public void Each_splat_layer_gives_its_surface(int layer, string surface)
    {
        using var road = new RoadFixture(layer);
        // Half a metre above the flat terrain at height 0, so the surface has to be found by
        // looking down and not by touching.
        road.Ball.Transform.Position = new Vector3(3f, 0.5f, 7f);
        road.Engine.Runner.Step();
        Assert.Equal(surface, road.Surface.Value);
    }

    [Fact]
    public void A_layer_weighing_one_half_or_less_does_not_decide_and_only_no_deciding_layer_resets_the_angular_drag()
    {
        using var road = new RoadFixture(4);
        var controls = road.Terrain!.GetComponent<MeshRenderer>()!.SharedMaterial!;
        var first = (Texture2D)controls.GetTexture(SplatTerrainData.ControlTextureProperty(0))!;
        // Channels stand for layers 0 to 3: green gets 127/255, about 0.498, and rough gets 0.9 in
        // the blue channel.
        for (int x = 0; x < first.Width; x++) for (int y = 0; y < first.Height; y++) first.SetPixel(x, y, new Color(127f / 255f, 0f, 0.9f, 0f));
        road.Surface.Value = "before";
        // A value no reset would produce, so the assert can tell a kept drag from a reset one.
        road.Body.AngularDrag = 3f;
        road.Ball.Transform.Position = new Vector3(3f, 0.5f, 7f);

        road.Engine.Runner.Step();

        Assert.Equal("Rough", road.Surface.Value); // green at just under 0.5 (the nearest a texture byte comes) does not decide; rough at 0.9 does
        Assert.Equal(3f, road.Body.AngularDrag, 5); // a deciding layer keeps the grown angular drag, whichever its place

        var second = (Texture2D)controls.GetTexture(SplatTerrainData.ControlTextureProperty(1))!;
        for (int x = 0; x < first.Width; x++) for (int y = 0; y < first.Height; y++) first.SetPixel(x, y, new Color(0.4f, 0f, 0.4f, 0f));
        // Now the largest weight over both textures is 0.4, so no layer passes one half and the
        // drag falls back to 0.05.
        for (int x = 0; x < second.Width; x++) for (int y = 0; y < second.Height; y++) second.SetPixel(x, y, new Color(0.3f, 0.3f, 0f, 0f));
        // Takes in the repainted control textures before the next step looks at them.
        road.GroundCheck.ReadTerrain();
        road.Engine.Runner.Step();
        Assert.Equal(0.05f, road.Body.AngularDrag, 5);
    }

    /// <summary>
    /// The name Sand_bunker matches two surfaces: Bunker is written first and Sand after it, so
    /// Sand is what remains. An empty list skips the check on the writes.
    /// </summary>
    [Theory]
    [InlineData(-2f, "Fairway", new string[0])]
    [InlineData(2f, "Sand", new[] { "Bunker", "Sand" })]
    public void A_mesh_with_sub_materials_gives_the_surface_of_the_hit_triangles_material(float x, string surface, string[] written)
    {
        using var road = new RoadFixture(4);
        // Removed at once, so that the downward ray can only meet the piece built below.
        EngineObject.DestroyImmediate(road.Terrain!);
        var mesh = new Mesh { Name = "Course piece" };
        // Two separate quads, x from -4 to 0 and from 0 to 4. They share no vertices, so each can
        // belong to its own sub-mesh.
        mesh.Vertices = new[]
        {
            new Vector3(-4f, 0f, -4f), new Vector3(-4f, 0f, 4f), new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 4f),
            new Vector3(0f, 0f, -4f), new Vector3(0f, 0f, 4f), new Vector3(4f, 0f, -4f), new Vector3(4f, 0f, 4f),
        };
        mesh.SubMeshCount = 3;
        // An empty first sub-mesh moves the numbering: triangles 0 and 1 belong to sub-mesh 1, and
        // 2 and 3 to sub-mesh 2. A lookup that ignored the empty one would pick the wrong
        // material.
        mesh.SetTriangles(Array.Empty<int>(), 0);
        mesh.SetTriangles(new[] { 0, 1, 2, 2, 1, 3 }, 1);
        mesh.SetTriangles(new[] { 4, 5, 6, 6, 5, 7 }, 2);
        var piece = new SceneObject("Piece") { Tag = "Ground", Layer = RoadFixture.GroundLayer };
        piece.AddComponent<MeshCollider>().SharedMesh = mesh;
        piece.AddComponent<MeshRenderer>().SharedMaterials = new Material?[]
        {
            new Material { Name = "Unused" }, new Material { Name = "Mat_Fairway_01" }, new Material { Name = "Sand_bunker" },
        };
        var seen = new List<string?>();
        road.Surface.Value = "";
        // Attached after the variable is cleared, so the list holds only what the ground check
        // writes.
        road.Surface.AddListener(v => seen.Add(v));
        // Both quad diagonals cross x = -2 and x = 2 at z = 0; z = 0.3 keeps the ray off that
        // shared edge, inside one triangle.
        road.Ball.Transform.Position = new Vector3(x, 0.5f, 0.3f);

        road.GroundCheck.DoRaycastChecks();

        Assert.Equal(surface, road.Surface.Value);
        if (written.Length > 0) Assert.Equal(written, seen.Take(2));
        // The check also sets the bounce of the collider that was hit, 0.05 for sand and 0.25 for
        // fairway.
        Assert.Equal(surface == "Sand" ? 0.05f : 0.25f, piece.GetComponent<MeshCollider>()!.Material.Bounciness, 5);
    }

    [Fact]
    public void The_angular_drag_grows_every_tenth_of_a_sixtieth_of_a_second_of_game_time_while_a_shot_is_under_way()
    {
        using var engine = new TestEngine();
        var started = ContentAsset.Create<GameEvent>();
        var ended = ContentAsset.Create<GameEvent>();
        var values = new MaterialRigidbodyValuesSO { Name = "Values" };
        values.materialsInteractionsList = new[] { new MaterialInteractionRigidbodyValues("Fairway", 0.8f, 0.2f, 0.25f) };
        values._shotStartedEvent = started;
        values._shotEndedEvent = ended;
        // Built with new, so both shot events can be assigned before Enable runs.
        values.Enable();
        var ball = new SceneObject("Ball");
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.AngularDrag = 0.05f;

        values.UpdateAngularDrag(1f, body, "Fairway");
        Assert.Equal(0.05f, body.AngularDrag, 5); // before the shot starts nothing applies
        started.Raise();
        // Half a second in thirty short frames or in three long ones: three ticks of 10/60 s either way.
        for (int frame = 0; frame < 30; frame++) values.UpdateAngularDrag(1f / 60f + 1e-5f, body, "Fairway");
        Assert.Equal(0.05f + 3 * 0.2f, body.AngularDrag, 4);
        Assert.Equal(0.8f, body.Drag, 5);
        body.AngularDrag = 0.05f;
        started.Raise();
        // Each frame is now as long as a whole tick, so growth must follow elapsed time and not
        // the number of frames.
        for (int frame = 0; frame < 3; frame++) values.UpdateAngularDrag(1f / 6f + 1e-5f, body, "Fairway");
        Assert.Equal(0.05f + 3 * 0.2f, body.AngularDrag, 4);
        ended.Raise();
        values.UpdateAngularDrag(1f, body, "Fairway");
        // A full second after the end adds nothing, and the drag already built up stays.
        Assert.Equal(0.65f, body.AngularDrag, 4);

        Assert.True(values.TryGetLandLandingValues("Fairway", out float drag, out _, out _));
        Assert.Equal(0.8f, drag);
        // An unlisted surface returns false and sets all three values to 1, not 0.
        Assert.False(values.TryGetLandLandingValues("Bunker", out drag, out float angular, out float bounce));
        Assert.Equal((1f, 1f, 1f), (drag, angular, bounce));
    }

    /// <summary>
    /// A plain proportion through 0.75 → 0.5 would give 0.1 at 0.15 and 2 at 3. The expected 0.2
    /// and 1 show a lower and an upper bound.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f)]
    [InlineData(0.15f, 0.2f)]
    [InlineData(0.75f, 0.5f)]
    public void Impact_volume_follows_the_balls_speed(float speed, float volume) => Assert.Equal(volume, ImpactSounds.Volume(speed), 5);

    [Fact]
    public void The_first_ground_contact_reports_the_balls_centre_higher_and_plays_grass_and_a_tree_plays_stone()
    {
        using var road = new RoadFixture();
        var sounds = new List<string>();
        var audio = ContentAsset.Create<AudioMaterialEffectPayloadGameEvent>();
        audio.AddListener(p => sounds.Add(p!.Name));
        road.GroundCheck.audioMaterialEffectEvent = audio;
        var contacts = new List<Vector3>();
        road.FirstContact.AddListener(contacts.Add);
        var relay = road.Ball.GetComponent<CollisionEvent>()!;
        road.Ball.Transform.Position = new Vector3(1f, 0.021f, 2f);
        var tree = new SceneObject("Tree") { Tag = "Tree" };

        // Collisions are invoked on the relay directly, so no physics step moves the ball and its
        // height stays 0.021.
        relay.OnCollisionEnterEvent.Invoke(road.Terrain);
        relay.OnCollisionEnterEvent.Invoke(road.Terrain);
        relay.OnCollisionEnterEvent.Invoke(tree);

        // Two ground hits but one report, 0.3 m above the centre: 0.021 + 0.3 = 0.321.
        // ShotEventsHandler takes the same 0.3 off again. Sounds, by contrast, play on each hit.
        Assert.Equal(new[] { new Vector3(1f, 0.321f, 2f) }, contacts);
        Assert.Equal(new[] { "GrassShort", "GrassShort", "Stone" }, sounds);
        road.ResetBall.Raise();
        // Resetting the ball re-arms the first-contact report for the next shot and leaves the
        // body kinematic.
        Assert.True(road.GroundCheck.IsFirstContact);
        Assert.True(road.Body.IsKinematic);
    }

    [Fact]
    public void Leaving_the_water_and_entering_again_raises_out_of_bounds_again()
    {
        using var engine = new TestEngine();
        var outOfBounds = ContentAsset.Create<GameEvent>();
        SceneObject registryTemplate = SceneObject.CreateTemplate("Gvs");
        registryTemplate.AddComponent<Gvs>()._outOfBoundsEvent = outOfBounds;
        SceneObject registry = EngineObject.Instantiate(registryTemplate);
        int raised = 0;
        outOfBounds.AddListener(() => raised++);
        var water = new SceneObject("Water") { Layer = 4 };
        var box = water.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(10f, 1f, 10f);
        SceneObject template = SceneObject.CreateTemplate("Ball");
        // The field is a bit mask, not a layer number: layer 4 becomes 1 << 4, matching the water
        // object above.
        template.AddComponent<WaterCollisionCheckOverlapSphere>().waterLayer = 1 << 4;
        SceneObject ball = EngineObject.Instantiate(template);

        // The box spans x from -5 to 5, so the path is in, still in, out, in, still in. Only the
        // two entries count, which makes 2; staying in the water must not raise again.
        foreach (float x in new[] { 0f, 0.5f, 20f, 0f, 1f })
        {
            ball.Transform.Position = new Vector3(x, 0f, 0f);
            engine.Runner.Step();
        }

        Assert.Equal(2, raised);
        EngineObject.DestroyImmediate(registry);
    }

    [Fact]
    public void A_course_installs_its_layer_list_in_the_shared_asset()
    {
        using var engine = new TestEngine();
        var scene = ContentAsset.Create<TerrainSurfacesSO>();
        scene.SurfaceNames = new[] { new TerrainSurfaceValueReference(0, "Fairway") };
        var current = ContentAsset.Create<TerrainSurfacesSO>();
        SceneObject template = SceneObject.CreateTemplate("Course");
        var setter = template.AddComponent<TerrainReferencesSetter>();
        setter.sceneTerrainSurfaces = scene;
        setter.currentTerrainSurfaces = current;
        // Instantiating the course is the whole trigger; nothing else is called on the setter.
        EngineObject.Instantiate(template);
        // The very same array, not an equal copy, so a later change to an element shows through
        // both assets.
        Assert.Same(scene.SurfaceNames, current.SurfaceNames);
        Assert.True(engine.Log.Contains("Current terrain surfaces set to scene terrain surfaces with values: Fairway"));
    }
}
