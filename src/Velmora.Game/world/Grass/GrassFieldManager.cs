using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;

using _Velmora.Game.App.Catalogue;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.World.Grass;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The grass field of a course map: a square of <see cref="_size"/> metres centred on this object, over the terrain
/// of the <see cref="CourseMapGenerator"/> it sits under. Set-up (one frame after a main camera exists) samples the
/// terrain into CPU buffers, builds the foliage's chunk table and its pool of GPU slots, logs
/// "Grassfield Initialized with {0} chunks with {1}% activation rate" and raises
/// <see cref="OnGrassinitializationFinished"/>; then every frame the chunks round the camera are spawned, thinned by
/// distance and drawn. A true on <see cref="_toggleOffEvent"/> turns the grass off (every chunk released), false on.
/// The field's buffers and corner are shared (one field per process) for the edge refinement.
/// </summary>
public sealed class GrassFieldManager : Behaviour
{
    /// <summary>Metres: the base chunk size and the cell of the edge-refinement grid.</summary>
    public const float CHUNK_SIZE = 25f;
    /// <summary>GPU slots of the field: at most this many chunks display at once.</summary>
    public const int CHUNKPOOL_SIZE = 20;
    /// <summary>Side of one terrain texel (and one wind cell), metres.</summary>
    public const float TEXEL_SIZE = 0.390625f;
    /// <summary>Columns and rows round the camera's chunk that the bucket examines.</summary>
    public const int BucketRadius = 2;

    internal SOB_FoliageObject? _foliageObject;
    internal float _size = 800f;
    internal bool _use_edge_refinement;
    internal BoolGameEvent? _toggleOffEvent;

    [NonSerialized] private Camera? _renderCam;
    [NonSerialized] private bool _settingUp;
    [NonSerialized] private bool _properlyInitialized;
    [NonSerialized] private bool _enabled = true;
    [NonSerialized] private Vector2 _camPos;
    [NonSerialized] private Plane[] _frustum = Array.Empty<Plane>();
    [NonSerialized] private Action<bool>? _onToggle;
    [NonSerialized] private DrawingModule? _drawing;

    public static float _Size { get; private set; }
    public static Camera? _RenderCam { get; private set; }
    public static GrassTerrainBuffers? _Cb_terrain { get; private set; }
    public static Vector2 _BotLeftCorner { get; private set; }
    public static Vector2 _Center { get; private set; }
    public static bool _Use_Edge_Refinement { get; private set; }

    /// <summary>Raised once each time a field finishes its set-up.</summary>
    public static event Action? OnGrassinitializationFinished;

    /// <summary>N, the texels per side of a field of <paramref name="size"/> metres.</summary>
    public static int TexelsPerSide(float size) => (int)(size / TEXEL_SIZE);

    public bool IsInitialized => _properlyInitialized;

    /// <summary>
    /// Whether the displayed chunks are drawn (true unless a measuring tool turns it off for a frame): the chunks
    /// stay displayed either way, so switching it costs nothing, unlike the toggle-off event.
    /// </summary>
    public bool Drawing { get; set; } = true;

    /// <summary>Whether chunks draw only the first k blades the density falloff keeps (true unless a measuring tool compares).</summary>
    public bool ThinByDistance { get; set; } = true;
    public bool IsGrassOn => _enabled;
    public SOB_FoliageObject? Foliage => _foliageObject;

    protected override void OnEnable()
    {
        _settingUp = true;
        _properlyInitialized = false;
    }

    protected override void Update()
    {
        if (!_settingUp) return;
        if (_renderCam.IsNull())
        {
            // Wait a frame after finding the camera, so listeners enabled in the same frame subscribe in time.
            _renderCam = Camera.Main;
            return;
        }
        _settingUp = false;
        SetUp();
    }

    protected override void LateUpdate()
    {
        if (!_properlyInitialized || !_enabled || _foliageObject is null) return;
        // A camera destroyed after set-up (a map's cameras replaced) gives way to the main camera of the moment.
        if (_renderCam.IsNull()) _RenderCam = _renderCam = Camera.Main;
        if (_renderCam.IsNull()) return;
        ReadCamera();
        _drawing ??= EngineRuntime.Current.GetModule<DrawingModule>();
        // The wind picture is bound every frame: it is made after the field and remade whenever its owner is enabled again.
        _foliageObject.Material?.SetTexture("_WindBuffer", GlobalBufferManager._GlobalBuffer.AliveOrNull());
        _foliageObject.ConstructBucket(_camPos, BucketRadius, _frustum, _BotLeftCorner, _Use_Edge_Refinement ? GrassMapEdgeRefiner.Refinement : null);
        _foliageObject.ComputePositions(_camPos, ThinByDistance);
        if (Drawing) _foliageObject.Draw(_camPos, _drawing, SceneObject.Layer);
    }

    protected override void OnDisable()
    {
        _foliageObject?.Dispose();
        if (_onToggle is not null) _toggleOffEvent.AliveOrNull()?.RemoveListener(_onToggle);
        _settingUp = false;
        _properlyInitialized = false;
        _Cb_terrain = null;
        _RenderCam = null;
    }

    /// <summary>True turns the grass off (every displayed chunk released), false on again (chunks return next frame).</summary>
    public void ReceiveToggleOffValue(bool state)
    {
        _enabled = !state;
        if (state && _foliageObject is not null) _foliageObject.Clear(_camPos, _frustum, clearAll: true);
    }

    /// <summary>False, with one warning, when the field has no terrain to grow on.</summary>
    public bool ReferenceCheck(out GeneratedCourse? course)
    {
        course = SceneObject.GetComponentInParent<CourseMapGenerator>()?.Generated;
        if (course is null)
        {
            EngineLog.Warning("Heightmap not assigned");
            return false;
        }
        if (!(_size >= CHUNK_SIZE))
        {
            EngineLog.Warning($"{SceneObject.Name} field size {_size} is smaller than one chunk");
            return false;
        }
        return true;
    }

    private void SetUp()
    {
        if (!ReferenceCheck(out GeneratedCourse? course) || _foliageObject is null || !_foliageObject.ReferenceCheck()) return;
        InitializeConfig();
        _Cb_terrain = GrassTerrainBuffers.FromCourse(course!, _BotLeftCorner, _size, _foliageObject.Share);
        _drawing = EngineRuntime.Current.GetModule<DrawingModule>();
        _foliageObject.InitializeConfig(_size, _drawing.Backend.IsSoftwareRenderer);
        _foliageObject.InitializeChunks(out float percentage, _Cb_terrain, _Center);
        int chunks = _foliageObject.NumChunks * _foliageObject.NumChunks;
        EngineLog.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Grassfield Initialized with {0} chunks with {1}% activation rate", chunks, percentage));
        _onToggle ??= ReceiveToggleOffValue;
        _toggleOffEvent.AliveOrNull()?.AddListener(_onToggle);
        _properlyInitialized = true;
        OnGrassinitializationFinished?.Invoke();
    }

    private void InitializeConfig()
    {
        Vector3 position = Transform.Position;
        _Center = new Vector2(position.X, position.Z);
        _BotLeftCorner = _Center - new Vector2(_size * 0.5f);
        _Size = _size;
        _Use_Edge_Refinement = _use_edge_refinement;
        _RenderCam = _renderCam;
    }

    private void ReadCamera()
    {
        Camera camera = _renderCam!;
        Vector3 p = camera.Transform.Position;
        _camPos = new Vector2(p.X, p.Z);
        _frustum = camera.CalculateFrustumPlanes();
    }
}
