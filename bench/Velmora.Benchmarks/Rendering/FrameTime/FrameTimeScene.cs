using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// The measured scene: a 400 m splat terrain of four layers under a gradient sky and sun, and blades of grass on a
/// square, cut into square chunks each drawn with one instanced call per frame (as the game's grass chunks are). The
/// camera walks once round the field at eye height per round of frames, looking ahead along its path, so chunks go
/// in and out of view and culling counts as it does for a player.
/// </summary>
public sealed class FrameTimeScene : Behaviour
{
    public const float TerrainSize = 400f;
    public const float ChunkSize = 12.5f;

    private readonly List<Matrix4x4[]> _chunks = new();
    private readonly List<InstanceSet> _sets = new();
    private Mesh? _blade;
    private Material? _grass;

    public int BladeCount => _chunks.Sum(c => c.Length);

    public int ChunkCount => _chunks.Count;

    /// <summary>Draw each chunk from an instance set kept on the GPU (true) or from its matrices passed every frame (false).</summary>
    public bool UseInstanceSets { get; set; }

    private Transform? _camera;
    private float _fieldSize;

    /// <summary>Puts the camera at frame <paramref name="frame"/> of a walk of <paramref name="frames"/> frames round the field (a negative frame comes before it).</summary>
    public void PlaceCamera(int frame, int frames)
    {
        if (_camera is null) return;
        float angle = MathF.Tau * frame / Math.Max(1, frames);
        float radius = _fieldSize * 0.4f;
        var position = new Vector3(radius * MathF.Sin(angle), 1.7f, -radius * MathF.Cos(angle));
        var ahead = new Vector3(MathF.Cos(angle), -0.25f, MathF.Sin(angle)); // along the path, a little down
        _camera.Position = position;
        _camera.LookAt(position + ahead);
    }

    public static FrameTimeScene Build(EngineRuntime runtime, int blades, float fieldSize)
    {
        runtime.MakeCurrent();
        DrawingModule drawing = runtime.GetModule<DrawingModule>();
        var skybox = new Material(Shader.Find(Shader.SkyName)) { Name = "Sky" };
        skybox.SetColor(RenderEnvironment.SkyColorProperty, new Color(0.22f, 0.45f, 0.85f));
        skybox.SetColor(RenderEnvironment.HorizonColorProperty, new Color(0.72f, 0.84f, 0.96f));
        drawing.Environment.Skybox = skybox;
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = QuaternionX.Euler(50f, -30f, 0f);

        var terrain = new SceneObject("Terrain");
        terrain.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.CreatePlane(TerrainSize, 128, "Terrain");
        terrain.AddComponent<MeshRenderer>().SharedMaterial = TerrainMaterial();

        var cameraObject = new SceneObject("Main Camera") { Tag = DrawingModule.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 1.7f, -fieldSize * 0.5f - 2f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0f, 0f));
        Camera camera = cameraObject.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 1000f;

        FrameTimeScene scene = new SceneObject("Grass").AddComponent<FrameTimeScene>();
        scene._camera = cameraObject.Transform;
        scene._fieldSize = fieldSize;
        scene.Place(blades, fieldSize);
        return scene;
    }

    private void Place(int blades, float fieldSize)
    {
        _blade = Blade();
        _grass = new Material(Shader.Find(Shader.LitInstancedName)) { Name = "Grass" };
        int perSide = Math.Max(1, (int)MathF.Ceiling(fieldSize / ChunkSize));
        int chunks = perSide * perSide;
        var random = new Random(11);
        for (int c = 0; c < chunks; c++)
        {
            int count = blades / chunks + (c < blades % chunks ? 1 : 0);
            var matrices = new Matrix4x4[count];
            float x0 = -fieldSize / 2f + (c % perSide) * ChunkSize, z0 = -fieldSize / 2f + (c / perSide) * ChunkSize;
            for (int i = 0; i < count; i++)
            {
                var p = new Vector3(x0 + random.NextSingle() * ChunkSize, 0f, z0 + random.NextSingle() * ChunkSize);
                matrices[i] = Matrix4x4.CreateScale(1f, 0.7f + 0.6f * random.NextSingle(), 1f) *
                              Matrix4x4.CreateRotationY(random.NextSingle() * MathF.Tau) * Matrix4x4.CreateTranslation(p);
            }
            _chunks.Add(matrices);
            _sets.Add(new InstanceSet(matrices) { Name = "Grass chunk" });
        }
    }

    protected internal override void LateUpdate()
    {
        DrawingModule drawing = EngineRuntime.Current.GetModule<DrawingModule>();
        for (int i = 0; i < _chunks.Count; i++)
        {
            if (UseInstanceSets) drawing.DrawMeshInstanced(_blade!, 0, _grass, _sets[i]);
            else drawing.DrawMeshInstanced(_blade!, 0, _grass, _chunks[i]);
        }
    }

    private static Material TerrainMaterial()
    {
        const int size = 256;
        var control = new Texture2D(size, size) { Name = "Control", WrapMode = TextureWrapMode.Clamp };
        Span<float> weights = stackalloc float[4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Four bands of layers with soft edges, so every layer shows.
                float u = (x + 0.5f) / size;
                float band = u * 4f;
                Span<float> w = weights;
                for (int l = 0; l < 4; l++) w[l] = Math.Clamp(1f - MathF.Abs(band - (l + 0.5f)), 0f, 1f);
                control.SetPixel(x, y, new Color(w[0], w[1], w[2], w[3]));
            }
        }
        control.Apply();
        return SplatMaterial.Create(Shader.Find(SplatMaterial.ShaderName), new[] { control }, new[]
        {
            new SplatLayer(null, new Color(0.22f, 0.4f, 0.13f)),
            new SplatLayer(null, new Color(0.5f, 0.8f, 0.3f)),
            new SplatLayer(null, new Color(0.3f, 0.85f, 0.6f)),
            new SplatLayer(null, new Color(0.93f, 0.84f, 0.6f)),
        });
    }

    /// <summary>A tapering blade of five vertices and six triangles (both sides).</summary>
    private static Mesh Blade()
    {
        var mesh = new Mesh { Name = "Blade" };
        mesh.Vertices = new[]
        {
            new Vector3(-0.02f, 0f, 0f), new Vector3(0.02f, 0f, 0f), new Vector3(-0.014f, 0.15f, 0.01f), new Vector3(0.014f, 0.15f, 0.01f),
            new Vector3(0f, 0.3f, 0.04f),
        };
        var root = new Color(0.14f, 0.3f, 0.08f);
        var tip = new Color(0.6f, 0.85f, 0.32f);
        mesh.Colors = new[] { root, root, Color.Lerp(root, tip, 0.55f), Color.Lerp(root, tip, 0.55f), tip };
        mesh.Normals = Enumerable.Repeat(Vector3.Normalize(new Vector3(0f, 1f, -0.35f)), 5).ToArray();
        mesh.UV = new Vector2[5];
        mesh.Triangles = new[] { 0, 2, 1, 1, 2, 3, 2, 4, 3, 0, 1, 2, 1, 3, 2, 2, 3, 4 };
        mesh.Enable();
        return mesh;
    }
}
