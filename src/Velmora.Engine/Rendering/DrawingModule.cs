using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The engine's drawing layer. Cameras, renderers and lights register here while enabled; at the Draw stage the
/// module gathers a <see cref="RenderFrame"/> (cameras drawing into textures first, then those on the screen, each
/// group by depth with creation order breaking ties; for each camera the renderers whose layer is in its culling
/// mask and whose bounds touch its view) and hands it to the <see cref="Backend"/>. On the screen, world cameras
/// draw before UI cameras. Hooks at the Draw stage with an order below <see cref="DrawStageOrder"/> may still add
/// text and instanced draws for the frame. Trails and particle systems are stepped after LateUpdate
/// (<see cref="SimulationStageOrder"/> at <see cref="FrameStage.AfterLateUpdate"/>), in the order they were enabled.
/// </summary>
public sealed class DrawingModule : EngineModule
{
    public const int DrawStageOrder = 1000;
    public const int SimulationStageOrder = 500;
    public const string MainCameraTag = "MainCamera";

    private readonly List<IFrameSimulated> _simulated = new();
    private readonly List<RenderFeature> _features = new();
    private readonly RenderPassQueue _passQueue = new();
    private readonly List<(Mesh Mesh, int SubMesh, Material? Material, int Layer, int First, int Count, InstanceSet? Set)> _pendingInstanced = new();
    private System.Numerics.Matrix4x4[] _pendingMatrices = new System.Numerics.Matrix4x4[256];
    private Vector4[] _pendingData = new Vector4[256];
    private int _pendingMatrixCount;
    private readonly List<TextureCommand> _pendingCommands = new();

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _drawOrder = new();
    private readonly List<Renderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly RenderFrame _frame = new();
    private readonly List<ScreenText> _pendingTexts = new();
    private readonly List<TextureOperation> _pendingTextureOperations = new();
    private string? _pendingScreenshot;
    private IRenderBackend _backend = new NullRenderBackend();

    private ShaderLibrary? _shaders;

    /// <summary>content/shaders beside the program.</summary>
    public static string DefaultShaderDirectory => Path.Combine(AppContext.BaseDirectory, "content", "shaders");

    /// <summary>What draws; a <see cref="NullRenderBackend"/> until the program sets a real one.</summary>
    public IRenderBackend Backend
    {
        get => _backend;
        set => _backend = value ?? throw new ArgumentNullException(nameof(value), "A drawing module always has a backend; use NullRenderBackend to draw nothing.");
    }

    public RenderEnvironment Environment { get; } = new();

    /// <summary>Shader values and keywords every material of this engine sees (see <see cref="ShaderGlobals"/>).</summary>
    public ShaderGlobals Globals { get; } = new();

    /// <summary>Shaders by name from <see cref="DefaultShaderDirectory"/> unless the program points it elsewhere.</summary>
    public ShaderLibrary Shaders => _shaders ??= new ShaderLibrary(Runtime.Logger, DefaultShaderDirectory);

    /// <summary>Frames handed to the backend so far.</summary>
    public long FramesDrawn { get; private set; }

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The render features, in the order they run for each camera.</summary>
    public IReadOnlyList<RenderFeature> RenderFeatures => _features;

    protected internal override void OnAttached()
    {
        Runtime.AddStageHook(FrameStage.AfterLateUpdate, SimulationStageOrder, Simulate);
        Runtime.AddStageHook(FrameStage.Draw, DrawStageOrder, Draw);
    }

    public void AddRenderFeature(RenderFeature feature)
    {
        ArgumentNullException.ThrowIfNull(feature);
        if (!_features.Contains(feature)) _features.Add(feature);
    }

    public bool RemoveRenderFeature(RenderFeature feature) => _features.Remove(feature);

