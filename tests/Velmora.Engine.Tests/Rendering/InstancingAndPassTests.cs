/*
 * Checks what ends up in a RenderFrame after tests queue instanced draws or register render
 * features. Each test creates its own RenderingFixture, sets up cameras and draws through
 * f.Drawing, then calls f.Frame(), which builds a frame and uses up the draws queued so far.
 * Features stay registered from frame to frame, whereas instanced draws must be queued again, so
 * the order of queueing and frame building matters. Assertions then read the frame's lists, partly
 * through the ranges that each camera holds into them.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>Instanced draws, render-feature passes and the drawing order of UI cameras, as handed to the backend.</summary>
public class InstancingAndPassTests
{
    /// <summary>
    /// Forwards AddPasses to a delegate, so that a test can write a feature's behaviour inline as a
    /// lambda. The default delegate adds nothing, so a Recorder without OnAdd is harmless in a
    /// frame.
    /// </summary>
    private sealed class Recorder : RenderFeature
    {
        public Action<Camera, RenderPassQueue> OnAdd = (_, _) => { };

        protected internal override void AddPasses(Camera camera, RenderPassQueue passes) => OnAdd(camera, passes);
    }

    [Fact]
    public void InstancedDrawsReachEveryCameraOfTheirLayerForOneFrameWithCopiedMatrices()
    {
        using var f = new RenderingFixture();
        Camera other = f.Add<Camera>("Other", Vector3.Zero);
        // Clears bit 3 of the mask, so this camera skips layer 3 and the draw queued on that layer
        // below must not be counted in its ranges.
        other.CullingMask = ~(1 << 3);
        Mesh box = MeshPrimitives.CreateBox(Vector3.One);
        var matrices = new[] { Matrix4x4.CreateTranslation(1f, 0f, 0f), Matrix4x4.CreateTranslation(2f, 0f, 0f) };
        var material = new Material { Name = "Blades" };
        f.Drawing.DrawMeshInstanced(box, 0, material, matrices, layer: 3);
        matrices[0] = Matrix4x4.Identity; // the call copied them
        RenderFrame frame = f.Frame();
        Assert.Equal((1, 0), (frame.Cameras[0].Ranges.InstancedCount, frame.Cameras[1].Ranges.InstancedCount));
        InstancedDraw draw = frame.InstancedDraws[0];
        Assert.Equal((2, material), (draw.Count, draw.Material));
        // M41 holds the X translation. The caller's first matrix is now the identity, with M41 =
        // 0, so reading 1 here proves that the frame holds the values from the time of the call.
        Assert.Equal(1f, frame.InstanceMatrices[draw.FirstMatrix].M41);
        Assert.Empty(f.Frame().InstancedDraws); // the next frame has none unless drawn again
        // The box has a single sub-mesh, index 0, so index 1 is refused at the call itself and not
        // later when a frame is built.
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Drawing.DrawMeshInstanced(box, 1, null, matrices));
    }

    [Fact]
    public void InstanceSetsAreDrawnByReferenceAndCountTheirChanges()
    {
        using var f = new RenderingFixture();
        Mesh box = MeshPrimitives.CreateBox(Vector3.One);
        var set = new InstanceSet(new[] { Matrix4x4.Identity, Matrix4x4.CreateTranslation(0f, 0f, 3f) });
        // The version is compared with a later one by "greater than", so the test relies on it
        // growing with a change and not on the size of the step.
        int version = set.Version;
        f.Drawing.DrawMeshInstanced(box, 0, null, set);
        RenderFrame frame = f.Frame();
        InstancedDraw draw = Assert.Single(frame.InstancedDraws);
        Assert.Same(set, draw.Set);
        Assert.Equal(2, draw.Count);
        // The draw points at the set itself, so its matrices are read from there. This is the
        // opposite of the array overload, which fills InstanceMatrices.
        Assert.Equal(0, frame.InstanceMatrices.Length); // nothing copied into the frame
        set.SetMatrix(1, Matrix4x4.Identity);
        Assert.True(set.Version > version);
        // The set holds two instances, so index 2 is the first one out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => set.SetMatrix(2, Matrix4x4.Identity));
        set.Clear();
        f.Drawing.DrawMeshInstanced(box, 0, null, set); // an empty set draws nothing
        Assert.Empty(f.Frame().InstancedDraws);
    }

    [Fact]
    public void AFrameOfInstancesTrailsAndParticlesGathersWithoutAllocatingOnceWarm()
    {
        using var f = new RenderingFixture();
        Mesh box = MeshPrimitives.CreateBox(Vector3.One);
        var matrices = new Matrix4x4[5000];
        // Lays the instances out in 100 rows of 50: x runs from 0 to 49, and the integer division
        // i / 50 moves z from 10 to 109.
        for (int i = 0; i < matrices.Length; i++) matrices[i] = Matrix4x4.CreateTranslation(i % 50, 0f, 10f + i / 50);
        var set = new InstanceSet(matrices);
        TrailRenderer trail = f.Add<TrailRenderer>("Trail", new Vector3(0f, 0f, 10f));
        trail.Time = 0.2f; // about twenty points once warm
        trail.MinVertexDistance = 0f;
        ParticleSystem particles = f.Add<ParticleSystem>("Particles", new Vector3(0f, 0f, 10f));
        particles.EmissionRate = 0f;
        particles.Emit(200);
        f.Drawing.AddRenderFeature(new FullScreenEffectFeature { Effects = { new FullScreenEffect(new Material()) } });
        // One frame's work, shared by the warm-up and the measured loop so that both do exactly
        // the same. Moving the trail gives it a new point to record, and both kinds of instanced
        // draw are queued again because they last for one frame.
        void OneFrame()
        {
            trail.Transform.Position += new Vector3(0.01f, 0f, 0f);
            f.Drawing.DrawMeshInstanced(box, 0, null, matrices);
            f.Drawing.DrawMeshInstanced(box, 0, null, set);
            f.Runner.Step(0.01f);
        }
        // Sixty steps of 0.01 s are 0.6 s, three times the trail's 0.2 s, so its point count has
        // levelled off and buffers have reached their working size before measuring starts.
        for (int i = 0; i < 60; i++) OneFrame();
        // The counter covers this thread alone, so allocations on other threads neither disturb
        // the result nor are caught by it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) OneFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void PassesAreOrderedByEventThenByTheOrderAdded()
    {
        using var f = new RenderingFixture();
        Material a = new() { Name = "a" }, b = new() { Name = "b" }, c = new() { Name = "c" }, d = new() { Name = "d" };
        Mesh quad = MeshPrimitives.CreatePlane(1f);
        var first = new Recorder
        {
            OnAdd = (_, q) =>
            {
                q.AddFullScreenPass(a, RenderPassEvent.AfterEverything);
                q.AddMeshPass(quad, 0, b, Matrix4x4.Identity, RenderPassEvent.AfterOpaque);
            },
        };
        var second = new Recorder
        {
            OnAdd = (_, q) =>
            {
                q.AddFullScreenPass(c, RenderPassEvent.AfterOpaque);
                q.AddFullScreenPass(d, RenderPassEvent.BeforeOpaque);
            },
        };
        f.Drawing.AddRenderFeature(first);
        f.Drawing.AddRenderFeature(second);
        RenderFrame frame = f.Frame();
        // BeforeOpaque puts d first and AfterEverything puts a last. b and c share AfterOpaque, so
        // the tie is settled by the order of adding: b's feature was registered before c's.
        Assert.Equal(new[] { "d", "b", "c", "a" }, frame.Passes.Select(p => p.Material.Name));
        Assert.False(frame.Passes[1].IsFullScreen);

        // An inactive feature stays registered but is not asked for passes, which leaves just the
        // first one's b and a.
        second.IsActive = false;
        Assert.Equal(new[] { "b", "a" }, f.Frame().Passes.Select(p => p.Material.Name));
        Assert.True(f.Drawing.RemoveRenderFeature(first));
        // The second feature is still registered but inactive, so removing the first leaves no
        // passes.
        Assert.Empty(f.Frame().Passes);
    }

    [Fact]
    public void ABrokenFeatureIsLoggedAndTheOthersStillAddTheirPasses()
    {
        using var f = new RenderingFixture();
        // The exception must be caught around each single feature: this one is registered first,
        // so if it escaped, the next feature would never get its turn.
        f.Drawing.AddRenderFeature(new Recorder { Name = "broken", OnAdd = (_, _) => throw new InvalidOperationException("boom") });
        f.Drawing.AddRenderFeature(new Recorder { OnAdd = (_, q) => q.AddFullScreenPass(new Material(), RenderPassEvent.AfterOpaque) });
        Assert.Single(f.Frame().Passes);
        Assert.True(f.Log.Contains("Render feature 'broken'"));
        // Outside a feature's turn, passes cannot be added.
        RenderPassQueue? kept = null;
        f.Drawing.AddRenderFeature(new Recorder { OnAdd = (_, q) => kept = q });
        f.Frame();
        // The queue is still reachable through the kept reference, but its turn has ended, so
        // adding must throw instead of slipping a pass into some later frame.
        Assert.Throws<InvalidOperationException>(() => kept!.AddFullScreenPass(new Material(), RenderPassEvent.AfterOpaque));
    }

    [Fact]
    public void UiCamerasDrawAfterEveryWorldCameraOfTheScreenAndEffectsSkipThem()
    {
        using var f = new RenderingFixture(); // its camera: world, depth 0
        Camera ui = f.Add<Camera>("UI", new Vector3(1f, 0f, 0f));
        ui.Kind = CameraKind.Ui;
        ui.Depth = -10f;
        Camera late = f.Add<Camera>("Late world", new Vector3(2f, 0f, 0f));
        late.Depth = 5f;
        Camera minimap = f.Add<Camera>("Minimap", new Vector3(3f, 0f, 0f));
        minimap.TargetTexture = new RenderTexture(64, 64);
        var effect = new FullScreenEffect(new Material { Name = "tint" });
        f.Drawing.AddRenderFeature(new FullScreenEffectFeature { Effects = { effect, new FullScreenEffect(new Material()) { Enabled = false } } });
        RenderFrame frame = f.Frame();
        // Each camera's X position serves as its identity. The minimap (3) draws to a texture and
        // comes first, then the world cameras by depth (0, then 2), and the UI camera (1) comes
        // last although its depth of -10 is the lowest.
        Assert.Equal(new[] { 3f, 0f, 2f, 1f }, frame.Cameras.Select(c => c.Position.X));
        Assert.True(frame.Cameras[3].Ranges.IsUi);
        // One enabled effect for each world camera (the minimap's too), none for the UI camera.
        Assert.Equal(new[] { 1, 1, 1, 0 }, frame.Cameras.Select(c => c.Ranges.PassCount));
    }
}
