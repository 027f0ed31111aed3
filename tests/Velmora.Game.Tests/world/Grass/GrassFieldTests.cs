using System.Numerics;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.World.Courses;
using _Velmora.Game.World.Grass;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.World.Courses;

namespace Velmora.Game.Tests.World.Grass;

/// <summary>
/// The grass of the real course map: the field sets itself up a frame after a main camera exists, displays the
/// chunks round the camera, and no blade of any chunk stands inside a generated green or bunker.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class GrassFieldTests : IClassFixture<CourseMaps>
{
    private readonly CourseMaps _maps;

    public GrassFieldTests(CourseMaps maps) => _maps = maps;

    [Fact]
    public void The_course_map_grows_grass_round_the_first_tee_and_none_inside_a_green_or_bunker()
    {
        (LoadedMap map, GrassFieldManager field, Camera camera) = AtTheFirstTee();
        GeneratedCourse course = map.Generated;

        Assert.True(field.IsInitialized, string.Join("\n", map.Engine.Log.Entries.Select(e => e.Message)));
        Assert.Contains(map.Engine.Lines(LogLevel.Info), e => e.Message.StartsWith("Grassfield Initialized with 2304 chunks with ", StringComparison.Ordinal));
        SOB_FoliageObject foliage = field.Foliage!;
        Assert.Same(camera, Camera.Main);
        Assert.NotEmpty(foliage.ChunkHash);
        Assert.True(foliage.ChunkHash.Count <= GrassFieldManager.CHUNKPOOL_SIZE);
        Assert.True(foliage.BladesDrawn > 0);
        Assert.NotNull(GrassMapEdgeRefiner.Refinement);

        // Every chunk that touches a green or a bunker, placed as a spawn places it.
        var outlines = course.Holes.SelectMany(h => new[] { h.Description.Green is { } g ? HoleGeometry.Green(g) : (PlanarArea?)null }
            .Concat(h.Description.Bunkers.Select(b => (PlanarArea?)HoleGeometry.Area(b)))).OfType<PlanarArea>().ToList();
        var blades = new Vector4[foliage.TotalInstances];
        int checkedChunks = 0, bladesChecked = 0;
        for (int index = 0; index < foliage.Chunks.Count; index++)
        {
            GrassChunk chunk = foliage.Chunks[index];
            if (!chunk.Activated) continue;
            float half = foliage.ChunkSize * 0.5f;
            var near = outlines.Where(o => Overlaps(o, chunk.Center, half)).ToList();
            if (near.Count == 0) continue;
            int count = BladePlacer.Place(chunk.Center, foliage.ChunkSize, foliage.ElementPerChunkSide, GrassFieldManager._Cb_terrain!, GrassMapEdgeRefiner.Refinement, index, blades);
            checkedChunks++;
            bladesChecked += count;
            for (int b = 0; b < count; b++)
            {
                foreach (PlanarArea outline in near)
                    Assert.False(outline.Contains(blades[b].X, blades[b].Z), $"a blade at ({blades[b].X}, {blades[b].Z}) stands inside a green or bunker outline");
            }
        }
        Assert.True(checkedChunks > 20 && bladesChecked > 100_000, $"{checkedChunks} chunks, {bladesChecked} blades checked");
    }

    [Fact]
    public void Faults_mended_few_blades_per_chunk_still_grow_the_wind_picture_is_bound_afresh_and_an_empty_pool_logs_its_error()
    {
        (LoadedMap map, GrassFieldManager field, _) = AtTheFirstTee();
        Assert.True(field.IsInitialized);
        SOB_FoliageObject foliage = field.Foliage!;

        // Fewer blades per chunk side than texels (32 < 64) still places blades on the rough.
        GrassChunk rough = foliage.Chunks.First(c => c.Activated && GrassFieldManager._Cb_terrain!.MaskAt(c.Center.X, c.Center.Y) == 1f);
        var blades = new Vector4[32 * 32];
        Assert.InRange(BladePlacer.Place(rough.Center, foliage.ChunkSize, 32, GrassFieldManager._Cb_terrain!, null, 1, blades), 700, 1024);

        // The wind picture made again (its owner disabled and enabled) is the one the grass reads next frame.
        GlobalBufferManager wind = map.Root.GetComponentInChildren<GlobalBufferManager>()!;
        RenderTexture? before = GlobalBufferManager._GlobalBuffer;
        Assert.Same(before, foliage.Material!.GetTexture("_WindBuffer"));
        wind.Enabled = false;
        wind.Enabled = true;
        for (int i = 0; i < 3; i++) map.Engine.Runner.Step(1f / 60f);
        Assert.NotNull(GlobalBufferManager._GlobalBuffer);
        Assert.NotSame(before, GlobalBufferManager._GlobalBuffer);
        Assert.Same(GlobalBufferManager._GlobalBuffer, foliage.Material.GetTexture("_WindBuffer"));

        // Toggled off every chunk gives its slot back; on again, the bucket spawns them on the next frame.
        Assert.NotEmpty(foliage.ChunkHash);
        field.ReceiveToggleOffValue(true);
        Assert.Empty(foliage.ChunkHash);
        Assert.Equal(GrassFieldManager.CHUNKPOOL_SIZE, foliage.FreeSlots);
        field.ReceiveToggleOffValue(false);
        map.Engine.Runner.Step(1f / 60f);
        Assert.NotEmpty(foliage.ChunkHash);

        // A chunk that finds the pool empty logs the error and draws nothing until it leaves.
        var starved = new GrassChunk(rough.Center, true) { OnRequestShader = () => null };
        starved.Spawn(foliage.ChunkSize, 8, GrassFieldManager._Cb_terrain!, null, 1, new Vector4[64]);
        Assert.True(starved.IsDisplaying);
        Assert.Null(starved.Slot);
        Assert.Contains(map.Engine.Lines(LogLevel.Error), e => e.Message == "Grass Compute Shader is null, consider increase grass pool size");
        starved.DisposeSpawn();
        Assert.False(starved.IsDisplaying);
    }

    private static bool Overlaps(PlanarArea area, Vector2 center, float half)
    {
        (Vector2 min, Vector2 max) = area.Bounds(0f);
        return min.X <= center.X + half && max.X >= center.X - half && min.Y <= center.Y + half && max.Y >= center.Y - half;
    }

    [Fact]
    public void Tufts_stay_only_on_their_own_surface_of_the_course_and_a_hit_on_a_box_ends_the_pass()
    {
        LoadedMap map = _maps.Get(CourseMaps.Course);
        GeneratedCourse course = map.Generated;
        Vector2 Find(_Velmora.Game.Flight.Ground.LandType type)
        {
            for (float x = course.Origin.X + 20; x < course.Origin.X + course.Size.X; x += 3f)
            for (float z = course.Origin.Y + 20; z < course.Origin.Y + course.Size.Y; z += 3f)
            {
                // Well inside the type: the same type a metre round the point.
                if (new[] { (0f, 0f), (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) }.All(d => course.LandAt(x + d.Item1, z + d.Item2) == type) && !course.Land.IsWater(x, z)) return new Vector2(x, z);
            }
            throw new InvalidOperationException($"no {type} on the course");
        }
        Vector2 rough = Find(_Velmora.Game.Flight.Ground.LandType.Rough), semi = Find(_Velmora.Game.Flight.Ground.LandType.SemiRough);
        var roughSet = new SceneObject("Rough tufts");
        var semiSet = new SceneObject("Semi-rough tufts");
        Transform Tuft(SceneObject parent, Vector2 at, string name)
        {
            var tuft = new SceneObject(name);
            tuft.Transform.SetParent(parent.Transform, worldPositionStays: false);
            tuft.Transform.Position = new Vector3(at.X, 10f, at.Y);
            return tuft.Transform;
        }
        Transform onRough = Tuft(roughSet, rough, "rough on rough"), roughOnSemi = Tuft(roughSet, semi, "rough on semi-rough"), missing = Tuft(roughSet, new Vector2(9000, 9000), "off the course");
        Transform onSemi = Tuft(semiSet, semi, "semi-rough on semi-rough");
        var placementObject = new SceneObject("Grass placement");
        GrassPlacement placement = placementObject.AddComponent<GrassPlacement>();
        placement.roughGrass = roughSet;
        placement.semiRoughGrass = semiSet;
        placement.GetChildrenAmount();
        Assert.Equal(4, placement.NumberOfChildren);

        placement.CheckForPlacement();
        Assert.True(onRough.SceneObject.ActiveSelf);
        Assert.Equal(course.HeightAt(rough.X, rough.Y) - 0.05f, onRough.Position.Y, 2);
        Assert.False(roughOnSemi.SceneObject.ActiveSelf); // "SemiRough" does not pass for "Rough"
        Assert.False(missing.SceneObject.ActiveSelf);
        Assert.True(onSemi.SceneObject.ActiveSelf);

        // A box over the first tuft ends the pass there: the semi-rough tuft keeps its state.
        onSemi.SceneObject.SetActive(false);
        var box = new SceneObject("Crate");
        box.Transform.Position = new Vector3(rough.X, course.HeightAt(rough.X, rough.Y) + 2f, rough.Y);
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        placement.CheckForPlacement();
        Assert.False(onSemi.SceneObject.ActiveSelf);
        EngineObject.DestroyImmediate(box);

        // A hard reset hides everything; a close camera shows both sets with their tufts still hidden.
        placement.ResetGrassOnEvent();
        placement.SetGrassParentsState(true);
        Assert.True(roughSet.ActiveSelf && semiSet.ActiveSelf);
        Assert.False(onRough.SceneObject.ActiveSelf);
        EngineObject.DestroyImmediate(placementObject);
        EngineObject.DestroyImmediate(roughSet);
        EngineObject.DestroyImmediate(semiSet);
    }

    [Fact]
    public void The_course_maps_tufts_stand_on_their_own_surface_after_a_shot_and_show_while_a_close_camera_is_live()
    {
        LoadedMap map = _maps.Get(CourseMaps.Course);
        GrassPlacement placement = map.Root.GetComponentInChildren<GrassPlacement>(includeInactive: true)!;
        Assert.NotNull(placement);
        Assert.True(placement.NumberOfChildren >= 100);
        var sets = new[] { (Parent: placement.roughGrass!, Surface: LandType.Rough), (Parent: placement.semiRoughGrass!, Surface: LandType.SemiRough) };

        // A shot starting on the map's own channel runs a pass: each tuft shows only on its own surface, 5 cm into the ground.
        Assert.Same(placement.shotStartedEvent, map.Engine.Runner.Runtime.GetModule<Velmora.Engine.Content.ContentModule>().Database.LoadAsset<_Velmora.Game.App.Events.GameEvent>("Events/Flight/ShotStartedEvent"));
        placement.shotStartedEvent!.Raise();
        foreach ((SceneObject parent, LandType surface) in sets)
        {
            int shown = 0;
            for (int i = 0; i < parent.Transform.ChildCount; i++)
            {
                Transform tuft = parent.Transform.GetChild(i);
                float x = tuft.Position.X, z = tuft.Position.Z;
                LandType land = map.Generated.LandAt(x, z);
                // Within a terrain cell (1 m) of another surface the drawn ground's cell may fall either way.
                bool edge = new[] { (-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f) }.Any(d => map.Generated.LandAt(x + d.Item1, z + d.Item2) != land);
                if (edge) continue;
                bool own = land == surface;
                Assert.True(own == tuft.SceneObject.ActiveSelf, $"{tuft.SceneObject.Name} at ({x}, {z}) on {land}, shown: {tuft.SceneObject.ActiveSelf}");
                if (!own) continue;
                shown++;
                Assert.Equal(map.Generated.HeightAt(tuft.Position.X, tuft.Position.Z) - 0.05f, tuft.Position.Y, 1);
            }
            Assert.True(shown >= 5, $"{shown} {surface} tufts shown");
        }

        // The gameplay cameras' signal shows both sets while the aiming or flight camera is live, and hides them for any other.
        var signal = map.Root.GetComponentInChildren<_Velmora.Game.Cameras.Priorities.CloseCameraSignal>()!;
        var director = map.Root.GetComponentInChildren<_Velmora.Game.Cameras.Priorities.CameraManager_Events>()!;
        Assert.Same(placement.closeCameraEvent, signal.closeCameraEvent);
        // The intro's cut-scene camera outranks the six while it plays: it is put away, and the cameras asked for as a round does.
        var rig = map.Engine.Runner.Runtime.GetModule<Velmora.Engine.Cameras.CameraRigModule>();
        SceneObject intro = map.Root.Transform.Find("Intro Cutscenes")!.SceneObject;
        bool introActive = intro.ActiveSelf;
        intro.SetActive(false);
        try
        {
            foreach ((_Velmora.Game.App.Events.GameEvent request, bool close) in new[] { (director.openAimingCameraEvent!, true), (director.overheadMapButtonToggleCameraEvent!, false), (director.openAimingCameraEvent!, true) })
            {
                request.Raise();
                for (int i = 0; i < 3; i++) map.Engine.Runner.Step(1f / 60f);
                Assert.True(close == signal.IsClose, $"{request.Name}: live {rig.FindLiveCamera()?.Name}");
                Assert.All(sets, set => Assert.Equal(close, set.Parent.ActiveSelf));
            }
        }
        finally
        {
            intro.SetActive(introActive);
        }
    }

    /// <summary>The course map with a player's eye behind the first tee in place of its own cameras (their intro flies high over the course), a few frames on.</summary>
    private (LoadedMap Map, GrassFieldManager Field, Camera Camera) AtTheFirstTee()
    {
        LoadedMap map = _maps.Get(CourseMaps.Course);
        // The shaders as the program installs them beside itself.
        EngineRuntime.Current.GetModule<DrawingModule>().Shaders.Directory = Path.Combine(Velmora.Game.Tests.Content.GameContentTests.ContentFolder(), "shaders");
        GrassFieldManager field = map.Root.GetComponentInChildren<GrassFieldManager>()!;
        Assert.NotNull(field);
        foreach (Camera own in map.Root.GetComponentsInChildren<Camera>()) own.Enabled = false;
        foreach (Camera old in SceneObject.FindObjectsOfType<Camera>().Where(c => c.SceneObject.Name == "Player Eye")) EngineObject.DestroyImmediate(old.SceneObject);
        HoleLayout first = map.Generated.Holes[0];
        Camera camera = MainCamera(first.Tees[0].Position + new Vector3(0f, 1.7f, -4f), first.Pins[0]);
        for (int i = 0; i < 4; i++) map.Engine.Runner.Step(1f / 60f);
        return (map, field, camera);
    }

    private static Camera MainCamera(Vector3 position, Vector3 lookAt)
    {
        var obj = new SceneObject("Player Eye") { Tag = DrawingModule.MainCameraTag };
        obj.Transform.Position = position;
        Vector3 d = lookAt - position;
        obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(d.X, d.Z), 0f, 0f);
        return obj.AddComponent<Camera>();
    }
}
