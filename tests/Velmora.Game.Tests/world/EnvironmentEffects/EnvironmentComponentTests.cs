/*
 * Checks small scenery components: cloud slices, wind globals, ground snapping, the cable car, a
 * light flash and animator behaviours. Most tests build a throwaway TestEngine and step it by
 * known times, while the map test borrows loaded maps from the CourseMaps fixture. xUnit shares
 * that fixture among the tests of the class, so whatever a test changes on a map stays changed
 * unless it is put back. Several assertions deliberately follow an action with no step between, to
 * prove that the effect is immediate.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Animation;
using Velmora.Engine.Cameras;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.World.Courses;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.World.EnvironmentEffects;

namespace Velmora.Game.Tests.World.EnvironmentEffects;

/// <summary>The small environment components, alone and as the course and range maps carry them.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class EnvironmentComponentTests : IClassFixture<CourseMaps>
{
    /// <summary>
    /// Reads one camera's slice of the instanced draws, so a draw listed for a second camera is not
    /// counted twice. The frame must have at least one camera, as the first is taken without a
    /// check.
    /// </summary>
    private sealed class Recorder : IRenderBackend
    {
        public List<InstancedDraw> Draws { get; } = new();
        public int ScreenWidth => 320;
        public int ScreenHeight => 180;
        /// <summary>The instanced draws of the frame's first camera.</summary>
        public void Render(RenderFrame frame)
        {
            Draws.Clear();
            CameraDrawRanges ranges = frame.Cameras[0].Ranges;
            for (int i = ranges.FirstInstanced; i < ranges.FirstInstanced + ranges.InstancedCount; i++) Draws.Add(frame.InstancedDraws[i]);
        }
        public Vector2 MeasureText(string text, float fontSize) => Vector2.Zero;
    }

    private readonly CourseMaps _maps;

    public EnvironmentComponentTests(CourseMaps maps) => _maps = maps;

    /// <summary>
    /// In the first case the top slice is 500 / 4 = 125 above the object and the 50th is 120 below
    /// it. That is 245 over 49 gaps, or 5 a slice, so the run stops one gap short of -125. With one
    /// sample, first and last are the same slice.
    /// </summary>
    [Theory]
    [InlineData(50, 500f, 125f, -120f)]
    [InlineData(1, 500f, 125f, 125f)] // one slice, a quarter of the volume above the object
    public void Cloud_slices_run_from_a_quarter_of_the_volume_above_the_object_down(int samples, float size, float top, float bottom)
    {
        using var engine = new TestEngine();
        var clouds = new SceneObject("Clouds").AddComponent<CloudsVolume>();
        clouds.volumeSamples = samples;
        clouds.volumeSize = size;
        clouds.BuildSlices(new Vector3(0f, 300f, 0f), Quaternion.Identity, Vector3.One);
        Assert.Equal(samples, clouds.matrices.Length);
        // M42 is the vertical translation of a System.Numerics matrix: 300 + 125 = 425 for the top
        // slice in both cases.
        Assert.Equal(300f + top, clouds.matrices[0].M42, 3);
        Assert.Equal(300f + bottom, clouds.matrices[^1].M42, 3);
    }

    [Fact]
    public void The_course_and_range_maps_set_the_wind_draw_their_clouds_once_and_clear_the_wind_when_they_go()
    {
        foreach (string id in new[] { CourseMaps.Course, CourseMaps.DrivingRange })
        {
            LoadedMap map = _maps.Get(id);
            var recorder = new Recorder();
            DrawingModule drawing = map.Engine.Runner.Runtime.GetModule<DrawingModule>();
            // The map outlives this test, so its backend is kept and restored in the finally block
            // even when an assertion throws.
            IRenderBackend before = drawing.Backend;
            drawing.Backend = recorder;
            try
            {
                // Makes sure the frame has a camera for the recorder to read.
                new SceneObject("Camera").AddComponent<Camera>();
                map.Engine.Runner.Step();
                map.Engine.Runner.Step();
                Assert.Equal(3f, drawing.Globals.GetFloat("WindPower"));
                Assert.Equal(30f, drawing.Globals.GetFloat("GrassRenderDist"));
                Assert.False(drawing.Globals.IsKeywordEnabled(EnvironmentManager.WindDebugKeyword));
                CloudsVolume clouds = map.Root.GetComponentsInChildren<CloudsVolume>().Single();
                // Each slice once: one instanced draw of all of them, no single draws besides.
                InstancedDraw draw = Assert.Single(recorder.Draws, d => ReferenceEquals(d.Material, clouds.cloudsMaterial));
                // The instance count equals the number of slices, so together with the single draw
                // above each slice is drawn once.
                Assert.Equal(clouds.volumeSamples, draw.Count);
                Assert.Equal("clouds", clouds.cloudsMaterial!.Shader?.Name);
                EnvironmentManager manager = map.Root.GetComponentsInChildren<EnvironmentManager>().Single();
                manager.Enabled = false; // as when the map goes: the next map starts from no wind, not this one's
                // Read without stepping, so the wind must be cleared by the disabling itself.
                Assert.Equal(0f, drawing.Globals.GetFloat("WindPower"));
                manager.Enabled = true;
                Assert.Equal(3f, drawing.Globals.GetFloat("WindPower")); // set at once, before the next frame
            }
            finally
            {
                drawing.Backend = before;
            }
        }
    }

    [Fact]
    public void Terrain_normal_keeps_the_yaw_and_snapping_lands_only_on_the_ground_layer()
    {
        Quaternion flat = SetTransformToTerrainNormal.TiltedTo(Vector3.UnitY, 37f);
        Vector3 euler = QuaternionX.ToEuler(flat);
        // A zero angle may come back as just under 360; rounding gives 360 and the remainder turns
        // that into 0. Yaw is compared as it is.
        Assert.Equal((0f, 37f, 0f), (MathF.Round(euler.X, 3) % 360f, MathF.Round(euler.Y, 3), MathF.Round(euler.Z, 3) % 360f));
        // This normal leans 45 degrees towards +Z, yet the heading of 90 must survive the tilt.
        Quaternion sloped = SetTransformToTerrainNormal.TiltedTo(Vector3.Normalize(new Vector3(0f, 1f, 1f)), 90f);
        Assert.Equal(90f, QuaternionX.ToEuler(sloped).Y, 2);

        using var engine = new TestEngine();
        var ground = new SceneObject("Ground") { Layer = SnapToGround.GroundLayer };
        // Centred on the origin, so its top lies at 0.5 and it reaches to x = 50, which is also
        // beneath the roof at x = 30.
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var roof = new SceneObject("Roof") { Layer = 9 };
        roof.Transform.Position = new Vector3(30f, 10f, 0f);
        roof.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        // No frame is stepped in this test, so the collider positions are pushed to the physics
        // world by hand before the first snap.
        Physics.SyncTransforms();
        var onGround = new SceneObject("Stone");
        // The position comes before the component because snapping happens as the component is
        // added.
        onGround.Transform.Position = new Vector3(0f, 5f, 0f);
        onGround.AddComponent<SnapToGround>();
        Assert.Equal(new Vector3(0f, 1.5f, 0f), onGround.Transform.Position); // top of the box (0.5) + offset 1
        var underRoof = new SceneObject("Bench");
        // Ground lies below this point too, so a snap that looked past the roof would move the
        // bench to 1.5. Staying at 2 shows that a first hit on another layer cancels the snap.
        underRoof.Transform.Position = new Vector3(30f, 2f, 0f);
        underRoof.AddComponent<SnapToGround>();
        Assert.Equal(new Vector3(30f, 2f, 0f), underRoof.Transform.Position); // first hit is the roof: stays
    }

    [Fact]
    public void The_cable_car_wraps_from_the_end_to_the_start_in_one_frame_and_keeps_level()
    {
        using var engine = new TestEngine();
        var pathObject = new SceneObject("Cable");
        SmoothPath path = pathObject.AddComponent<SmoothPath>();
        // The path climbs 20 over 100, about 11 degrees, so a car that followed its slope would
        // fail the level check at the end.
        path.Waypoints = new[] { new PathWaypoint { Position = Vector3.Zero }, new PathWaypoint { Position = new Vector3(0f, 20f, 100f) } };
        var car = new SceneObject("Car").AddComponent<Matterhorn_CableCar_Animation>();
        car.spline = path;
        car.speed = 5f;
        // Starts just short of the end, so the two steps carry it over. A share between 0 and 0.01
        // afterwards shows a wrap, where a car held at the end would read 1.
        car.distancePercentage = 0.999f;
        engine.Runner.Step(0.1f);
        engine.Runner.Step(0.1f);
        Assert.InRange(car.distancePercentage, 0f, 0.01f);
        Assert.True(car.Transform.Position.Length() < 2f, $"the car is at {car.Transform.Position}");
        Vector3 euler = QuaternionX.ToEuler(car.Transform.Rotation);
        Assert.Equal((0f, 0f), (MathF.Round(euler.X, 2) % 360f, MathF.Round(euler.Z, 2) % 360f));
    }

    [Fact]
    public void Random_animations_alternate_between_two_names_and_the_flash_fades_out()
    {
        var random = new Random(5);
        // No index equals -1, so the first draw is free to pick either name. After that, with two
        // names, avoiding the last one forces strict alternation.
        int last = -1;
        for (int i = 0; i < 20; i++)
        {
            int next = PlayRandomAnimationBehaviour.Draw(2, last, random);
            Assert.NotEqual(last, next);
            last = next;
        }
        // With a single name the repeat has to be allowed, as there is no other to pick.
        Assert.Equal(0, PlayRandomAnimationBehaviour.Draw(1, 0, random));

        using var engine = new TestEngine();
        var lamp = new SceneObject("Lamp");
        // Kept inactive while the light is dimmed to 0 and the controller added, so the flash
        // begins at the later activation.
        lamp.SetActive(false);
        Light light = lamp.AddComponent<Light>();
        light.Intensity = 0f;
        lamp.AddComponent<CollisionLightController>();
        lamp.SetActive(true);
        Assert.Equal(1f, light.Intensity);
        engine.Runner.StepSeconds(0.3f);
        Assert.Equal(1f, light.Intensity);
        // Brings the total to 1.5 seconds. The light was still full at 0.3, so it holds first and
        // the fade is over by now.
        engine.Runner.StepSeconds(1.2f);
        Assert.Equal(0f, light.Intensity, 3);
    }

    [Fact]
    public void A_random_time_trigger_fires_after_its_time_and_is_reset_on_leaving()
    {
        using var engine = new TestEngine();
        var controller = ContentAsset.Create<AnimatorController>("Idle");
        var idle = new AnimatorState { Name = "Idle" };
        // Equal bounds pin the random time to 0.5 seconds: the trigger is unset at 0.3 and set at
        // 0.6.
        idle.Behaviours.Add(new RandomiseStateAnimationsTime { _minTime = 0.5f, _maxTime = 0.5f, triggerName = "Fidget" });
        controller.States.Add(idle);
        controller.States.Add(new AnimatorState { Name = "Other" });
        // No transition uses this trigger, so nothing consumes it and it stays set until the state
        // is left.
        controller.Parameters.Add(new AnimatorParameter { Name = "Fidget", Type = AnimatorParameterType.Trigger });
        var animator = new SceneObject("Golfer").AddComponent<Animator>();
        animator.Controller = controller;
        engine.Runner.StepSeconds(0.3f);
        Assert.False(animator.IsTriggerSet("Fidget"));
        engine.Runner.StepSeconds(0.3f);
        Assert.True(animator.IsTriggerSet("Fidget"));
        // Leaving Idle clears the trigger at once, with no step, so it cannot fire later from
        // another state.
        animator.Play("Other");
        Assert.False(animator.IsTriggerSet("Fidget"));
    }
}
