/*
 * Checks the frame that the drawing module gathers from the scene: which cameras draw, in what
 * order, what each one sees, and with which light. The Fixture runs an engine without console
 * output and builds cameras and boxes. Most checks call BuildFrame directly and inspect its
 * result; one test steps the runner to see that frames arrive at the backend. BuildFrame also
 * consumes queued text and screenshots, so each call counts as a frame of its own.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>What the drawing module hands the backend each frame.</summary>
public class DrawingGatherTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly EngineRunner Runner = new(new Logging.EngineLogger(withConsole: false));
        public readonly Mesh Box = MeshPrimitives.CreateBox(Vector3.One);

        public DrawingModule Drawing => Runner.Runtime.GetModule<DrawingModule>();

        /// <summary>
        /// The x position doubles as a label: the ordering tests recognise a camera in the frame by
        /// Position.X.
        /// </summary>
        public Camera AddCamera(float depth, float x = 0f)
        {
            var obj = new SceneObject("Camera");
            obj.Transform.Position = new Vector3(x, 0f, 0f);
            Camera camera = obj.AddComponent<Camera>();
            camera.Depth = depth;
            return camera;
        }

        /// <summary>
        /// The material carries the name of the object, which is how Drawn can tell which boxes
        /// were drawn.
        /// </summary>
        public MeshRenderer AddBox(string name, Vector3 position, int layer = 0)
        {
            var obj = new SceneObject(name) { Layer = layer };
            obj.Transform.Position = position;
            obj.AddComponent<MeshFilter>().SharedMesh = Box;
            MeshRenderer renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMaterial = new Material { Name = name };
            return renderer;
        }

        public List<string> Drawn(int camera = 0)
        {
            // The items of the cameras lie in one shared list, and each view owns the range that
            // starts at FirstItem and is ItemCount long. A null material is shown as "(default)".
            RenderFrame frame = Drawing.BuildFrame();
            CameraView view = frame.Cameras[camera];
            return Enumerable.Range(view.FirstItem, view.ItemCount).Select(i => frame.Items[i].Material?.Name ?? "(default)").ToList();
        }

        public void Dispose() => Runner.Dispose();
    }

    [Fact]
    public void CamerasDrawByDepthWithCreationOrderBreakingTies()
    {
        using var f = new Fixture();
        f.AddCamera(1f, x: 2f);
        f.AddCamera(-1f, x: 1f);
        f.AddCamera(1f, x: 3f);
        // Depth −1 comes first (x = 1), then the two cameras of depth 1 in the order they were
        // made (x = 2, then 3).
        Assert.Equal(new[] { 1f, 2f, 3f }, f.Drawing.BuildFrame().Cameras.Select(c => c.Position.X));
    }

    [Fact]
    public void CamerasDrawingIntoTexturesComeFirstWithTheTexturesAspect()
    {
        using var f = new Fixture();
        f.AddCamera(-5f, x: 2f);
        // By depth alone this camera would come last, 10 against −5; drawing into a texture puts
        // it first.
        Camera toTexture = f.AddCamera(10f, x: 1f);
        var target = new RenderTexture(100, 400);
        toTexture.TargetTexture = target;
        RenderFrame frame = f.Drawing.BuildFrame();
        Assert.Equal(new[] { 1f, 2f }, frame.Cameras.Select(c => c.Position.X));
        Assert.Same(target, frame.Cameras[0].Target);
        Assert.Null(frame.Cameras[1].Target);
        // The aspect comes from the texture, 100 / 400 = 0.25, and not from the screen.
        Assert.Equal(0.25f, toTexture.Aspect, 4);
        // A box beside the view axis: outside the narrow texture view, inside the wide screen view.
        f.AddBox("beside", new Vector3(3.5f, 0f, 5f));
        frame = f.Drawing.BuildFrame();
        Assert.Equal((0, 1), (frame.Cameras[0].ItemCount, frame.Cameras[1].ItemCount));
    }

    [Fact]
    public void RenderersAreDrawnByLayerMaskActivityAndView()
    {
        using var f = new Fixture();
        Camera camera = f.AddCamera(0f);
        // Sets the bit of each layer but 5, so only a box on that layer is masked out.
        camera.CullingMask = ~(1 << 5);
        // Each box that is missing from the result fails for one reason of its own: layer, side of
        // the camera, distance, an inactive object or a disabled renderer.
        f.AddBox("front", new Vector3(0f, 0f, 5f));
        f.AddBox("hidden layer", new Vector3(0f, 0f, 5f), layer: 5);
        f.AddBox("behind", new Vector3(0f, 0f, -5f));
        f.AddBox("beyond far plane", new Vector3(0f, 0f, 2000f));
        f.AddBox("inactive", new Vector3(0f, 0f, 5f)).SceneObject.SetActive(false);
        f.AddBox("disabled", new Vector3(0f, 0f, 5f)).Enabled = false;
        // Culling has to test the extent of the box, since a test of its centre alone would drop
        // this one.
        f.AddBox("edge of view", new Vector3(4.5f, 0f, 5f)); // its centre is outside, its side inside
        Assert.Equal(new[] { "front", "edge of view" }, f.Drawn());
    }

    [Fact]
    public void EachSubMeshDrawsWithItsOwnMaterialSlot()
    {
        using var f = new Fixture();
        f.AddCamera(0f);
        // The triangle is placed 5 in front of the camera by its vertices, as the object stays at
        // the origin. The three sub-meshes use the same indices, so the material slots alone
        // decide what is drawn.
        var mesh = new Mesh { Vertices = new[] { new Vector3(0, 0, 5), new Vector3(0, 1, 5), new Vector3(1, 0, 5) } };
        mesh.SubMeshCount = 3;
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 0, 1, 2 }, 1);
        mesh.SetTriangles(new[] { 0, 1, 2 }, 2);
        var obj = new SceneObject("Multi");
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        // Two slots for three sub-meshes: the third is not drawn; an empty slot draws with the default material.
        obj.AddComponent<MeshRenderer>().SharedMaterials = new Material?[] { new Material { Name = "first" }, null };
        Assert.Equal(new[] { "first", "(default)" }, f.Drawn());
        Assert.Equal(new[] { 0, 1 }, f.Drawing.BuildFrame().Items.Select(i => i.SubMesh));
    }

    [Fact]
    public void ReadingMaterialGivesTheRendererItsOwnCopy()
    {
        using var f = new Fixture();
        var shared = new Material { Name = "Grass", Color = Color.Green };
        MeshRenderer a = f.AddBox("a", Vector3.Zero), b = f.AddBox("b", Vector3.Zero);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // The first read of Material makes the copy and keeps it, so the next read gives the same
        // object. SharedMaterial is the way to read without copying.
        Material own = a.Material!;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        // The colour was set on the copy, so the shared material and the other renderer that uses
        // it are untouched.
        Assert.Equal(Color.Green, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal("Grass (Instance)", own.Name);

        // A copy of the renderer makes its own instance on first read instead of sharing the original's.
        MeshRenderer copy = EngineObject.Instantiate(a);
        copy.Material!.Color = Color.Blue;
        Assert.Equal(Color.Red, a.Material!.Color);
    }

    [Fact]
    public void TheDrawStageHandsEachFrameToTheBackendWithTextAndScreenshotOnce()
    {
        using var f = new Fixture();
        var backend = new NullRenderBackend(320, 200);
        // The backend is set before any frame is stepped, so its counter starts with the frames of
        // this test.
        f.Drawing.Backend = backend;
        f.AddCamera(0f);
        f.AddBox("box", new Vector3(0f, 0f, 5f));
        f.Drawing.DrawText("Hello", Vector2.Zero, 12f, Color.White);
        f.Drawing.QueueScreenshot("shot.png");
        RenderFrame frame = f.Drawing.BuildFrame();
        Assert.Equal("Hello", Assert.Single(frame.Texts).Text);
        Assert.Equal("shot.png", frame.ScreenshotPath);
        // The first frame took the text and the screenshot path with it; kept for longer, they
        // would be drawn and saved again in each later frame.
        frame = f.Drawing.BuildFrame();
        Assert.Empty(frame.Texts);
        Assert.Null(frame.ScreenshotPath);
        f.Runner.StepFrames(3);
        // Only the three stepped frames are counted: calling BuildFrame by hand gathers a frame
        // but does not render it.
        Assert.Equal(3, backend.FramesRendered);
        Assert.Equal((1, 1), (backend.LastCameraCount, backend.LastItemCount));
    }

    [Fact]
    public void TheSunIsTheChosenLightOrElseTheFirstDirectionalOne()
    {
        using var f = new Fixture();
        // The point light is made first, so the test would fail if the first light of any type
        // were taken as the sun.
        var point = new SceneObject("Point").AddComponent<Light>();
        point.Type = LightType.Point;
        var first = new SceneObject("First").AddComponent<Light>();
        // A light shines along its local +Z, and a quarter turn about X takes that to −Y.
        first.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f); // shining down
        first.Intensity = 2f;
        var second = new SceneObject("Second").AddComponent<Light>();
        second.Color = Color.Red;
        first.Enabled = false;
        first.Enabled = true; // enabled again after the second: creation order still decides

        FrameLighting lighting = f.Drawing.BuildFrame().Lighting;
        Assert.True(lighting.HasSun);
        // The sun colour is the light's colour times its intensity, here white × 2, and may exceed
        // 1.
        Assert.Equal(new Color(2f, 2f, 2f), lighting.SunColor);
        Assert.True(Vector3.Distance(-Vector3.UnitY, lighting.SunDirection) < 1e-5f);

        RenderSettings.Sun = second;
        Assert.Equal(Color.Red, f.Drawing.BuildFrame().Lighting.SunColor);
        // A chosen light that is disabled does not count, and the search falls back to the first
        // directional one.
        second.Enabled = false;
        Assert.Equal(new Color(2f, 2f, 2f), f.Drawing.BuildFrame().Lighting.SunColor);
        // Now the chosen light is disabled and the first one inactive. The point light is still on
        // but cannot be a sun.
        first.SceneObject.SetActive(false);
        Assert.False(f.Drawing.BuildFrame().Lighting.HasSun);
    }

    [Fact]
    public void AmbientFollowsItsModeAndIntensity()
    {
        using var f = new Fixture();
        var sky = new Material { Name = "Sky" };
        sky.SetColor(RenderEnvironment.SkyColorProperty, new Color(0f, 0f, 1f));
        sky.SetColor(RenderEnvironment.HorizonColorProperty, new Color(1f, 1f, 1f));
        RenderSettings.Skybox = sky;
        RenderSettings.AmbientIntensity = 2f;

        RenderSettings.AmbientMode = AmbientMode.Flat;
        RenderSettings.AmbientLight = new Color(0.1f, 0.2f, 0.3f);
        FrameLighting flat = f.Drawing.BuildFrame().Lighting;
        // Each component is multiplied by the ambient intensity of 2: 0.1, 0.2 and 0.3 become 0.2,
        // 0.4 and 0.6.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), flat.AmbientGround);
        // The sky is still drawn in Flat mode; the mode changes where the ambient light comes
        // from, not the sky.
        Assert.True(flat.HasSky);
        Assert.Equal(new Color(0f, 0f, 1f), flat.SkyColor);

        RenderSettings.AmbientMode = AmbientMode.Skybox;
        Color before = f.Drawing.BuildFrame().Lighting.AmbientSky;
        sky.SetColor(RenderEnvironment.SkyColorProperty, new Color(1f, 0f, 0f));
        Assert.Equal(before, f.Drawing.BuildFrame().Lighting.AmbientSky); // taken from the sky when asked
        // Colours set on the sky material reach the ambient light with this call, so code that
        // changes the sky while running has to make it.
        RenderSettings.UpdateEnvironment();
        Assert.NotEqual(before, f.Drawing.BuildFrame().Lighting.AmbientSky);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped when the frame is built. NaN needs a case of its own,
    /// because a plain clamp lets it through, and here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(3f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void TheHaloStrengthReachesTheFrameWithinZeroToOneAndTheShadowColourOpaque(float stored, float drawn)
    {
        using var f = new Fixture();
        RenderSettings.HaloStrength = stored;
        // Stored with alpha 0, to show that the frame takes the three colour components and sets
        // the alpha to opaque.
        RenderSettings.SubtractiveShadowColor = new Color(0.8f, 0.25f, 0.2f, 0f);
        FrameLighting lighting = f.Drawing.BuildFrame().Lighting;
        Assert.Equal(drawn, lighting.HaloStrength);
        Assert.Equal(new Color(0.8f, 0.25f, 0.2f), lighting.ShadowColor);
    }
}
