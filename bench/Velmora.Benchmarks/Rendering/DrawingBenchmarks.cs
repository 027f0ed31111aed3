using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Benchmarks.Rendering;

/// <summary>
/// The drawing layer without a window: gathering one frame of many renderers (should not allocate), and a headless
/// run of ten simulated minutes over a scene the size of the program's sample (what `velmora --headless
/// --quit-after 600` spends its wall time on).
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private EngineRunner _runner = null!;
    private DrawingModule _drawing = null!;

    [Params(20, 2000)]
    public int Renderers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        _drawing = _runner.Runtime.GetModule<DrawingModule>();
        _drawing.Backend = new NullRenderBackend();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2f, -10f);
        cameraObject.AddComponent<Camera>();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0f);
        Mesh box = MeshPrimitives.CreateBox(Vector3.One);
        var material = new Material { Name = "Box" };
        var random = new Random(5);
        for (int i = 0; i < Renderers; i++)
        {
            var obj = new SceneObject("Box");
            // Half in front of the camera, half behind it (culled).
            obj.Transform.Position = new Vector3(random.NextSingle() * 200f - 100f, 0f, random.NextSingle() * 400f - 200f);
            obj.AddComponent<MeshFilter>().SharedMesh = box;
            obj.AddComponent<MeshRenderer>().SharedMaterial = material;
        }
        _runner.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();

    [Benchmark]
    public int GatherFrame() => _drawing.BuildFrame().Items.Count;

    /// <summary>36000 frames of 1/60 s: the headless program's ten-minute run.</summary>
    [Benchmark]
    public long HeadlessTenMinutes()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        runner.Runtime.GetModule<DrawingModule>().Backend = new NullRenderBackend();
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0.16f, -0.5f);
        cameraObject.AddComponent<Camera>();
        Mesh box = MeshPrimitives.CreateBox(Vector3.One);
        for (int i = 0; i < 16; i++)
        {
            var obj = new SceneObject("Thing");
            obj.Transform.Position = new Vector3(i - 8f, 0f, 10f + i);
            obj.AddComponent<MeshFilter>().SharedMesh = box;
            obj.AddComponent<MeshRenderer>().SharedMaterial = new Material();
        }
        runner.StepSeconds(600f);
        return runner.FrameCount;
    }
}
