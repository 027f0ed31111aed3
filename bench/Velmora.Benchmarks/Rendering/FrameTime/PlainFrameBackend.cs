using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Raylib.Rendering;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Benchmarks.Rendering.FrameTime;

/// <summary>
/// Stands in front of the game's backend and, every <see cref="Every"/>th frame, draws that frame's own world instead
/// with raylib's plain frame: the same triangles (terrain chunks, scenery, and the instances each instanced draw
/// sends, grass blades included) from the same screen cameras, through raylib's default material and shader (its
/// instancing helper with the same plain shading for instanced draws), with no sky, passes, blending, text or UI.
/// A grass blade, placed by its shader from its four-float value, is placed here by the same rule (without the wind's
/// bend), and a blade the grass shader drops by its rank or distance is drawn collapsed to a point, as the shader
/// does; a set of per-instance values of any other shader cannot be placed and is counted as left out.
/// The time from the start of that drawing to the end of the buffer swap is kept per frame; the game frames in
/// between go to the game's backend untouched. Measuring both in one window, interleaved, gives a ratio that holds
/// while the machine's load moves. Its uploaded copies go with the window's context at the end of the run.
/// </summary>
internal sealed class PlainFrameBackend : IRenderBackend
{
    public const int Every = 4;

    private readonly IRenderBackend _game;
    private readonly EngineRuntime _runtime;
    private readonly GpuMeshCache _meshes = new();
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _instancedMaterial;
    private bool _hasMaterial;
    private Matrix4x4[] _scratch = Array.Empty<Matrix4x4>();
    private long _bladesSent, _bladesKept;

    public PlainFrameBackend(IRenderBackend game, EngineRuntime runtime)
    {
        _game = game;
        _runtime = runtime;
    }

    /// <summary>
    /// The frames drawn plainly: the engine's frame number, milliseconds to the end of the swap, triangles, draw calls
    /// and instances of per-instance-value sets that could not be placed (left out).
    /// </summary>
    public List<(long Frame, double Milliseconds, long Triangles, int Draws, long LeftOut)> PlainFrames { get; } = new();

    /// <summary>Triangles the game's own frame sent for its screen world cameras, per game frame (the same count the plain frames draw).</summary>
    public Dictionary<long, long> GameTriangles { get; } = new();

    /// <summary>Milliseconds the game's backend took to draw and swap each game frame with a world.</summary>
    public Dictionary<long, double> GameRenderMilliseconds { get; } = new();

    /// <summary>What the game's own frames held (cameras, draws, passes, texts), per game frame with a world.</summary>
    public Dictionary<long, FrameContents> GameContents { get; } = new();

    /// <summary>Grass blades the plain frames were sent (each chunk's first k) and of them those the grass shader keeps, summed.</summary>
    public (long Sent, long Kept) Blades => (_bladesSent, _bladesKept);

    /// <summary>The game's own backend, which draws every other frame.</summary>
    public IRenderBackend Game => _game;

    public int ScreenWidth => _game.ScreenWidth;

    public int ScreenHeight => _game.ScreenHeight;

    public Vector2 MeasureText(string text, float fontSize) => _game.MeasureText(text, fontSize);

    /// <summary>As the game's backend: settings that follow the renderer (grass density) choose as they would without the harness.</summary>
    public bool IsSoftwareRenderer => _game.IsSoftwareRenderer;

