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
/// with raylib's plain frame: the same meshes (terrain chunks, scenery, every instance of the instanced draws) from the
/// same screen cameras, through raylib's default material and shader, with no sky, passes, blending, text or UI.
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
    private bool _hasMaterial;

    public PlainFrameBackend(IRenderBackend game, EngineRuntime runtime)
    {
        _game = game;
        _runtime = runtime;
    }

    /// <summary>The frames drawn plainly: the engine's frame number, milliseconds to the end of the swap, triangles and draw calls.</summary>
    public List<(long Frame, double Milliseconds, long Triangles, int Draws)> PlainFrames { get; } = new();

    /// <summary>Triangles the game's own frame sent for its screen world cameras, per game frame (the same count the plain frames draw).</summary>
    public Dictionary<long, long> GameTriangles { get; } = new();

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
            if (HasWorld(frame)) GameTriangles[number] = CountTriangles(frame);
            _game.Render(frame);
            return;
        }
        if (!_hasMaterial)
        {
            _material = Rl.LoadMaterialDefault();
            _hasMaterial = true;
        }
        long clock = Stopwatch.GetTimestamp();
        Rl.BeginDrawing();
        long triangles = 0;
        int draws = 0;
        try
        {
            Rl.ClearBackground(new Raylib_cs.Color(120, 160, 220, 255));
            int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
            foreach (CameraView camera in frame.Cameras)
            {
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
                for (int d = camera.Ranges.FirstInstanced; d < camera.Ranges.FirstInstanced + camera.Ranges.InstancedCount; d++)
                {
                    InstancedDraw draw = frame.InstancedDraws[d];
                    if (!_meshes.TryGet(draw.Mesh, draw.SubMesh, number, out Raylib_cs.Mesh mesh)) continue;
                    ReadOnlySpan<Matrix4x4> matrices = draw.Set is { } set ? set.Matrices : frame.InstanceMatrices.Slice(draw.FirstMatrix, draw.Count);
                    foreach (Matrix4x4 matrix in matrices) Rl.DrawMesh(mesh, _material, GlCameraMatrices.ToRaylib(matrix));
                    triangles += (long)mesh.TriangleCount * matrices.Length;
                    draws += matrices.Length;
                }
                Rl.EndMode3D();
            }
        }
        finally
        {
            Rl.EndDrawing();
        }
        PlainFrames.Add((number, Stopwatch.GetElapsedTime(clock).TotalMilliseconds, triangles, draws));
        if (number % RaylibRenderBackend.TrimAfterFrames == 0) _meshes.Trim(number - RaylibRenderBackend.TrimAfterFrames);
    }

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
                triangles += (long)(draw.Mesh.GetTriangles(draw.SubMesh).Length / 3) * (draw.Set?.Count ?? draw.Count);
            }
        }
        return triangles;
    }
}
