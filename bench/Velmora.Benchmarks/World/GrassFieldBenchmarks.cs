using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Raylib.Rendering;
using Velmora.Engine.Raylib.Window;
using Velmora.Engine.Rendering;
using _Velmora.Game.World.Courses;
using _Velmora.Game.World.Grass;

namespace Velmora.Benchmarks.World;

/// <summary>
/// One drawn frame of the course grass in a real window (software GL here; under xvfb-run when no display is set),
/// the camera walking through the field at eye height a step further each frame: the game's path (the chunks round
/// the camera that touch the view and lie within the activation distance, each drawing the first k blades of the
/// density falloff, the shader dropping the rest) against naive instancing of every blade of the same field (every
/// chunk's every blade drawn every frame, the same blades and blade meshes, no culling and no falloff). The field is
/// a square of <see cref="FieldMetres"/> on Hollowmere's first hole, with the course grass of the game's content at
/// the density the renderer chooses. Goal: the game's path at least 5 × faster.
/// </summary>
public class GrassFieldBenchmarks
{
    private const float EyeHeight = 1.7f;
    private const float StepMetres = 0.75f;

    private EngineRunner _runner = null!;
    private RaylibWindow _window = null!;
    private RaylibRenderBackend _backend = null!;
    private DrawingModule _drawing = null!;
    private SOB_FoliageObject _foliage = null!;
    private GrassTerrainBuffers _terrain = null!;
    private Camera _camera = null!;
    private Material _everyBlade = null!;
    private readonly List<(InstanceSet Set, ChunkSkeleton Skeleton)> _allBlades = new();
    private Vector2 _bottomLeft;
    private float _walked;

    [Params(100, 400)]
    public int FieldMetres { get; set; }

    /// <summary>Where the field lies: the middle of Hollowmere's first hole.</summary>
    public static readonly Vector2 FieldCentre = new(10f, 170f);

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new EngineLogger(withConsole: false));
        EngineRuntime runtime = _runner.Runtime;
        runtime.MakeCurrent();
        _window = RaylibWindow.TryOpen(new WindowSettings(1280, 720) { FramesPerSecondCap = 0 }, out string? failure)
            ?? throw new InvalidOperationException($"The grass benchmark draws in a window: {failure} (run it where a display is set, or under xvfb-run)");
        _drawing = runtime.GetModule<DrawingModule>();
        string content = Velmora.Testing.RepositoryFolder.Content();
        _drawing.Shaders.Directory = Path.Combine(content, "shaders");
        _backend = new RaylibRenderBackend(runtime.Logger, _drawing.Shaders);
        _drawing.Backend = _backend;
        ContentDatabase database = runtime.GetModule<ContentModule>().Mount(content, new ContentOptions { Strict = true });
        CourseDescription course = database.LoadTemplate("Maps/Hollowmere")!.GetComponent<CourseMapGenerator>()!.Course!;
        GeneratedCourse generated = new CourseGenerator().Generate(course, out _)!;
        _foliage = database.LoadAsset<SOB_FoliageObject>("Configs/World/Grass/CourseGrass")!;
        if (!_foliage.ReferenceCheck()) throw new InvalidOperationException("The course grass has no material (is the grass shader installed?)");
        _bottomLeft = FieldCentre - new Vector2(FieldMetres * 0.5f);
        _terrain = GrassTerrainBuffers.FromCourse(generated, _bottomLeft, FieldMetres, _foliage.Share);
        _foliage.InitializeConfig(FieldMetres, _backend.IsSoftwareRenderer);
        _foliage.InitializeChunks(out _, _terrain, FieldCentre);

        // Every blade of the field, placed as the chunks place theirs, each chunk in a set of its own.
        _everyBlade = new Material(_foliage.Material!) { Name = "Every blade" };
        _everyBlade.SetFloat("_DensityFalloffDist", float.MaxValue);
        _everyBlade.SetFloat("_MaxRenderDist", float.MaxValue);
        var scratch = new Vector4[_foliage.TotalInstances];
        for (int idx = 0; idx < _foliage.Chunks.Count; idx++)
        {
            if (!_foliage.Chunks[idx].Activated) continue;
            int count = BladePlacer.Place(_foliage.Chunks[idx].Center, _foliage.ChunkSize, _foliage.ElementPerChunkSide, _terrain, null, idx, scratch);
            var set = new InstanceSet { Name = $"Every blade {idx}" };
            set.SetData(scratch.AsSpan(0, count));
            _allBlades.Add((set, _foliage.ChunkInfo[idx]));
        }

        var eye = new SceneObject("Walker") { Tag = "MainCamera" };
        _camera = eye.AddComponent<Camera>();
        _camera.FarClipPlane = 2500f;
        new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.9f, 0f);
        _runner.Step(0f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _foliage.Dispose();
        foreach ((InstanceSet set, _) in _allBlades) EngineObject.Destroy(set);
        _runner.Dispose();
        _drawing.Backend = new Velmora.Engine.Rendering.Backend.NullRenderBackend();
        _backend.Dispose();
        _window.Dispose();
    }

    /// <summary>The game's path: the bucket round the camera, culled, each chunk's first k blades.</summary>
    [Benchmark]
    public int CulledWithFalloff()
    {
        Vector2 eye = Walk();
        _foliage.ConstructBucket(eye, GrassFieldManager.BucketRadius, _camera.CalculateFrustumPlanes(), _bottomLeft, null);
        _foliage.ComputePositions(eye);
        _foliage.Draw(eye, _drawing, 0);
        _runner.Step();
        return _foliage.BladesDrawn;
    }

    /// <summary>Every blade of the field drawn, every frame, with the same blade meshes by distance.</summary>
    [Benchmark(Baseline = true)]
    public int EveryBladeOfTheField()
    {
        Vector2 eye = Walk();
        int blades = 0;
        foreach ((InstanceSet set, ChunkSkeleton skeleton) in _allBlades)
        {
            Mesh mesh = GrassChunk.IsHighPoly(skeleton, eye) ? _foliage.HighPolyMesh! : _foliage.LowPolyMesh!;
            _drawing.DrawMeshInstanced(mesh, 0, _everyBlade, set, set.Count, 0);
            blades += set.Count;
        }
        _runner.Step();
        return blades;
    }

    /// <summary>
    /// Moves the camera a step along its walk: up and down the field's middle third in a straight line, at eye height
    /// over the ground, looking ahead and a little down. Returns its ground position.
    /// </summary>
    private Vector2 Walk()
    {
        _runner.Runtime.MakeCurrent();
        float length = FieldMetres * 0.6f;
        _walked = (_walked + StepMetres) % (2f * length);
        float along = _walked < length ? _walked : 2f * length - _walked;
        float heading = _walked < length ? 1f : -1f;
        var ground = new Vector2(FieldCentre.X, FieldCentre.Y - length * 0.5f + along);
        var position = new Vector3(ground.X, _terrain.HeightAt(ground.X, ground.Y) + EyeHeight, ground.Y);
        _camera.Transform.Position = position;
        _camera.Transform.LookAt(position + new Vector3(0f, -0.3f, heading));
        return ground;
    }
}
