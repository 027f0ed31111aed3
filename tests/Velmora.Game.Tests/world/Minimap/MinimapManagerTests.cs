/*
 * Drives a MinimapManager through real engine frames and checks the texture commands that reach a
 * recording backend. The constructor wires one ground object, two holes, a player and the two
 * events, then runs two frames so the manager is ready. Tests raise an event or move the player,
 * call Step to get the commands of a single frame, and pick draws out by material name. The last
 * test instead reads the hole data of a generated course and checks its geometry.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.World.Courses;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.World.Minimap;

namespace Velmora.Game.Tests.World.Minimap;

/// <summary>The hole map, read from the command buffers a recording backend receives, and as the course map places it.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class MinimapManagerTests : IDisposable, IClassFixture<CourseMaps>
{
    /// <summary>
    /// Stands in for the screen: it draws nothing and appends the texture commands of each rendered
    /// frame, so the list grows until Step clears it.
    /// </summary>
    private sealed class Recorder : IRenderBackend
    {
        public List<TextureCommand> Commands { get; } = new();
        public int ScreenWidth => 320;
        public int ScreenHeight => 180;
        public void Render(RenderFrame frame) => Commands.AddRange(frame.TextureCommands);
        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;
    }

    private readonly CourseMaps _maps;
    /// <summary>
    /// Field initialisers run from top to bottom, so the engine exists before the events, the
    /// material and the player object below are created.
    /// </summary>
    private readonly TestEngine _engine = new();
    private readonly Recorder _backend = new();
    private readonly IntGameEvent _hole = ContentAsset.Create<IntGameEvent>("Hole");
    private readonly BoolGameEvent _feature = ContentAsset.Create<BoolGameEvent>("Feature");
    private readonly Material _land = new() { Name = "Land" };
    private readonly SceneObject _player = new("Ball");
    private readonly MinimapManager _minimap;
    /// <summary>
    /// Kept so that a test can change the entry after Configure; the array handed to the manager
    /// holds this same object.
    /// </summary>
    private readonly MinimapManager.CaptureObjectData _capture;

    public MinimapManagerTests(CourseMaps maps)
    {
        _maps = maps;
        _engine.Runner.Runtime.MakeCurrent();
        // The recorder has to be in place before the first frame, or that frame's commands would
        // go elsewhere.
        _engine.Runner.Runtime.GetModule<DrawingModule>().Backend = _backend;
        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.CreatePlane(10f);
        _capture = new MinimapManager.CaptureObjectData { CaptureObject = ground, ReplacedMaterials = new Material?[] { _land } };
        var player = ContentAsset.Create<SceneObjectVariable>("Player");
        player.Value = _player;
        var data = ContentAsset.Create<SOB_MinimapData>("Data");
        // In HoleMapConfig, X and Y are the world X and Z of the map's centre, Z is its full side
        // length and W its turn in degrees. HolePos holds the pin's world X and Z in X and Y.
        data.HoleDataContainer = new[]
        {
            new SOB_MinimapData.HoleData { HoleMapConfig = new Vector4(10f, 20f, 200f, 90f), HolePos = new Vector4(15f, 70f, 0f, 0f) },
            new SOB_MinimapData.HoleData { HoleMapConfig = new Vector4(-50f, 0f, 100f, 0f), HolePos = new Vector4(-50f, 30f, 0f, 0f) },
        };
        var obj = new SceneObject("Minimap");
        // The object stays inactive until its events, data and materials are set, so the component
        // is not enabled half configured.
        obj.SetActive(false);
        obj.Transform.Position = new Vector3(0f, 200f, 0f);
        _minimap = obj.AddComponent<MinimapManager>();
        _minimap._onMoveToNextHole = _hole;
        _minimap._onEnableFeature = _feature;
        _minimap._playerReference = player;
        _minimap._captureResult = new RenderTexture(256, 256) { Name = "Shown" };
        _minimap.Configure(new[] { _capture }, data, MeshPrimitives.CreatePlane(1f), MeshPrimitives.CreatePlane(1f), new Material { Name = "Pin" },
            new Material { Name = "Flag" }, new Material { Name = "Line" }, new Material { Name = "Mix" });
        obj.SetActive(true);
        _engine.Runner.Step();
        _engine.Runner.Step();
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so the engine made above belongs to one test and
    /// ends with it.
    /// </summary>
    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Clears what earlier frames left, runs one frame and returns a copy, so a later call does not
    /// empty a list a test still holds. Events to be observed must be raised before the call.
    /// </summary>
    private List<TextureCommand> Step()
    {
        _backend.Commands.Clear();
        _engine.Runner.Step();
        return _backend.Commands.ToList();
    }

    /// <summary>
    /// Single also asserts the count: the test fails if the material is drawn twice or not at all.
    /// </summary>
    private static TextureCommand Draw(List<TextureCommand> commands, string material) => commands.Single(c => c.Kind == TextureCommandKind.DrawMesh && c.Material!.Name == material);

    /// <summary>
    /// The first matrix row is where +X goes; rotation keeps its length, so this is the scale along
    /// X, whatever the turn.
    /// </summary>
    private static float ScaleOf(Matrix4x4 m) => new Vector3(m.M11, m.M12, m.M13).Length();

    [Fact]
    public void A_hole_of_size_200_turned_90_degrees_captures_100_metres_each_way_with_an_upright_flag_and_a_turning_marker()
    {
        Assert.True(_minimap.IsInitialized);
        Assert.Equal(0, _minimap.CurrentIndex);
        Assert.Equal(new Vector3(10f, 200f, 20f), _minimap.Transform.Position);
        _hole.Raise(0); // redraw the background, recorded this frame
        List<TextureCommand> background = Step();
        TextureCommand land = Draw(background, "Land");
        // Orthographic size is half the height seen, so a hole of size 200 gives 100.
        Assert.Equal((100f, 0.1f, 1000f), (land.View.OrthographicSize, land.View.NearClipPlane, land.View.FarClipPlane));
        Assert.Equal(0f, land.Properties!.GetFloat("_Mask"));
        // The view looks straight down; the map's up is the capture rotation turned from +Z (90°: +X).
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, land.View.Rotation), up = Vector3.Transform(Vector3.UnitY, land.View.Rotation);
        Assert.True(Vector3.Distance(forward, -Vector3.UnitY) < 1e-4f && Vector3.Distance(up, Vector3.UnitX) < 1e-4f, $"forward {forward}, up {up}");
        Matrix4x4 flag = Draw(background, "Flag").LocalToWorld;
        Assert.Equal(10f, ScaleOf(flag), 3);
        Assert.Equal(new Vector3(15f, 98f, 70f), flag.Translation);
        // Upright on the map: its rotation undoes the map's, so it lies as it would at rotation 0 (turned 180° only).
        Vector3 flagUp = Vector3.TransformNormal(Vector3.UnitZ, flag) / 10f;
        // −Z turned by −90° about Y is +X, the same direction the view above has as its up.
        Vector3 expected = Vector3.Transform(Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f)), Quaternion.Identity);
        Assert.True(Vector3.Distance(flagUp, expected) < 1e-4f, $"flag's +Z goes to {flagUp}");

        Assert.DoesNotContain(Step(), c => c.Material?.Name == "Pin"); // no foreground before the feature is on
        // The height of 3 must not show in the markers, which take X and Z from the player but lie
        // at fixed heights of 100 and 99, above the flag's 98.
        _player.Transform.Position = new Vector3(12f, 3f, 40f);
        _player.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        _feature.Raise(true);
        _engine.Runner.Step();
        List<TextureCommand> frame = Step();
        Matrix4x4 pin = Draw(frame, "Pin").LocalToWorld, line = Draw(frame, "Line").LocalToWorld;
        Assert.Equal(20f, ScaleOf(pin), 3);
        Assert.Equal(20f, ScaleOf(line), 3);
        Assert.Equal((new Vector3(12f, 100f, 40f), new Vector3(12f, 99f, 40f)), (pin.Translation, line.Translation));
        // The marker turns with the player: the line (along the mesh's -X, turned by the yaw + 90°) points where the player faces.
        Vector3 along = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitX, line));
        // Atan2(x, z) measures yaw from +Z. With yaw 30° the mesh is turned by 120°, which takes
        // −X to (0.5, 0, 0.866), and that is 30° again.
        Assert.Equal(30f, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI, 2);
        // The blit combines the layers: it reads the stored background through _BG and writes the
        // picture that is shown.
        TextureCommand mix = frame.Single(c => c.Kind == TextureCommandKind.Blit);
        Assert.Same(_minimap.CaptureResult, mix.Target);
        Assert.Same(_minimap.BackgroundTexture, mix.Material!.GetTexture("_BG"));
    }

    [Fact]
    public void Holes_outside_the_list_are_refused_and_the_next_hole_wraps_to_the_first()
    {
        // The list has two holes, so 2 is the first index past its end. A refused index leaves the
        // current hole alone and logs one error, four in all.
        foreach (int refused in new[] { 2, 7, -1, int.MinValue })
        {
            _hole.Raise(refused);
            Assert.Equal(0, _minimap.CurrentIndex);
        }
        Assert.Equal(4, _engine.Lines(LogLevel.Error).Count(e => e.Message.Contains("Hole index out of range")));
        _hole.Raise(1);
        Assert.Equal((1, new Vector3(-50f, 200f, 0f)), (_minimap.CurrentIndex, _minimap.Transform.Position));
        // Hole 1 is the last, so the step after it goes back to 0.
        _minimap.MoveToNextHole();
        Assert.Equal(0, _minimap.CurrentIndex);
    }

    [Fact]
    public void A_capture_entry_without_replacement_materials_leaves_the_old_background()
    {
        // With no materials to draw the ground in, the background is not redrawn, yet the move to
        // hole 1 still takes effect.
        _capture.ReplacedMaterials = Array.Empty<Material?>();
        _hole.Raise(1);
        Assert.DoesNotContain(Step(), c => c.Target == _minimap.BackgroundTexture);
        Assert.Equal(1, _minimap.CurrentIndex);
    }

    [Fact]
    public void Switching_off_releases_the_pictures_and_switching_on_again_keeps_the_hole()
    {
        _hole.Raise(1);
        Step();
        _feature.Raise(false);
        // The release happens while the event is raised; no frame has to pass first.
        Assert.False(_minimap.IsInitialized);
        Assert.Null(_minimap.BackgroundTexture);
        List<TextureCommand> frame = Step();
        Assert.DoesNotContain(frame, c => c.Kind == TextureCommandKind.DrawMesh);
        _feature.Raise(true); // the subscriptions stayed
        _engine.Runner.Step();
        _engine.Runner.Step();
        Assert.True(_minimap.IsInitialized);
        Assert.Equal(1, _minimap.CurrentIndex);
    }

    [Fact]
    public void The_course_map_gives_its_minimap_every_hole_tee_at_the_bottom_and_pin_at_the_top()
    {
        LoadedMap map = _maps.Get(CourseMaps.Course);
        MinimapManager minimap = map.Root.GetComponentsInChildren<MinimapManager>().Single();
        SOB_MinimapData data = minimap._minimapData!;
        Assert.Equal(map.Generator.Holes.Count, data.HoleDataContainer!.Length);
        Assert.NotNull(minimap._captureResult);
        Assert.Equal(new Vector2(256f, 256f), minimap._captureResult!.Size);
        for (int i = 0; i < data.HoleDataContainer.Length; i++)
        {
            Vector4 c = data.HoleDataContainer[i].HoleMapConfig;
            // The first tee location stands for the hole here.
            Vector3 tee = map.Generator.Holes[i].TeeLocations[0].Position, pin = map.Generator.Holes[i].PinLocation.Position;
            // In map coordinates (turned by -w about the centre) the pin lies straight above the tee, both inside.
            Quaternion toMap = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -c.W * MathF.PI / 180f);
            Vector3 t = Vector3.Transform(tee - new Vector3(c.X, 0f, c.Y), toMap), p = Vector3.Transform(pin - new Vector3(c.X, 0f, c.Y), toMap);
            Assert.True(MathF.Abs(t.X) < 0.01f && MathF.Abs(p.X) < 0.01f && p.Z > t.Z, $"hole {i + 1}: tee {t}, pin {p}");
            // The map reaches half its side length from the centre, so the farther of tee and pin
            // may be at most that far away.
            Assert.InRange(MathF.Max(MathF.Abs(t.Z), MathF.Abs(p.Z)), 0f, c.Z / 2f);
            Assert.Equal((pin.X, pin.Z), (data.HoleDataContainer[i].HolePos.X, data.HoleDataContainer[i].HolePos.Y));
        }
        Assert.True(minimap.Transform.Position.Y > MinimapManager.PinHeight, "the capture looks down on its markers");
    }
}