    public void Render(RenderFrame frame)
    {
        long number = _runtime.Time.FrameCount;
        if (number % Every != 0 || !HasWorld(frame))
        {
            if (HasWorld(frame))
            {
                GameTriangles[number] = CountTriangles(frame);
                GameContents[number] = FrameContents.Of(frame);
            }
            long started = Stopwatch.GetTimestamp();
            _game.Render(frame);
            if (HasWorld(frame)) GameRenderMilliseconds[number] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            return;
        }
        if (!_hasMaterial)
        {
            _material = Rl.LoadMaterialDefault();
            _instancedMaterial = Rl.LoadMaterialDefault();
            _instancedMaterial.Shader = Rl.LoadShaderFromMemory(InstancedVertex, InstancedFragment);
            unsafe { _instancedMaterial.Shader.Locs[(int)Raylib_cs.ShaderLocationIndex.MatrixModel] = Rl.GetShaderLocationAttrib(_instancedMaterial.Shader, "instanceTransform"); }
            _hasMaterial = true;
        }
        // The instances' matrices are made before the clock starts: the plain frame is what raylib draws, not this copy.
        var instanced = new List<(int Camera, Raylib_cs.Mesh Mesh, int First, int Count)>();
        int matrixCount = 0;
        long leftOut = 0;
        for (int c = 0; c < frame.Cameras.Count; c++)
        {
            CameraView camera = frame.Cameras[c];
            if (!IsScreenWorld(camera)) continue;
            for (int d = camera.Ranges.FirstInstanced; d < camera.Ranges.FirstInstanced + camera.Ranges.InstancedCount; d++)
            {
                InstancedDraw draw = frame.InstancedDraws[d];
                if (!_meshes.TryGet(draw.Mesh, draw.SubMesh, number, out Raylib_cs.Mesh mesh)) continue;
                int count = PlainInstances(frame, draw, camera.Position, ref matrixCount);
                if (count < 0) { leftOut += draw.Count; continue; }
                instanced.Add((c, mesh, matrixCount - count, count));
            }
        }
        long clock = Stopwatch.GetTimestamp();
        Rl.BeginDrawing();
        long triangles = 0;
        int draws = 0, next = 0;
        try
        {
            Rl.ClearBackground(new Raylib_cs.Color(120, 160, 220, 255));
            int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
            for (int c = 0; c < frame.Cameras.Count; c++)
            {
                CameraView camera = frame.Cameras[c];
                if (!IsScreenWorld(camera)) continue;
                float aspect = camera.Viewport.W > 0 ? camera.Viewport.Z * width / (camera.Viewport.W * height) : 1f;
                Rl.BeginMode3D(new Raylib_cs.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, Raylib_cs.CameraProjection.Perspective));
                Raylib_cs.Rlgl.SetMatrixProjection(GlCameraMatrices.ToRaylib(GlCameraMatrices.Projection(camera, aspect)));
                Raylib_cs.Rlgl.SetMatrixModelView(GlCameraMatrices.ToRaylib(GlCameraMatrices.View(camera)));
                for (int i = camera.FirstItem; i < camera.FirstItem + camera.ItemCount; i++)
                {
                    DrawItem item = frame.Items[i];
                    if (!_meshes.TryGet(item.Mesh, item.SubMesh, number, out Raylib_cs.Mesh mesh)) continue;
                    Rl.DrawMesh(mesh, _material, GlCameraMatrices.ToRaylib(item.LocalToWorld));
                    triangles += mesh.TriangleCount;
                    draws++;
                }
                for (; next < instanced.Count && instanced[next].Camera == c; next++)
                {
                    (_, Raylib_cs.Mesh mesh, int first, int count) = instanced[next];
                    if (count == 0) continue;
                    unsafe
                    {
                        fixed (Matrix4x4* transforms = &_scratch[first]) Rl.DrawMeshInstanced(mesh, _instancedMaterial, transforms, count);
                    }
                    triangles += (long)mesh.TriangleCount * count;
                    draws++;
                }
                Rl.EndMode3D();
            }
        }
        finally
        {
            Rl.EndDrawing();
        }
        PlainFrames.Add((number, Stopwatch.GetElapsedTime(clock).TotalMilliseconds, triangles, draws, leftOut));
        if (number % RaylibRenderBackend.TrimAfterFrames == 0) _meshes.Trim(number - RaylibRenderBackend.TrimAfterFrames);
    }

    /// <summary>
    /// Appends the raylib matrices of the instances <paramref name="draw"/> sends (its first Count) to the scratch
    /// array and returns how many; −1 when they cannot be placed (per-instance values of a shader other than grass).
    /// </summary>
    private int PlainInstances(RenderFrame frame, in InstancedDraw draw, Vector3 camera, ref int matrixCount)
    {
        int count = draw.Count;
        bool blades = draw.Set is { IsDataOnly: true };
        if (blades && draw.Material?.Shader?.Name != GrassShaderName) return -1;
        ReadOnlySpan<Matrix4x4> matrices = draw.Set is { IsDataOnly: false } set ? set.Matrices : blades ? default : frame.InstanceMatrices.Slice(draw.FirstMatrix, draw.Count);
        count = blades ? Math.Min(count, draw.Set!.Count) : Math.Min(count, matrices.Length);
        if (_scratch.Length < matrixCount + count) Array.Resize(ref _scratch, Math.Max(matrixCount + count, _scratch.Length * 2));
        if (blades)
        {
            Material material = draw.Material!;
            var rule = new PlainBlades(material.GetFloat("_BladeWidth"), material.GetFloat("_BladeHeight"), material.GetFloat("_DensityFalloffDist"),
                material.GetFloat("_MaxRenderDist"), new Vector2(camera.X, camera.Z));
            ReadOnlySpan<Vector4> values = draw.Set!.InstanceData;
            for (int i = 0; i < count; i++)
            {
                Matrix4x4 blade = rule.Transform(values[i]);
                if (blade.M22 > 0f) _bladesKept++;
                _scratch[matrixCount + i] = GlCameraMatrices.ToRaylib(blade);
            }
            _bladesSent += count;
        }
        else
        {
            for (int i = 0; i < count; i++) _scratch[matrixCount + i] = GlCameraMatrices.ToRaylib(matrices[i]);
        }
        matrixCount += count;
        return count;
    }

    private const string GrassShaderName = "grass";

    /// <summary>raylib's default shading (texture × material colour × vertex colour), each copy placed by its instance matrix.</summary>
    private const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string InstancedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        """;

    private static bool IsScreenWorld(in CameraView camera) => camera.Target is null && !camera.Ranges.IsUi;

    private static bool HasWorld(RenderFrame frame)
    {
        foreach (CameraView camera in frame.Cameras)
        {
            if (IsScreenWorld(camera) && camera.ItemCount > 0) return true;
        }
        return false;
    }

    private static long CountTriangles(RenderFrame frame)
    {
        long triangles = 0;
        foreach (CameraView camera in frame.Cameras)
        {
            if (!IsScreenWorld(camera)) continue;
            for (int i = camera.FirstItem; i < camera.FirstItem + camera.ItemCount; i++)
                triangles += frame.Items[i].Mesh.GetTriangles(frame.Items[i].SubMesh).Length / 3;
            for (int d = camera.Ranges.FirstInstanced; d < camera.Ranges.FirstInstanced + camera.Ranges.InstancedCount; d++)
            {
                InstancedDraw draw = frame.InstancedDraws[d];
                triangles += (long)(draw.Mesh.GetTriangles(draw.SubMesh).Length / 3) * Math.Min(draw.Count, draw.Set?.Count ?? draw.Count);
            }
        }
        return triangles;
    }
}

/// <summary>
/// Where the grass shader puts a blade, as a matrix for the plain frame: the blade mesh (x across from −0.5 to 0.5,
/// y up from 0 to 1) turned about the vertical, scaled to the blade's width and height, at its root; collapsed to
/// its root when the shader drops it (its rank at or past the density at its distance, or beyond the last distance).
/// The value's w packs turn + 256 × height scale + 65536 × rank, as the blades are placed.
/// </summary>
internal readonly record struct PlainBlades(float Width, float Height, float FalloffStart, float FalloffEnd, Vector2 Camera)
{
    public Matrix4x4 Transform(Vector4 blade)
    {
        var root = new Vector3(blade.X, blade.Y, blade.Z);
        float code = blade.W;
        float turn = code % 256f, scale = MathF.Floor(code / 256f) % 256f, rank = MathF.Floor(code / 65536f);
        float distance = Vector2.Distance(new Vector2(blade.X, blade.Z), Camera);
        if (rank / 256f >= _Velmora.Game.World.Grass.BladePlacer.Density(distance, FalloffStart, FalloffEnd) || distance >= FalloffEnd)
            return Matrix4x4.CreateScale(0f) * Matrix4x4.CreateTranslation(root);
        float angle = turn / 256f * MathF.Tau, height = Height * (0.6f + 0.8f * scale / 255f);
        // Row vectors: x across goes to (cos, 0, sin) × width, y up to the blade's height.
        return new Matrix4x4(
            MathF.Cos(angle) * Width, 0f, MathF.Sin(angle) * Width, 0f,
            0f, height, 0f, 0f,
            -MathF.Sin(angle), 0f, MathF.Cos(angle), 0f,
            root.X, root.Y, root.Z, 1f);
    }
}

/// <summary>What one game frame sends to the backend, counted for the harness's report.</summary>
internal readonly record struct FrameContents(int ScreenWorldCameras, int TextureCameras, int UiCameras, int Items, int BlendedItems, int Materials,
    int Shaders, int InstancedDraws, long Instances, int FullScreenPasses, int MeshPasses, int Batches, int Texts, int TextureCommands)
{
    public static FrameContents Of(RenderFrame frame)
    {
        int world = 0, texture = 0, ui = 0, items = 0, blended = 0, instancedDraws = 0, fullScreen = 0, meshPasses = 0, batches = 0;
        long instances = 0;
        var materials = new HashSet<Material?>(ReferenceEqualityComparer.Instance);
        var shaders = new HashSet<Shader?>(ReferenceEqualityComparer.Instance);
        foreach (CameraView camera in frame.Cameras)
        {
            if (camera.Target is not null) { texture++; continue; }
            if (camera.Ranges.IsUi) { ui++; continue; }
            world++;
            for (int i = camera.FirstItem; i < camera.FirstItem + camera.ItemCount; i++)
            {
                Material? material = frame.Items[i].Material;
                items++;
                if (material is { Blend: not BlendMode.Opaque }) blended++;
                materials.Add(material);
                shaders.Add(material?.Shader);
            }
            for (int d = camera.Ranges.FirstInstanced; d < camera.Ranges.FirstInstanced + camera.Ranges.InstancedCount; d++)
            {
                InstancedDraw draw = frame.InstancedDraws[d];
                instancedDraws++;
                instances += Math.Min(draw.Count, draw.Set?.Count ?? draw.Count);
                materials.Add(draw.Material);
                shaders.Add(draw.Material?.Shader);
            }
            for (int p = camera.Ranges.FirstPass; p < camera.Ranges.FirstPass + camera.Ranges.PassCount; p++)
            {
                if (frame.Passes[p].IsFullScreen) fullScreen++;
                else meshPasses++;
            }
            batches += camera.Ranges.BatchCount;
        }
        return new FrameContents(world, texture, ui, items, blended, materials.Count, shaders.Count, instancedDraws, instances, fullScreen, meshPasses, batches,
            frame.Texts.Count, frame.TextureCommands.Count + frame.TextureOperations.Count);
    }

    /// <summary>The median of each count over <paramref name="frames"/>, as one line.</summary>
    public static string Medians(IReadOnlyCollection<FrameContents> frames)
    {
        if (frames.Count == 0) return "no frames";
        long Median(Func<FrameContents, long> of) => frames.Select(of).Order().ElementAt(frames.Count / 2);
        return $"cameras {Median(f => f.ScreenWorldCameras)} on the screen's world, {Median(f => f.TextureCameras)} into textures, {Median(f => f.UiCameras)} UI; " +
            $"{Median(f => f.Items)} draw items ({Median(f => f.BlendedItems)} blended) with {Median(f => f.Materials)} materials and {Median(f => f.Shaders)} shaders; " +
            $"{Median(f => f.InstancedDraws)} instanced draws of {Median(f => f.Instances)} instances; passes {Median(f => f.FullScreenPasses)} full-screen, {Median(f => f.MeshPasses)} mesh; " +
            $"{Median(f => f.Batches)} line and particle batches; {Median(f => f.Texts)} texts; {Median(f => f.TextureCommands)} texture commands";
    }
}
