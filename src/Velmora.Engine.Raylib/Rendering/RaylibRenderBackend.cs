using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Backend;
using EngineColor = Velmora.Engine.Rendering.Color;
using Rl = Raylib_cs.Raylib;

namespace Velmora.Engine.Raylib.Rendering;

/// <summary>
/// Draws engine frames in the raylib window (cameras with a target texture into their framebuffers). Per camera:
/// its clear (gradient sky, colour, depth or nothing); passes before the opaque geometry; the opaque instanced draws,
/// the opaque draw items, the blended draw items and blended instanced draws, lit by the frame's sun, ambient and fog; passes after the opaque
/// geometry; the lines, trails, sprites and particles; the remaining passes. World cameras of the screen come before
/// its UI cameras. When a screen camera has a full-screen pass, the screen's cameras draw into an off-screen colour
/// target that is copied to the window at the end. Clears and copies of render textures run between the texture
/// cameras and the screen's. Then the text; then the screenshot, if one was asked for. Make it
/// after the window opened and dispose it before the window closes.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, Velmora.Engine.Raylib.UI.IUiMaterialPainter, IDisposable
{
    /// <summary>Uploaded copies unused for this many frames are unloaded.</summary>
    public const int TrimAfterFrames = 600;

    private readonly EngineLogger _logger;
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly GpuRenderTargetCache _targets = new();
    private readonly GpuShaderCache _shaders;
    private readonly TextureBinder _binder;
    private readonly InstancedMeshDrawer _instancing = new();
    private readonly DynamicBatchDrawer _batches;
    private readonly FullScreenBlitter _blitter = new();
    private readonly RaylibText _text;
    private Raylib_cs.Material _material;
    private RenderTexture2D _screenTarget;
    private bool _hasScreenTarget;
    private long _frame;
    private long _lightingStamp;
    private bool _warnedPassWithoutTarget;
    private bool _disposed;
    private ShaderGlobals? _globals;

    public RaylibRenderBackend(EngineLogger logger, ShaderLibrary shaders)
    {
        ArgumentNullException.ThrowIfNull(logger);
        ArgumentNullException.ThrowIfNull(shaders);
        if (!Rl.IsWindowReady()) throw new InvalidOperationException("The raylib backend needs an open window.");
        _logger = logger;
        _shaders = new GpuShaderCache(logger, shaders.Find(Velmora.Engine.Rendering.Shader.LitName), shaders.Find(Velmora.Engine.Rendering.Shader.SkyName),
            shaders.Find(Velmora.Engine.Rendering.Shader.UnlitName), shaders.Find(Velmora.Engine.Rendering.Shader.LitInstancedName));
        _binder = new TextureBinder(_textures, _targets);
        _batches = new DynamicBatchDrawer(_shaders, _binder);
        _text = new RaylibText(logger);
        _material = Rl.LoadMaterialDefault();
    }

    public int ScreenWidth => Rl.GetScreenWidth();

    private bool? _software;

    /// <summary>Whether the window's OpenGL renderer is a software rasteriser (read once, after the window opened).</summary>
    public bool IsSoftwareRenderer => _software ??= Rl.IsWindowReady() && Velmora.Engine.Raylib.Window.GlRenderer.IsSoftware(Velmora.Engine.Raylib.Window.GlRenderer.Name());

    public int ScreenHeight => Rl.GetScreenHeight();

    public string FontName => _text.FontName;

    /// <summary>Drawn over the world each frame, before a screenshot is taken (the UI layer).</summary>
    public Action? DrawOverlay { get; set; }

    /// <summary>How instanced draws are sent (the frame-time harness compares both).</summary>
    internal InstancingPath InstancingPath
    {
        get => _instancing.Path;
        set => _instancing.Path = value;
    }

    /// <summary>Whether the opaque instanced draws go before the opaque draw items (true; false for the frame-time harness's comparison).</summary>
    internal bool OpaqueInstancedFirst { get; set; } = true;

    /// <summary>Parts of the frame left out (none in play; the frame-time harness measures each one's cost).</summary>
    internal FrameParts LeftOut { get; set; }

    /// <summary>For the frame-time harness: draw items whose shader has this name go through raylib's built-in program.</summary>
    internal string? PlainShader { get; set; }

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
            _globals = frame.Globals;
            _instancing.Upload(frame.InstanceMatrices, frame.InstanceData);
            bool offScreen = ScreenNeedsColourTarget(frame);
            bool screenBegun = false, operationsDone = false;
            for (int c = 0; c < frame.Cameras.Count; c++)
            {
                CameraView camera = frame.Cameras[c];
                if (camera.Target is null && !operationsDone)
                {
                    if ((LeftOut & FrameParts.TextureWork) == 0) RunTextureOperations(frame);
                    operationsDone = true;
                }
                if (camera.Target is { } target)
                {
                    RenderTexture2D framebuffer = _targets.Get(target, _frame);
                    Rl.BeginTextureMode(framebuffer);
                    try { DrawCamera(frame, camera, target.Width, target.Height, framebuffer, hasColourTarget: true); }
                    finally { Rl.EndTextureMode(); }
                    continue;
                }
                if (offScreen && !screenBegun)
                {
                    Rl.BeginTextureMode(ScreenTarget(width, height));
                    Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                    screenBegun = true;
                }
                DrawCamera(frame, camera, width, height, _screenTarget, hasColourTarget: offScreen);
            }
            if (!operationsDone && (LeftOut & FrameParts.TextureWork) == 0) RunTextureOperations(frame);
            if (screenBegun)
            {
                Rl.EndTextureMode();
                FullScreenBlitter.Copy(_screenTarget.Texture, 0, 0, width, height);
            }
            for (int t = 0; t < frame.Texts.Count; t++)
            {
                ScreenText text = frame.Texts[t];
                _text.Draw(text.Text, text.Position, text.FontSize, text.Color);
            }
            if ((LeftOut & FrameParts.Overlay) == 0) DrawOverlay?.Invoke();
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
            _instancing.Trim(_frame - TrimAfterFrames);
            _blitter.Trim(Rl.GetRenderWidth(), Rl.GetRenderHeight());
        }
    }

    /// <summary>
    /// The frame's command buffers, then its clears and copies of render textures, in order (texture cameras have
    /// drawn, screen cameras not yet).
    /// </summary>
    private void RunTextureOperations(RenderFrame frame)
    {
        for (int i = 0; i < frame.TextureCommands.Count; i++)
        {
            TextureCommand command = frame.TextureCommands[i];
            RenderTexture target = command.Target;
            RenderTexture2D framebuffer = _targets.Get(target, _frame);
            Rl.BeginTextureMode(framebuffer);
            try
            {
                switch (command.Kind)
                {
                    case TextureCommandKind.Clear:
                        Rl.ClearBackground(ToRaylib(command.ClearColor));
                        break;
                    case TextureCommandKind.Blit:
                        StretchThrough(command.Source, target, command.Material);
                        break;
                    case TextureCommandKind.DrawMesh when command.Mesh is { } mesh:
                        DrawIntoTexture(frame, command, mesh, target);
                        break;
                }
            }
            finally
            {
                Rl.EndTextureMode();
            }
        }
        for (int i = 0; i < frame.TextureOperations.Count; i++)
        {
            TextureOperation operation = frame.TextureOperations[i];
            RenderTexture destination = operation.Destination;
            RenderTexture2D framebuffer = _targets.Get(destination, _frame);
            Rl.BeginTextureMode(framebuffer);
            try
            {
                if (operation.IsClear) Rl.ClearBackground(ToRaylib(operation.ClearColor));
                else StretchThrough(operation.Source, destination, operation.Material);
            }
            finally
            {
                Rl.EndTextureMode();
            }
        }
    }

    /// <summary>Draws <paramref name="source"/> over the whole bound <paramref name="destination"/> through a material (null: a plain copy).</summary>
    private void StretchThrough(Velmora.Engine.Rendering.Texture? source, RenderTexture destination, Velmora.Engine.Rendering.Material? material)
    {
        if (material is { IsDestroyed: true }) material = null;
        CompiledShader shader = material?.Shader is null ? _shaders.Copy : _shaders.For(material.Shader);
        shader.ApplyGlobals(_globals, _frame);
        shader.ApplyMaterial(material);
        int extra = _binder.BindExtra(shader, material, _frame);
        Raylib_cs.Texture2D texture = _binder.Resolve(source, _frame);
        Rl.BeginShaderMode(shader.Program);
        FullScreenBlitter.Stretch(texture, destination.Width, destination.Height);
        Rl.EndShaderMode();
        TextureBinder.Unbind(extra);
    }

    /// <summary>One mesh of a command buffer into the bound target, seen through the command's own view.</summary>
    private void DrawIntoTexture(RenderFrame frame, in TextureCommand command, Velmora.Engine.Rendering.Mesh mesh, RenderTexture target)
    {
        CameraView view = command.View;
        var pixels = new PixelRect(0, 0, target.Width, target.Height, 0, target.Width, target.Height, false);
        _lightingStamp++;
        Begin3D(GlCameraMatrices.View(view), GlCameraMatrices.Projection(view, (float)target.Width / target.Height), pixels);
        try { DrawItem(new DrawItem(mesh, command.SubMesh, command.Material, command.LocalToWorld), view, frame.Lighting, command.Properties); }
        finally { End3D(pixels); }
    }

    /// <summary>The pixels last drawn into <paramref name="texture"/>, bottom row first, or null when it has no framebuffer yet.</summary>
    public Color32[]? ReadPixels(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (_disposed || !_targets.TryGet(texture, out RenderTexture2D framebuffer)) return null;
        Rlgl.DrawRenderBatchActive();
        Image image = Rl.LoadImageFromTexture(framebuffer.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Rl.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new Color32[image.Width * image.Height];
            unsafe
            {
                byte* data = (byte*)image.Data;
                for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(data[i * 4], data[i * 4 + 1], data[i * 4 + 2], data[i * 4 + 3]);
            }
            return pixels;
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static bool ScreenNeedsColourTarget(RenderFrame frame)
    {
        for (int c = 0; c < frame.Cameras.Count; c++)
        {
            CameraView camera = frame.Cameras[c];
            if (camera.Target is not null) continue;
            CameraDrawRanges ranges = camera.Ranges;
            for (int p = ranges.FirstPass; p < ranges.FirstPass + ranges.PassCount; p++)
            {
                if (frame.Passes[p].IsFullScreen) return true;
            }
        }
        return false;
    }

    private RenderTexture2D ScreenTarget(int width, int height)
    {
        if (_hasScreenTarget && (_screenTarget.Texture.Width != width || _screenTarget.Texture.Height != height))
        {
            Rl.UnloadRenderTexture(_screenTarget);
            _hasScreenTarget = false;
        }
        if (!_hasScreenTarget)
        {
            _screenTarget = RenderTargetFactory.Create(width, height, RenderTextureFormat.Argb32, 24, Velmora.Engine.Rendering.FilterMode.Point, TextureWrapMode.Clamp);
            _hasScreenTarget = true;
        }
        return _screenTarget;
    }

    private void DrawCamera(RenderFrame frame, in CameraView camera, int width, int height, RenderTexture2D colourTarget, bool hasColourTarget)
    {
        Vector4 vp = camera.Viewport;
        int x = (int)MathF.Round(vp.X * width), y = (int)MathF.Round(vp.Y * height);
        int w = (int)MathF.Round(vp.Z * width), h = (int)MathF.Round(vp.W * height);
        if (w <= 0 || h <= 0) return;
        int top = height - y - h; // raylib's 2D origin is the top left, GL's the bottom left
        bool partial = x != 0 || y != 0 || w != width || h != height;
        var pixels = new PixelRect(x, y, w, h, top, width, height, partial);
        float aspect = (float)w / h;
        Matrix4x4 view = GlCameraMatrices.View(camera);
        Matrix4x4 projection = GlCameraMatrices.Projection(camera, aspect);
        FrameLighting lighting = frame.Lighting;
        CameraDrawRanges ranges = camera.Ranges;
        int pass = ranges.FirstPass, passEnd = ranges.FirstPass + ranges.PassCount;

        if (partial) Rl.BeginScissorMode(x, top, w, h);
        try
        {
            // The sky goes after the opaque geometry, depth-tested on the far plane, so only uncovered pixels pay for
            // its shader; a camera with passes before the opaque geometry keeps it underneath them instead.
            bool sky = camera.ClearFlags == CameraClearFlags.Skybox && lighting.HasSky && (LeftOut & FrameParts.Sky) == 0;
            bool skyAfterOpaque = sky && !HasPassBefore(frame, pass, passEnd, RenderPassEvent.AfterOpaque);
            switch (camera.ClearFlags)
            {
                case CameraClearFlags.Skybox when sky:
                    Rl.ClearBackground(ToRaylib(lighting.HorizonColor));
                    if (!skyAfterOpaque) DrawSky(camera, lighting, projection, pixels, depthTested: false);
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
            _lightingStamp++;
            pass = RunPasses(frame, camera, pixels, view, projection, pass, passEnd, (int)RenderPassEvent.AfterOpaque, colourTarget, hasColourTarget);

            Begin3D(view, projection, pixels);
            try
            {
                int end = camera.FirstItem + camera.ItemCount;
                int lastInstanced = ranges.FirstInstanced + ranges.InstancedCount;
                // The instanced copies (grass, trees) stand on the ground and cover much of it near the camera: drawn
                // first, they hide those pixels from the ground's costlier shader by the depth test.
                if (OpaqueInstancedFirst) DrawOpaqueInstanced(frame, camera, lighting, view * projection, ranges.FirstInstanced, lastInstanced);
                for (int i = camera.FirstItem; i < end; i++)
                {
                    if (IsOpaque(frame.Items[i].Material)) DrawItem(frame.Items[i], camera, lighting);
                }
                if (!OpaqueInstancedFirst) DrawOpaqueInstanced(frame, camera, lighting, view * projection, ranges.FirstInstanced, lastInstanced);
                if (skyAfterOpaque) DrawSky(camera, lighting, projection, pixels, depthTested: true);
                // Blended geometry writes no depth, so it goes over the sky, not under it.
                for (int i = camera.FirstItem; i < end; i++)
                {
                    if (!IsOpaque(frame.Items[i].Material)) DrawItem(frame.Items[i], camera, lighting);
                }
                for (int i = ranges.FirstInstanced; i < lastInstanced; i++)
                {
                    if (!IsOpaque(frame.InstancedDraws[i].Material)) DrawInstanced(frame, frame.InstancedDraws[i], camera, lighting, view * projection);
                }
            }
            finally
            {
                End3D(pixels);
            }
            pass = RunPasses(frame, camera, pixels, view, projection, pass, passEnd, (int)RenderPassEvent.AfterTransparent, colourTarget, hasColourTarget);

            if (ranges.BatchCount > 0)
            {
                Begin3D(view, projection, pixels);
                try { _batches.Draw(frame, ranges.FirstBatch, ranges.BatchCount, _frame); }
                finally { End3D(pixels); }
            }
            RunPasses(frame, camera, pixels, view, projection, pass, passEnd, int.MaxValue, colourTarget, hasColourTarget);
        }
        finally
        {
            if (partial) Rl.EndScissorMode();
        }
    }

    private void DrawOpaqueInstanced(RenderFrame frame, in CameraView camera, in FrameLighting lighting, in Matrix4x4 viewProjection, int first, int last)
    {
        for (int i = first; i < last; i++)
        {
            if (IsOpaque(frame.InstancedDraws[i].Material)) DrawInstanced(frame, frame.InstancedDraws[i], camera, lighting, viewProjection);
        }
    }

    /// <summary>A camera's pixel rectangle (x, y from the bottom left; top from the top) on a target of the given size.</summary>
    private readonly record struct PixelRect(int X, int Y, int W, int H, int Top, int TargetWidth, int TargetHeight, bool Partial);

    private static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection, in PixelRect pixels)
    {
        // BeginMode3D keeps raylib's matrix stack and depth state in order; its matrices are replaced by ours.
        Rl.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(GlCameraMatrices.ToRaylib(projection));
        Rlgl.SetMatrixModelView(GlCameraMatrices.ToRaylib(view));
        Rlgl.Viewport(pixels.X, pixels.Y, pixels.W, pixels.H);
        Rlgl.EnableBackfaceCulling();
    }

    private static void End3D(in PixelRect pixels)
    {
        Rl.EndMode3D();
        Rlgl.Viewport(0, 0, pixels.TargetWidth, pixels.TargetHeight);
    }

    private static bool IsOpaque(Velmora.Engine.Rendering.Material? material) => material is null || material.Blend == Velmora.Engine.Rendering.BlendMode.Opaque;

    /// <summary>Runs the camera's passes from <paramref name="pass"/> whose event is below <paramref name="eventLimit"/>; returns the next one.</summary>
    private int RunPasses(RenderFrame frame, in CameraView camera, in PixelRect pixels, in Matrix4x4 view, in Matrix4x4 projection,
        int pass, int passEnd, int eventLimit, RenderTexture2D colourTarget, bool hasColourTarget)
    {
        for (; pass < passEnd && (int)frame.Passes[pass].Event < eventLimit; pass++)
        {
            RenderPassItem item = frame.Passes[pass];
            if (item.Mesh is { } mesh)
            {
                Begin3D(view, projection, pixels);
                try { DrawItem(new DrawItem(mesh, item.SubMesh, item.Material, item.LocalToWorld), camera, frame.Lighting); }
                finally { End3D(pixels); }
                continue;
            }
            if (!hasColourTarget)
            {
                if (!_warnedPassWithoutTarget) _logger.Error("A full-screen pass has no colour target to read; it is skipped");
                _warnedPassWithoutTarget = true;
                continue;
            }
            // Without a shader of its own the pass is a plain copy, not the lit program.
            CompiledShader shader = item.Material.Shader is null ? _shaders.Copy : _shaders.For(item.Material.Shader);
            shader.ApplyGlobals(_globals, _frame);
            shader.ApplyMaterial(item.Material);
            int extra = _binder.BindExtra(shader, item.Material, _frame);
            _blitter.Pass(colourTarget, shader, pixels.X, pixels.Y, pixels.W, pixels.H);
            TextureBinder.Unbind(extra);
        }
        return pass;
    }

    private unsafe void DrawItem(in DrawItem item, in CameraView camera, in FrameLighting lighting, MaterialPropertyBlock? properties = null)
    {
        if (!_meshes.TryGet(item.Mesh, item.SubMesh, _frame, out Raylib_cs.Mesh mesh)) return;
        Velmora.Engine.Rendering.Material? material = item.Material;
        bool plain = (LeftOut & FrameParts.Shading) != 0 || (PlainShader is { } name && material?.Shader?.Name == name);
        CompiledShader shader = plain ? _shaders.Copy : _shaders.For(material?.Shader);
        PrepareMaterial(shader, material, camera, lighting, properties);
        int extra = _binder.BindExtra(shader, material, _frame);
        bool blended = !IsOpaque(material);
        if (blended)
        {
            Rl.BeginBlendMode(material!.Blend == Velmora.Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        Rl.DrawMesh(mesh, _material, GlCameraMatrices.ToRaylib(item.LocalToWorld));
        if (blended)
        {
            Rlgl.EnableDepthMask();
            Rl.EndBlendMode();
        }
        TextureBinder.Unbind(extra);
    }

    private unsafe void DrawInstanced(RenderFrame frame, in InstancedDraw draw, in CameraView camera, in FrameLighting lighting, in Matrix4x4 viewProjection)
    {
        if (!_meshes.TryGet(draw.Mesh, draw.SubMesh, _frame, out Raylib_cs.Mesh mesh)) return;
        if (_shaders.ForInstanced(draw.Material?.Shader) is not { } shader) return;
        PrepareMaterial(shader, draw.Material, camera, lighting);
        int extra = _binder.BindExtra(shader, draw.Material, _frame);
        EngineColor color = draw.Material?.Color ?? EngineColor.White;
        bool blended = !IsOpaque(draw.Material);
        if (blended)
        {
            Rl.BeginBlendMode(draw.Material!.Blend == Velmora.Engine.Rendering.BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
            Rlgl.DisableDepthMask();
        }
        _instancing.Draw(draw, mesh, shader, ref _material, frame.InstanceMatrices, viewProjection, color.ToVector4(), _frame);
        if (blended)
        {
            Rlgl.EnableDepthMask();
            Rl.EndBlendMode();
        }
        TextureBinder.Unbind(extra);
    }

    /// <summary>Gives the program the camera's lighting (once per camera) and the material, and sets raylib's material to it.</summary>
    private unsafe void PrepareMaterial(CompiledShader shader, Velmora.Engine.Rendering.Material? material, in CameraView camera, in FrameLighting lighting,
        MaterialPropertyBlock? properties = null)
    {
        if (shader.LightingStamp != _lightingStamp)
        {
            ApplyLighting(shader, camera, lighting);
            shader.LightingStamp = _lightingStamp;
        }
        shader.ApplyGlobals(_globals, _frame);
        shader.ApplyMaterial(material, properties);
        _material.Shader = shader.Program;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _binder.Resolve(material?.MainTexture, _frame);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material?.Color ?? EngineColor.White);
    }

    private static void ApplyLighting(CompiledShader shader, in CameraView camera, in FrameLighting lighting)
    {
        shader.Set("sunDirection", lighting.SunDirection);
        shader.Set("sunColor", lighting.HasSun ? lighting.SunColor : EngineColor.Black);
        shader.Set("ambientSky", lighting.AmbientSky);
        shader.Set("ambientEquator", lighting.AmbientEquator);
        shader.Set("ambientGround", lighting.AmbientGround);
        // Without a sun nothing is in its shade.
        shader.Set("shadowColor", lighting.HasSun ? lighting.ShadowColor : EngineColor.Black);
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

    /// <summary>True when one of the camera's passes from <paramref name="pass"/> runs before <paramref name="limit"/>.</summary>
    private static bool HasPassBefore(RenderFrame frame, int pass, int passEnd, RenderPassEvent limit)
    {
        for (int p = pass; p < passEnd; p++)
        {
            if (frame.Passes[p].Event < limit) return true;
        }
        return false;
    }

    /// <summary>
    /// The gradient sky over the camera's viewport, on the far plane. Depth-tested (inside 3D mode, after the opaque
    /// geometry) it shades only the pixels left at the cleared depth; otherwise it covers the whole viewport.
    /// </summary>
    private void DrawSky(in CameraView camera, in FrameLighting lighting, in Matrix4x4 projection, in PixelRect pixels, bool depthTested)
    {
        if (_shaders.Sky is not { } sky) return; // the clear to the horizon colour stands in
        Matrix4x4 directionToClip = GlCameraMatrices.RotationOnlyView(camera) * projection;
        if (!Matrix4x4.Invert(directionToClip, out Matrix4x4 clipToDirection)) return;
        sky.SetMatrix("inverseViewProjection", GlCameraMatrices.ToRaylib(clipToDirection));
        sky.Set("viewportPixels", new Vector4(pixels.X, pixels.Y, pixels.W, pixels.H));
        sky.Set("skyColor", lighting.SkyColor);
        sky.Set("horizonColor", lighting.HorizonColor);
        sky.Set("groundColor", lighting.GroundColor);
        sky.Set("exponent", lighting.SkyExponent);
        sky.Set("sunDirection", lighting.SunDirection);
        sky.Set("sunColor", lighting.HasSun ? lighting.SunColor : EngineColor.Black);
        sky.Set("haloStrength", lighting.HaloStrength);
        Rlgl.DrawRenderBatchActive();
        if (depthTested) Rlgl.EnableDepthTest();
        else
        {
            Rlgl.DisableDepthTest();
            Rlgl.Viewport(pixels.X, pixels.Y, pixels.W, pixels.H);
        }
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rl.BeginShaderMode(sky.Program);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 0f);
        Rlgl.Vertex3f(1f, -1f, 0f);
        Rlgl.Vertex3f(1f, 1f, 0f);
        Rlgl.Vertex3f(-1f, 1f, 0f);
        Rlgl.End();
        Rl.EndShaderMode(); // draws the batch
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        if (!depthTested) Rlgl.Viewport(0, 0, pixels.TargetWidth, pixels.TargetHeight);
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

    /// <summary>The GPU texture of an engine texture shown by the UI, or null for anything else.</summary>
    public Raylib_cs.Texture2D? ResolveUiTexture(Velmora.Engine.UI.IUiTexture texture) => texture switch
    {
        Velmora.Engine.Rendering.Texture2D { IsDestroyed: false } or RenderTexture { IsDestroyed: false } => _binder.Resolve((Velmora.Engine.Rendering.Texture)texture, _frame),
        _ => null,
    };

    private int _uiExtraTextures = -1;

    bool Velmora.Engine.Raylib.UI.IUiMaterialPainter.Begin(Velmora.Engine.Rendering.Material material)
    {
        if (_disposed || material.IsDestroyed || material.Shader is null) return false;
        CompiledShader shader = _shaders.For(material.Shader);
        Rlgl.DrawRenderBatchActive();
        shader.ApplyGlobals(_globals, _frame);
        shader.ApplyMaterial(material);
        _uiExtraTextures = _binder.BindExtra(shader, material, _frame);
        Rl.BeginShaderMode(shader.Program);
        return true;
    }

    void Velmora.Engine.Raylib.UI.IUiMaterialPainter.End()
    {
        Rl.EndShaderMode(); // draws the quad with the material's program
        if (_uiExtraTextures >= 0) TextureBinder.Unbind(_uiExtraTextures);
        _uiExtraTextures = -1;
    }

    /// <summary>Unloads every GPU copy; call before the window closes.</summary>
    public unsafe void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _meshes.Dispose();
        _instancing.Dispose();
        _blitter.Dispose();
        if (_hasScreenTarget) Rl.UnloadRenderTexture(_screenTarget);
        _hasScreenTarget = false;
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
