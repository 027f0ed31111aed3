/*
 * Drives the full-screen effect stack and the drone overlay through the game events they listen
 * to, then reads what reached a fake render backend. The constructor sets the static state the
 * passes share, builds three disabled effects and installs the stack; Dispose undoes this in
 * reverse, engine last. A test raises events, calls Frame to step the engine once, and only then
 * looks at the recorded passes or at the material's floats. Without that step the recorder still
 * shows the previous frame.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.World.Effects;

namespace Velmora.Game.Tests.World;

/// <summary>The screen effect stack and the drone overlay, read from the frames a recording backend receives.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class ScreenEffectStackTests : IDisposable
{
    /// <summary>
    /// Holds the latest frame alone: both lists are emptied and refilled on each render, so counts
    /// do not add up over several steps. The fixed 320 by 180 size is the source of the ratios in
    /// the aspect test.
    /// </summary>
    private sealed class Recorder : IRenderBackend
    {
        public List<RenderPassItem> Passes { get; } = new();
        public List<InstancedDraw> Instanced { get; } = new();
        public int ScreenWidth => 320;
        public int ScreenHeight => 180;
        public void Render(RenderFrame frame)
        {
            Passes.Clear();
            Passes.AddRange(frame.Passes);
            Instanced.Clear();
            Instanced.AddRange(frame.InstancedDraws);
        }
        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;
    }

    private readonly TestEngine _engine = new();
    private readonly Recorder _backend = new();
    private readonly Vector4GameEvent _control = ContentAsset.Create<Vector4GameEvent>("Control");
    private readonly FloatGameEvent _progress = ContentAsset.Create<FloatGameEvent>("Progress");
    private readonly GameEvent _portrait = ContentAsset.Create<GameEvent>("Portrait");
    private readonly GameEvent _landscape = ContentAsset.Create<GameEvent>("Landscape");
    private readonly SOB_FullScreenSettings[] _effects;
    private readonly VelmoraFullScreenEffectStack _stack;

    /// <summary>
    /// Static fields outlive a test instance, so they are set before anything is installed;
    /// otherwise the last test's control vector or orientation would leak into this one. Settings
    /// and events are assigned before Install, which returns false when an effect has no material.
    /// </summary>
    public ScreenEffectStackTests()
    {
        VelmoraFullScreenEffectStack._IsVertical = true;
        VelmoraFullScreenEffectStack._Animation01 = 1f;
        DroneOverlayPass._controlData = Vector4.Zero;
        DroneOverlayPass._isVertical = true;
        DrawingModule drawing = _engine.Runner.Runtime.GetModule<DrawingModule>();
        drawing.Backend = _backend;
        new SceneObject("Camera").AddComponent<Camera>();
        _effects = Enumerable.Range(0, 3).Select(i =>
        {
            var e = ContentAsset.Create<SOB_FullScreenSettings>($"Effect {i}");
            e.OverlayMaterial = new Material { Name = $"effect {i}" };
            // With every effect off, a pass can appear only after a control vector has switched
            // its effect on.
            e.Enabled = false;
            return e;
        }).ToArray();
        _stack = ContentAsset.Create<VelmoraFullScreenEffectStack>("Stack");
        _stack._settings = _effects;
        _stack._activationControlEvent = _control;
        _stack._animation01Event = _progress;
        _stack._useEventToControlAnimation = true;
        _stack._onVerticalScreen = _portrait;
        _stack._onHorizontalScreen = _landscape;
        Assert.True(_stack.Install(drawing));
    }

    /// <summary>
    /// xUnit builds a new instance for each test case, so this runs after each one. The stack is
    /// uninstalled while the engine still exists.
    /// </summary>
    public void Dispose()
    {
        _stack.Uninstall();
        VelmoraFullScreenEffectStack._IsVertical = true;
        VelmoraFullScreenEffectStack._Animation01 = 1f;
        DroneOverlayPass._controlData = Vector4.Zero;
        _engine.Dispose();
    }

    /// <summary>
    /// Steps one frame and names the full-screen passes in the order the backend got them. Mesh
    /// passes, such as the overlay's, are filtered out.
    /// </summary>
    private string[] Frame()
    {
        _engine.Runner.Step(1f / 60f);
        return _backend.Passes.Where(p => p.IsFullScreen).Select(p => p.Material.Name).ToArray();
    }

    [Fact]
    public void The_control_vector_switches_one_effect_by_index_and_its_master_switch_gates_every_pass()
    {
        Assert.Empty(Frame()); // nothing before the first control vector (master off)
        // X is the effect's index, Y switches that effect on (1) or off (0), and W is the master
        // switch. Z stays 0 in these tests.
        _control.Raise(new Vector4(0, 1, 0, 1));
        _control.Raise(new Vector4(2, 1, 0, 1)); // two in one frame: both count
        Assert.Equal(new[] { "effect 0", "effect 2" }, Frame());
        _control.Raise(new Vector4(2.5f, 1, 0, 1)); // no effect has that index
        Assert.Equal(new[] { "effect 0", "effect 2" }, Frame());
        _control.Raise(new Vector4(1, 1, 0, 0)); // master off: no pass and no flag changes
        Assert.Empty(Frame());
        Assert.False(_effects[1].Enabled);
        // Turns off effect 0 alone. Effect 2 comes back without being named again, because the
        // master switch hides effects but leaves their flags as they were.
        _control.Raise(new Vector4(0, 0, 0, 1));
        Assert.Equal(new[] { "effect 2" }, Frame());
    }

    [Fact]
    public void Each_pass_gets_the_aspect_the_progress_and_the_orientation_offset()
    {
        // Effect 0 has to be on, with the master switch, so that its pass runs and fills the
        // material read below.
        _control.Raise(new Vector4(0, 1, 0, 1));
        _progress.Raise(0.4f);
        Frame();
        Material m = _effects[0].OverlayMaterial!;
        Assert.Equal(320f / 180f, m.GetFloat("_WOverH"), 3);
        Assert.Equal(180f / 320f, m.GetFloat("_HOverW"), 3);
        Assert.Equal(0.4f, m.GetFloat("_Effect01"));
        Assert.Equal(-0.25f, m.GetFloat("_HorizontalOffset")); // portrait at start
        // Orientation comes from this event and not from the backend's size, which is landscape
        // from the start while the offset began at the portrait value.
        _landscape.Raise();
        Frame();
        Assert.Equal(0.5f, m.GetFloat("_HorizontalOffset"));
    }

    [Fact]
    public void A_missing_material_disables_the_stack_with_a_warning()
    {
        var broken = ContentAsset.Create<VelmoraFullScreenEffectStack>("Broken");
        var bare = ContentAsset.Create<SOB_FullScreenSettings>("Bare");
        // One good effect does not save the stack: a single entry without a material makes Install
        // fail, and the warning starts with that asset's name.
        broken._settings = new SOB_FullScreenSettings?[] { _effects[0], bare };
        Assert.False(broken.Install(_engine.Runner.Runtime.GetModule<DrawingModule>()));
        Assert.Contains(_engine.Log.Entries, e => e.Message == "Bare Overlay material is null");
        // An empty list is refused as well, so a stack needs at least one effect.
        broken._settings = Array.Empty<SOB_FullScreenSettings?>();
        Assert.False(broken.ReferenceCheck());
    }

    [Fact]
    public void The_overlay_draws_while_the_master_switch_is_on_whatever_effect_the_vector_names()
    {
        var overlay = ContentAsset.Create<DroneOverlayFeature>("Overlay");
        overlay.DroneMaterial = new Material { Name = "overlay" };
        overlay.ActivationControlEvent = _control;
        overlay.OnHorizontalScreen = _landscape;
        overlay.Install(_engine.Runner.Runtime.GetModule<DrawingModule>());
        // Steps a frame on every call, so each count below belongs to a fresh frame and the
        // material's floats are up to date afterwards.
        int Meshes() { Frame(); return _backend.Passes.Count(p => !p.IsFullScreen); }
        Assert.Equal(0, Meshes());
        // The stack listens to the same event, but with Y at 0 it draws nothing; the one mesh pass
        // is the overlay's.
        _control.Raise(new Vector4(1, 0, 0, 1)); // an effect off, master on
        Assert.Equal(1, Meshes());
        Assert.Equal(0.3f, overlay.DroneMaterial.GetFloat("_Scale"));
        _landscape.Raise();
        Assert.Equal(1, Meshes());
        Assert.Equal((0.8f, 12.5f), (overlay.DroneMaterial.GetFloat("_Scale"), overlay.DroneMaterial.GetFloat("_Spacing")));
        _control.Raise(Vector4.Zero);
        Assert.Equal(0, Meshes());
        // Dispose uninstalls only the stack, so the overlay is taken out here.
        overlay.Uninstall();
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_overlay_drawer_draws_its_mesh_every_frame_once_material_and_mesh_are_set(bool material, bool mesh, bool draws)
    {
        // A single triangle is enough, since the draws are matched by mesh identity and not by
        // shape.
        var quad = new Mesh { Name = "Overlay quad" };
        quad.Vertices = new[] { new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(1, 1, 0) };
        quad.Triangles = new[] { 0, 2, 1 };
        var look = new Material { Name = "overlay" };
        SceneObject template = SceneObject.CreateTemplate("Drawer");
        DroneOverlayDrawer d = template.AddComponent<DroneOverlayDrawer>();
        d.DroneMaterial = material ? look : null;
        d.DroneMesh = mesh ? quad : null;
        // Material and mesh are set on the template first, so the copy already has them when it
        // runs its reference check; the result is read straight after, with no frame between.
        DroneOverlayDrawer drawer = EngineObject.Instantiate(d);
        Assert.Equal(draws, drawer.PassedReferenceCheck);
        // The second frame shows that the draw is submitted anew each time and does not pile up.
        for (int frame = 0; frame < 2; frame++)
        {
            Frame(); // with or without any control vector: the drawer is apart from the pipeline
            InstancedDraw[] drawn = _backend.Instanced.Where(i => i.Mesh == quad).ToArray();
            Assert.Equal(draws ? 1 : 0, drawn.Length);
            if (draws) Assert.Equal((0, "overlay", 1), (drawn[0].SubMesh, drawn[0].Material!.Name, drawn[0].Count));
        }
        drawer.SceneObject.SetActive(false);
        Frame();
        Assert.DoesNotContain(_backend.Instanced, i => i.Mesh == quad);
    }
}