    /// <summary>
    /// Draws one sub-mesh once per matrix in the coming frame only, for every camera whose culling mask holds
    /// <paramref name="layer"/>. The matrices are copied: the caller may reuse its buffer at once. Nothing is culled
    /// per instance; a null material draws with the default instanced lit shader ("lit_instanced"), and a material's
    /// shader must read the per-instance matrix as the vertex input "instanceTransform".
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material? material, ReadOnlySpan<System.Numerics.Matrix4x4> matrices, int layer = 0) =>
        DrawMeshInstanced(mesh, subMesh, material, matrices, ReadOnlySpan<Vector4>.Empty, layer);

    /// <summary>
    /// As <see cref="DrawMeshInstanced(Mesh, int, Material?, ReadOnlySpan{System.Numerics.Matrix4x4}, int)"/>, with one
    /// four-float value per instance that the shader reads as the vertex input "instanceData" (a colour, a phase, a
    /// height: what the material makes of it). Instances past the end of <paramref name="instanceData"/> get zero.
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material? material, ReadOnlySpan<System.Numerics.Matrix4x4> matrices, ReadOnlySpan<Vector4> instanceData,
        int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if ((uint)subMesh >= (uint)mesh.SubMeshCount) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {mesh.SubMeshCount} sub-meshes.");
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers go from 0 to 31.");
        if (matrices.Length == 0 || mesh.IsDestroyed || mesh.GetTriangles(subMesh).Length == 0) return;
        int needed = _pendingMatrixCount + matrices.Length;
        if (needed > _pendingMatrices.Length)
        {
            Array.Resize(ref _pendingMatrices, Math.Max(needed, _pendingMatrices.Length * 2));
            Array.Resize(ref _pendingData, _pendingMatrices.Length);
        }
        matrices.CopyTo(_pendingMatrices.AsSpan(_pendingMatrixCount));
        int given = Math.Min(instanceData.Length, matrices.Length);
        instanceData[..given].CopyTo(_pendingData.AsSpan(_pendingMatrixCount));
        _pendingData.AsSpan(_pendingMatrixCount + given, matrices.Length - given).Clear();
        _pendingInstanced.Add((mesh, subMesh, material is { IsDestroyed: false } ? material : null, layer, _pendingMatrixCount, matrices.Length, null));
        _pendingMatrixCount = needed;
    }

    /// <summary>
    /// As <see cref="DrawMeshInstanced(Mesh, int, Material?, ReadOnlySpan{System.Numerics.Matrix4x4}, int)"/>, with the
    /// matrices of a set that stays on the GPU between frames (nothing is copied or uploaded while it is unchanged).
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material? material, InstanceSet instances, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(instances);
        DrawMeshInstanced(mesh, subMesh, material, instances, instances.Count, layer);
    }

    /// <summary>
    /// As <see cref="DrawMeshInstanced(Mesh, int, Material?, InstanceSet, int)"/>, drawing only the set's first
    /// <paramref name="count"/> instances (all of them when it holds fewer): a set kept in a chosen order, such as
    /// grass blades ranked at random, thins out by drawing fewer without anything going up again.
    /// </summary>
    public void DrawMeshInstanced(Mesh mesh, int subMesh, Material? material, InstanceSet instances, int count, int layer)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(instances);
        if ((uint)subMesh >= (uint)mesh.SubMeshCount) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {mesh.SubMeshCount} sub-meshes.");
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers go from 0 to 31.");
        count = Math.Min(count, instances.Count);
        if (count <= 0 || instances.IsDestroyed || mesh.IsDestroyed || mesh.GetTriangles(subMesh).Length == 0) return;
        _pendingInstanced.Add((mesh, subMesh, material is { IsDestroyed: false } ? material : null, layer, 0, count, instances));
    }

    /// <summary>Draws a line of text over the world in the coming frame only (screen pixels, origin top left).</summary>
    public void DrawText(string text, Vector2 position, float fontSize, Color color)
    {
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return;
        _pendingTexts.Add(new ScreenText(text, position, fontSize, color));
    }

    /// <summary>
    /// Copies <paramref name="source"/> over the whole of <paramref name="destination"/> in the coming frame, through
    /// <paramref name="material"/> when given (its shader reads the source as "texture0"). Runs after the cameras
    /// drawing into textures and before those of the screen, in the order asked.
    /// </summary>
    public void Blit(Texture source, RenderTexture destination, Material? material = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        if (ReferenceEquals(source, destination)) throw new ArgumentException("A texture cannot be copied onto itself.", nameof(destination));
        _pendingTextureOperations.Add(new TextureOperation(destination, source, material, default));
    }

    /// <summary>Clears <paramref name="target"/> (colour and depth) to <paramref name="color"/> in the coming frame, in order with <see cref="Blit"/>.</summary>
    public void ClearRenderTexture(RenderTexture target, Color color)
    {
        ArgumentNullException.ThrowIfNull(target);
        _pendingTextureOperations.Add(new TextureOperation(target, null, null, color));
    }

    /// <summary>
    /// Runs <paramref name="commands"/> in the coming frame, outside every camera: each draw goes into the buffer's
    /// render texture with the buffer's own view and projection. The commands are copied (the buffer may be cleared
    /// or refilled at once); buffers run in the order executed, after the cameras drawing into textures and before
    /// <see cref="Blit"/> and <see cref="ClearRenderTexture"/>.
    /// </summary>
    public void ExecuteCommandBuffer(CommandBuffer commands)
    {
        ArgumentNullException.ThrowIfNull(commands);
        commands.CopyInto(_pendingCommands);
    }

    /// <summary>
    /// The pixels last drawn into <paramref name="texture"/>, read back from the GPU (bottom row first, 8 bits per
    /// channel), or null when the backend keeps no pixels (headless) or the texture was never drawn. Slow: for tests
    /// and tools, never per frame.
    /// </summary>
    public Color32[]? ReadPixels(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        return texture.IsDestroyed ? null : Backend.ReadPixels(texture);
    }

    /// <summary>Asks the backend to save the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void QueueScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _pendingScreenshot = path;
    }

    internal void Register(Camera camera) { if (!_cameras.Contains(camera)) _cameras.Add(camera); }
    internal void Unregister(Camera camera) => _cameras.Remove(camera);
    internal void Register(Renderer renderer) { if (!_renderers.Contains(renderer)) _renderers.Add(renderer); }
    internal void Unregister(Renderer renderer) => _renderers.Remove(renderer);
    internal void Register(Light light) { if (!_lights.Contains(light)) _lights.Add(light); }
    internal void Unregister(Light light) => _lights.Remove(light);
    internal void RegisterSimulated(IFrameSimulated item) { if (!_simulated.Contains(item)) _simulated.Add(item); }
    internal void UnregisterSimulated(IFrameSimulated item) => _simulated.Remove(item);

    private void Simulate()
    {
        float delta = Runtime.Time.DeltaTime;
        double time = Runtime.Time.GameTime;
        for (int i = 0; i < _simulated.Count; i++)
        {
            IFrameSimulated item = _simulated[i];
            try
            {
                item.Simulate(delta, time);
            }
            catch (Exception e)
            {
                Runtime.Logger.Exception(e, $"{item.GetType().Name} could not be stepped");
            }
        }
    }

    internal Camera? FindMainCamera()
    {
        SortCameras();
        foreach (Camera camera in _drawOrder)
        {
            if (camera.CompareTag(MainCameraTag)) return camera;
        }
        return null;
    }

    /// <summary>Gathers the frame; exposed for tests that look at what would be drawn.</summary>
    internal RenderFrame BuildFrame()
    {
        _frame.Clear();
        _frame.FrameNumber = Runtime.Time.FrameCount;
        _frame.Lighting = ResolveLighting();
        SortCameras();
        float screenAspect = Backend.ScreenHeight > 0 ? (float)Backend.ScreenWidth / Backend.ScreenHeight : Camera.DefaultAspect;
        int firstMatrix = _frame.AddMatrices(_pendingMatrices.AsSpan(0, _pendingMatrixCount), _pendingData.AsSpan(0, _pendingMatrixCount));
        _frame.Globals = Globals;
        float time = (float)Runtime.Time.GameTime;
        foreach (Camera camera in _drawOrder)
        {
            Vector4 viewport = camera.Viewport;
            RenderTexture? target = camera.TargetTexture is { IsDestroyed: false } t0 ? t0 : null;
            float targetAspect = target is null ? screenAspect : (float)target.Width / target.Height;
            float aspect = viewport.W > 0f ? targetAspect * viewport.Z / viewport.W : targetAspect;
            if (!(aspect > 0f)) continue;
            Transform t = camera.Transform;
            var context = new DrawContext(new FrustumPlanes(camera.WorldToCameraMatrix * camera.GetProjectionMatrix(aspect)), t.Position, t.Rotation, time);
            int first = _frame.ItemCount, firstInstanced = _frame.InstancedCount, firstBatch = _frame.BatchCount, firstPass = _frame.PassCount;
            int mask = camera.CullingMask;
            foreach (Renderer renderer in _renderers)
            {
                if ((mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
                try
                {
                    renderer.CollectDrawItems(_frame, context);
                }
                catch (Exception e)
                {
                    // One broken renderer is left out of the frame; the rest still draw.
                    Runtime.Logger.Exception(e, $"{renderer.GetType().Name} on '{renderer.SceneObject.Path}' could not be drawn");
                }
            }
            foreach (var pending in _pendingInstanced)
            {
                if ((mask & (1 << pending.Layer)) == 0) continue;
                _frame.AddInstanced(pending.Set is null
                    ? new InstancedDraw(pending.Mesh, pending.SubMesh, pending.Material, firstMatrix + pending.First, pending.Count)
                    : new InstancedDraw(pending.Mesh, pending.SubMesh, pending.Material, 0, pending.Count, pending.Set));
            }
            CollectPasses(camera);
            var ranges = new CameraDrawRanges(firstInstanced, _frame.InstancedCount - firstInstanced, firstBatch, _frame.BatchCount - firstBatch,
                firstPass, _frame.PassCount - firstPass, camera.Kind == CameraKind.Ui);
            _frame.AddCamera(new CameraView(t.Position, t.Rotation, camera.Orthographic, camera.FieldOfView, camera.OrthographicSize,
                camera.NearClipPlane, camera.FarClipPlane, viewport, camera.ClearFlags, camera.BackgroundColor, first, _frame.ItemCount - first, target, ranges,
                camera.Lens));
        }
        _pendingInstanced.Clear();
        _pendingMatrixCount = 0;
        foreach (ScreenText text in _pendingTexts) _frame.AddText(text);
        _pendingTexts.Clear();
        foreach (TextureCommand command in _pendingCommands)
        {
            if (!command.Target.IsDestroyed) _frame.AddTextureCommand(command);
        }
        _pendingCommands.Clear();
        foreach (TextureOperation operation in _pendingTextureOperations)
        {
            if (!operation.Destination.IsDestroyed && operation.Source is not { IsDestroyed: true }) _frame.AddTextureOperation(operation);
        }
        _pendingTextureOperations.Clear();
        _frame.ScreenshotPath = _pendingScreenshot;
        _pendingScreenshot = null;
        return _frame;
    }

    private void CollectPasses(Camera camera)
    {
        if (_features.Count == 0) return;
        int first = _frame.PassCount;
        _passQueue.Begin(_frame);
        try
        {
            for (int i = 0; i < _features.Count; i++)
            {
                RenderFeature feature = _features[i];
                if (!feature.IsActive) continue;
                try
                {
                    feature.AddPasses(camera, _passQueue);
                }
                catch (Exception e)
                {
                    Runtime.Logger.Exception(e, $"Render feature '{feature.Name}' ({feature.GetType().Name}) failed for camera '{camera.SceneObject.Path}'");
                }
            }
        }
        finally
        {
            _passQueue.End();
        }
        _frame.SortPasses(first);
    }

    private void Draw()
    {
        RenderFrame frame = BuildFrame();
        FramesDrawn++;
        Backend.Render(frame);
    }

    private void SortCameras()
    {
        _drawOrder.Clear();
        _drawOrder.AddRange(_cameras);
        _drawOrder.Sort(CameraDrawOrder.Instance);
    }

    private FrameLighting ResolveLighting()
    {
        RenderEnvironment env = Environment;
        Light? sun = env.Sun is { IsActiveAndEnabled: true } chosen ? chosen : null;
        if (sun is null)
        {
            foreach (Light light in _lights)
            {
                if (light.Type == LightType.Directional && (sun is null || light.InstanceId < sun.InstanceId)) sun = light;
            }
        }
        Vector3 sunDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Transform.Forward);
        Color sunColor = sun is null ? Color.Black : (sun.Color * MathF.Max(0f, sun.Intensity)).WithAlpha(1f);
        (Color sky, Color equator, Color ground) = env.EffectiveAmbient;
        float ambient = MathF.Max(0f, env.AmbientIntensity);
        return new FrameLighting(sun is not null, sunDirection, sunColor,
            (sky * ambient).WithAlpha(1f), (equator * ambient).WithAlpha(1f), (ground * ambient).WithAlpha(1f),
            env.Fog, env.FogMode, env.FogColor, MathF.Max(0f, env.FogDensity), env.FogStartDistance, env.FogEndDistance,
            env.Skybox is { IsDestroyed: false }, env.SkyColor, env.HorizonColor, env.GroundColor, env.SkyExponent,
            float.IsFinite(env.HaloStrength) ? Math.Clamp(env.HaloStrength, 0f, 1f) : 0f, env.SubtractiveShadowColor.WithAlpha(1f));
    }

    private sealed class CameraDrawOrder : IComparer<Camera>
    {
        public static readonly CameraDrawOrder Instance = new();

        public int Compare(Camera? a, Camera? b)
        {
            bool aOnScreen = a!.TargetTexture is not { IsDestroyed: false }, bOnScreen = b!.TargetTexture is not { IsDestroyed: false };
            if (aOnScreen != bOnScreen) return aOnScreen ? 1 : -1; // texture targets first
            if (a.Kind != b.Kind) return a.Kind == CameraKind.Ui ? 1 : -1; // then world cameras, UI on top
            int byDepth = a.Depth.CompareTo(b.Depth);
            return byDepth != 0 ? byDepth : a.InstanceId.CompareTo(b.InstanceId);
        }
    }
}
