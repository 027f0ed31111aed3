/*
 * Checks the drone controller's calculations and its open and close behaviour with variables made
 * in code. The Drone helper fills a template and returns the live copy, and the tests call its
 * methods directly. Height and loop points are read right after the call, but closing takes time,
 * so the runner must be stepped before the restored voice context and camera priority are checked.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Cameras;
using Velmora.Engine.Content;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Cameras.Drone;
using _Velmora.Game.Host.Voice;

namespace Velmora.Game.Tests.Cameras;

/// <summary>The drone's fly-over height, its green loop and its voice context, on a drone without sounds or effects.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class DroneSystemTests : IDisposable
{
    /// <summary>
    /// The field is set up before a test body runs, so an engine is there when the first asset or
    /// object is created.
    /// </summary>
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Voice and camera may stay null for tests that only calculate; opening and closing are tested
    /// with both set.
    /// </summary>
    private static DroneSystemController Drone(Vector2 distances, Vector2 heights, VoiceCommandConstraintVariable? voice = null, VirtualCamera? camera = null)
    {
        SceneObject template = SceneObject.CreateTemplate("Drone");
        DroneSystemController d = template.AddComponent<DroneSystemController>();
        var min = ContentAsset.Create<Vector2Variable>("Distances");
        // In both range variables X is the lower bound and Y the upper one.
        min.Value = distances;
        var max = ContentAsset.Create<Vector2Variable>("Heights");
        max.Value = heights;
        d._minMaxDistanceVariable = min;
        d._minMaxHeightVariable = max;
        d._greenRadiusVariable = new FloatReference(10f);
        d._greenPathHeightOffsetVariable = new FloatReference(5f);
        d._voiceCommandConstraintVariable = voice;
        d._droneCamera = camera;
        // The loop's expected points all derive from this pin position, the radius of 10 and the
        // height offset of 5.
        d._pinTransform = new SceneObject("Pin") { Transform = { Position = new Vector3(100, 2, 300) } }.Transform;
        return EngineObject.Instantiate(d);
    }

    /// <summary>
    /// Both distance bounds belong to the sloped part, which adds 30 to the interpolated height;
    /// outside it the plain limit is used. The height therefore jumps at each end: 49 gives 40 but
    /// 50 gives 70, and 450 gives 190 but 451 gives 160.
    /// </summary>
    [Theory]
    [InlineData(49f, 40f)]     // below the shortest distance: the lowest height
    [InlineData(50f, 70f)]     // at the lower bound: the range's start plus 30
    [InlineData(250f, 130f)]   // half way: 40 + 60 + 30
    [InlineData(450f, 190f)]   // at the upper bound: 160 + 30
    [InlineData(451f, 160f)]   // beyond it: the highest height, without the 30
    public void The_fly_over_height_follows_the_distance_table(float distance, float height)
    {
        DroneSystemController drone = Drone(new Vector2(50, 450), new Vector2(40, 160));
        Assert.Equal(height, drone.CalculateHeightRequires(distance), 3);
    }

    [Fact]
    public void Equal_distance_bounds_give_a_finite_height()
    {
        DroneSystemController drone = Drone(new Vector2(100, 100), new Vector2(40, 160));
        // With equal bounds the share of the way would be 0 / 0, which is NaN in floating point.
        // It has to count as zero instead, giving 40 + 30 = 70.
        Assert.Equal(70f, drone.CalculateHeightRequires(100f), 3);
    }

    [Fact]
    public void The_green_loop_circles_the_pin_at_its_height_and_closes_on_its_first_point()
    {
        DroneSystemController drone = Drone(new Vector2(50, 450), new Vector2(40, 160));
        // GreenPath is read only after this call, which works out its points from the pin's
        // current position.
        drone.CalculateGreenPath();
        IReadOnlyList<Vector3> loop = drone.GreenPath;
        Assert.Equal(24, loop.Count);
        // This is the pin at (100, 2, 300) moved by the radius along X and by the offset in Y.
        Assert.Equal(new Vector3(110, 7, 300), loop[0]);
        Assert.Equal(loop[0], loop[23]);
        Assert.All(loop, p => Assert.Equal(10f, new Vector2(p.X - 100, p.Z - 300).Length(), 3));
        // Index 6 is a quarter turn from index 0, which fits steps of 15 degrees. The last index
        // repeats the first point exactly, where a plain 15-degree step would put it at 345
        // degrees. Sine and cosine round, hence the comparer.
        Assert.Equal(new Vector3(100, 7, 310), loop[6], new Vector3Comparer());
    }

    [Fact]
    public void Opening_twice_keeps_the_context_saved_at_the_first_and_a_retrieve_restores_it()
    {
        var voice = ContentAsset.Create<VoiceCommandConstraintVariable>("Voice");
        voice.Value = VoiceCommandConstraints.GolfMode;
        VirtualCamera camera = new SceneObject("Drone camera").AddComponent<VirtualCamera>();
        DroneSystemController drone = Drone(new Vector2(50, 450), new Vector2(40, 160), voice, camera);
        drone.OnActivateDrone();
        // By now the variable already reads Drone. Saving it again would make the retrieve restore
        // Drone instead of GolfMode.
        drone.OnActivateDrone();
        Assert.Equal(VoiceCommandConstraints.Drone, voice.Value);
        Assert.Equal(500, camera.Priority);
        drone.OnRetrieveMode();
        _engine.Runner.StepSeconds(1.3f);
        Assert.Equal(VoiceCommandConstraints.GolfMode, voice.Value);
        Assert.Equal(-10, camera.Priority);
        Assert.False(drone.IsDroneViewActive);

        // Home differs from the GolfMode saved earlier, so a second restore of the old context
        // would be seen.
        voice.Value = VoiceCommandConstraints.Home;
        drone.OnRetrieveMode(); // already closed: the context is left alone
        _engine.Runner.StepSeconds(1.3f);
        Assert.Equal(VoiceCommandConstraints.Home, voice.Value);
    }

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then share a hash code, which a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
