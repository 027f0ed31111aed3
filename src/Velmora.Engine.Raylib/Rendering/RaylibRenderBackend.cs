using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using EngineColor = Velmora.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Draws engine frames in the raylib window (cameras with a target texture into their framebuffers): per camera its clear (gradient sky, colour, depth or nothing), then its
/// draw items with their materials' programs, lit by the frame's sun, ambient and fog; then the text; then the
/// screenshot, if one was asked for. Make it after the window opened and dispose it before the window closes.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    /// <summary>Uploaded copies unused for this many frames are unloaded.</summary>
    public const int TrimAfterFrames = 600;

    private readonly EngineLogger _logger;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly GpuRenderTargetCache _targets = new();
    private readonly GpuShaderCache _shaders;
    private readonly RaylibText _text;
    private Raylib_cs.Material _material;
    private long _frame;
    private long _lightingStamp;
    private bool _disposed;

    public RaylibRenderBackend(EngineLogger logger, ShaderLibrary shaders)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(shaders);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The raylib backend needs an open window.");
        _logger = logger;
        _shaders = new GpuShaderCache(logger, shaders.Find(Velmora.Engine.Rendering.Shader.LitName), shaders.Find(Velmora.Engine.Rendering.Shader.SkyName));
        _text = new RaylibText(logger);
        _material = Rl.LoadMaterialDefault();
    }

    public int ScreenWidth => Rl.GetScreenWidth();

    public int ScreenHeight => Rl.GetScreenHeight();

    public string FontName => _text.FontName;

    /// <summary>Drawn over the world each frame, before a screenshot is taken (the UI layer).</summary>
    public Action? DrawOverlay { get; set; }

    public Vector2 MeasureText(string text, float fontSize) => _text.Measure(text, fontSize);

    public void Render(RenderFrame frame)
    {
        if (_disposed) return;
        _frame++;
        Rl.BeginDrawing();
        try
        {
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            int width = Rl.GetRenderWidth(), height = Rl.GetRenderHeight();
            for (int c = 0; c < frame.Cameras.Count; c++)
            {
                CameraView camera = frame.Cameras[c];
                if (camera.Target is { } target)
                {
                    Rl.BeginTextureMode(_targets.Get(target, _frame));
                    try { DrawCamera(frame, camera, target.Width, target.Height); }
                    finally { Rl.EndTextureMode(); }
                }
                else
                {
                    DrawCamera(frame, camera, width, height);
                }
            }
            for (int t = 0; t < frame.Texts.Count; t++)
            {
                ScreenText text = frame.Texts[t];
                _text.Draw(text.Text, text.Position, text.FontSize, text.Color);
            }
            DrawOverlay?.Invoke();
            if (frame.ScreenshotPath is { } path) SaveScreenshot(path);
        }
        finally
        {
            // Ending the frame also paces it and polls the window's events, so it must happen even after a fault.
            Rl.EndDrawing();
        }
        if (_frame % TrimAfterFrames == 0)
        {
            _meshes.Trim(_frame - TrimAfterFrames);
            _textures.Trim(_frame - TrimAfterFrames);
            _targets.Trim(_frame - TrimAfterFrames);
        }
    }

    private void DrawCamera(RenderFrame frame, in CameraView camera, int width, int height)
    {
        Vector4 vp = camera.Viewport;
        int x = (int)MathF.Round(vp.X * width), y = (int)MathF.Round(vp.Y * height);
        int w = (int)MathF.Round(vp.Z * width), h = (int)MathF.Round(vp.W * height);
        if (w <= 0 || h <= 0) return;
        int top = height - y - h; // raylib's 2D origin is the top left, GL's the bottom left
        bool partial = x != 0 || y != 0 || w != width || h != height;
        float aspect = (float)w / h;
        Matrix4x4 view = GlCameraMatrices.View(camera);
        Matrix4x4 projection = GlCameraMatrices.Projection(camera, aspect);
        FrameLighting lighting = frame.Lighting;

        if (partial) Rl.BeginScissorMode(x, top, w, h);
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox when lighting.HasSky:
                DrawSky(camera, lighting, projection, x, y, w, h, top);
                break;
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                Rl.ClearBackground(ToRaylib(camera.BackgroundColor));
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Rlgl.ColorMask(false, false, false, false); // glClear honours the colour mask: depth only
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }

        // BeginMode3D keeps raylib's matrix stack and depth state in order; its matrices are replaced by ours.
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        try
        {
            Rlgl.SetMatrixProjection(GlCameraMatrices.ToRaylib(projection));
            Rlgl.SetMatrixModelView(GlCameraMatrices.ToRaylib(view));
            Rlgl.Viewport(x, y, w, h);
            Rlgl.EnableBackfaceCulling();
            _lightingStamp++;
            int end = camera.FirstItem + camera.ItemCount;
            for (int i = camera.FirstItem; i < end; i++) DrawItem(frame.Items[i], camera, lighting);
        }
        finally
        {
            Rl.EndMode3D();
            Rlgl.Viewport(0, 0, width, height);
            if (partial) Rl.EndScissorMode();
        }
    }

    private unsafe void DrawItem(in DrawItem item, in CameraView camera, in FrameLighting lighting)
    {
        if (!_meshes.TryGet(item.Mesh, item.SubMesh, _frame, out Raylib_cs.Mesh mesh)) return;
        Velmora.Engine.Rendering.Material? material = item.Material;
        CompiledShader shader = _shaders.For(material?.Shader);
        if (shader.LightingStamp != _lightingStamp)
        {
            ApplyLighting(shader, camera, lighting);
            shader.LightingStamp = _lightingStamp;
        }
        shader.ApplyMaterial(material);
        _material.Shader = shader.Program;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = material?.MainTexture switch
        {
            Velmora.Engine.Rendering.Texture2D { IsDestroyed: false } pixels => _textures.Get(pixels, _frame),
            RenderTexture { IsDestroyed: false } target => _targets.Get(target, _frame).Texture,
            _ => new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material?.Color ?? EngineColor.White);
        Rl.DrawMesh(mesh, _material, GlCameraMatrices.ToRaylib(item.LocalToWorld));
    }

    private static void ApplyLighting(CompiledShader shader, in CameraView camera, in FrameLighting lighting)
    {
        shader.Set("sunDirection", lighting.SunDirection);
        shader.Set("sunColor", lighting.HasSun ? lighting.SunColor : EngineColor.Black);
        shader.Set("ambientSky", lighting.AmbientSky);
        shader.Set("ambientEquator", lighting.AmbientEquator);
        shader.Set("ambientGround", lighting.AmbientGround);
        shader.Set("cameraPosition", camera.Position);
        int fogMode = !lighting.Fog ? 0 : lighting.FogMode switch
        {
            FogMode.Linear => 1,
            FogMode.Exponential => 2,
            _ => 3,
        };
        shader.Set("fogMode", fogMode);
        shader.Set("fogColor", lighting.FogColor);
        shader.Set("fogParams", new Vector3(lighting.FogDensity, lighting.FogStart, lighting.FogEnd));
    }

    private void DrawSky(in CameraView camera, in FrameLighting lighting, in Matrix4x4 projection, int x, int y, int w, int h, int top)
    {
        Rl.ClearBackground(ToRaylib(lighting.HorizonColor));
        if (_shaders.Sky is not { } sky) return;
        Matrix4x4 directionToClip = GlCameraMatrices.RotationOnlyView(camera) * projection;
        if (!Matrix4x4.Invert(directionToClip, out Matrix4x4 clipToDirection)) return;
        sky.SetMatrix("inverseViewProjection", GlCameraMatrices.ToRaylib(clipToDirection));
        sky.Set("viewportPixels", new Vector4(x, y, w, h));
        sky.Set("skyColor", lighting.SkyColor);
        sky.Set("horizonColor", lighting.HorizonColor);
        sky.Set("groundColor", lighting.GroundColor);
        sky.Set("exponent", lighting.SkyExponent);
        Rl.BeginShaderMode(sky.Program);
        Rl.DrawRectangle(x, top, w, h, new Raylib_cs.Color(255, 255, 255, 255));
        Rl.EndShaderMode();
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _logger.Error($"Screenshot '{path}' not saved: {e.Message}");
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Rl.LoadImageFromScreen();
        bool saved = Rl.ExportImage(image, path);
        Rl.UnloadImage(image);
        if (saved) _logger.Info($"Screenshot saved to '{path}' ({image.Width}×{image.Height})");
        else _logger.Error($"Screenshot '{path}' not saved: raylib could not write it");
    }

    /// <summary>Unloads every GPU copy; call before the window closes.</summary>
    public unsafe void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _shaders.Dispose();
        _text.Dispose();
        // Only the map array belongs to us: the shader and textures in it were unloaded above or are raylib's own.
        Rl.MemFree(_material.Maps);
        _material.Maps = null;
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);
}
