using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Sounds;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Flight.Ground;

/// <summary>
/// On the ball. Every frame it looks straight down, finds the surface under the ball (from the terrain's layer
/// weights, or from the material of the mesh it hits), publishes the surface's name and lets the per-surface values
/// set the rolling ball's drag, bounciness and growing angular drag. It reports the shot's first ground contact (the
/// ball's centre 0.3 m higher), a contact lasting over 0.1 s, and impact sounds; and it resets the ball's body for
/// the next shot.
/// </summary>
public sealed class BallCollisionListener : Behaviour
{
    public const string GROUND_TAG = "Ground";
    public const string BUNKER = "Bunker";
    public const string SAND = "Sand";
    /// <summary>Metres of the downward surface ray while the ball rolls, and at a reset.</summary>
    public const float SURFACE_RAY_LENGTH = 1.25f;
    public const float RESET_RAY_LENGTH = 0.5f;
    /// <summary>The first-contact report lies this far above the ball's centre, metres.</summary>
    public const float FIRST_CONTACT_LIFT = 0.3f;
    /// <summary>Seconds a contact lasts before the stay event is sent.</summary>
    public const float STAY_SECONDS = 0.1f;
    /// <summary>A terrain layer decides the surface only above this weight.</summary>
    public const float DECIDING_WEIGHT = 0.5f;
    public const float RESET_ANGULAR_DRAG = 0.05f;
    public const float RESET_DRAG = 0.5f;
    public const int SOLVER_ITERATIONS = 150;
    public const float MAX_ANGULAR_VELOCITY = 300f;

    internal Vector3GameEvent? ballCollisionPositionEvent;
    internal GameEvent? resetBallEvent;
    internal GameEvent? _requestGroundMaterialGameEvent;
    internal GameEvent? _ballCollisionEvent;
    internal GameEvent? _ballCollisionStayEvent;
    internal Vector3GameEvent? _checkFinalMaterial;
    internal SceneObjectVariable? terrainObjectVariable;
    internal TerrainSurfacesSO? currentCourseSurfaceReferences;
    internal StringVariable? currentMaterialStringVariable;
    internal Rigidbody? rb;
    internal int groundLayer;
    internal CollisionEvent? collisionEvent;
    internal MaterialRigidbodyValuesSO? materialRigidbodyValues;
    internal AudioMaterialEffectPayloadGameEvent? audioMaterialEffectEvent;

    [NonSerialized] private bool _isFirstContact = true;
    [NonSerialized] private bool _contactStarted;
    [NonSerialized] private bool _stayTiming;
    [NonSerialized] private float _stayTime;
    [NonSerialized] private bool _staySent;
    [NonSerialized] private bool _checking;
    [NonSerialized] private SplatTerrainData? _terrain;
    [NonSerialized] private float[] _layerWeights = new float[4];
    [NonSerialized] private readonly Action<SceneObject?> _onEnter;
    [NonSerialized] private readonly Action<SceneObject?> _onStay;
    [NonSerialized] private readonly Action<SceneObject?> _onExit;

    public BallCollisionListener()
    {
        _onEnter = OnRigidbodyCollisionEnter;
        _onStay = OnRigidbodyCollisionStay;
        _onExit = OnRigidbodyCollisionExit;
    }

    public bool ContactStarted => _contactStarted;
    public bool IsFirstContact => _isFirstContact;

    protected override void Awake()
    {
        rb ??= GetComponent<Rigidbody>();
        collisionEvent ??= GetComponent<CollisionEvent>();
        if (rb is not null)
        {
            rb.SolverIterations = SOLVER_ITERATIONS;
            rb.MaxAngularVelocity = MAX_ANGULAR_VELOCITY;
        }
        EngineLog.Info("BALLCOLLISIONLISTENER created");
    }

    protected override void OnEnable()
    {
        resetBallEvent?.AddListener(ResetRigidbodySettings);
        _requestGroundMaterialGameEvent?.AddListener(DoRaycastChecks);
        _checkFinalMaterial?.AddListener(DoRaycastChecks);
        if (collisionEvent is null) return;
        collisionEvent.OnCollisionEnterEvent.AddListener(_onEnter);
        collisionEvent.OnCollisionStayEvent.AddListener(_onStay);
        collisionEvent.OnCollisionExitEvent.AddListener(_onExit);
    }

    protected override void OnDisable()
    {
        resetBallEvent?.RemoveListener(ResetRigidbodySettings);
        _requestGroundMaterialGameEvent?.RemoveListener(DoRaycastChecks);
        _checkFinalMaterial?.RemoveListener(DoRaycastChecks);
        if (collisionEvent is null) return;
        collisionEvent.OnCollisionEnterEvent.RemoveListener(_onEnter);
        collisionEvent.OnCollisionStayEvent.RemoveListener(_onStay);
        collisionEvent.OnCollisionExitEvent.RemoveListener(_onExit);
    }

    protected override void Start()
    {
        EngineLog.Info("BALLCOLLISIONLISTENER started");
        ReadTerrain();
        _checking = true;
    }

    /// <summary>Reads the course terrain again (a course loaded after the ball started).</summary>
    public void ReadTerrain()
    {
        if (!SplatTerrainData.TryRead(terrainObjectVariable?.Value, out _terrain) || _terrain is null) return;
        EngineLog.Info("BALLCOLLISIONLISTENER SplatMap Size: " + _terrain.Width.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "x" + _terrain.Height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        EngineLog.Info("BALLCOLLISIONLISTENER Number of Control Textures: " + _terrain.ControlTextures.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        int layers = currentCourseSurfaceReferences?.SurfaceNames.Length ?? 0;
        _layerWeights = new float[layers];
    }

    protected override void Update()
    {
        if (!_checking) return;
        _stayTime = _stayTiming ? _stayTime + Time.DeltaTime : 0f;
        DoRaycastChecks();
    }

    /// <summary>Detects the surface under the ball now.</summary>
    public void DoRaycastChecks() => SurfaceCheck(Transform.Position, SURFACE_RAY_LENGTH, !_contactStarted);

    /// <summary>Detects the surface under a given point.</summary>
    public void DoRaycastChecks(Vector3 position) => SurfaceCheck(position, SURFACE_RAY_LENGTH, !_contactStarted);

    private void SurfaceCheck(Vector3 origin, float length, bool skipValues)
    {
        if (!PhysicsQuery.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, length, groundLayer, QueryTriggerInteraction.Ignore)) return;
        if (hit.Collider is not MeshCollider { SharedMesh: { } mesh } meshCollider) return;

        if (_terrain is not null && hit.Collider.SceneObject == _terrain.Terrain) CheckTerrain(hit);
        else CheckMesh(hit, mesh, meshCollider);

        if (!skipValues) materialRigidbodyValues?.UpdateAngularDrag(Time.DeltaTime, rb, currentMaterialStringVariable?.Value);
    }

    private void CheckTerrain(RaycastHit hit)
    {
        TerrainSurfaceValueReference[] layers = currentCourseSurfaceReferences?.SurfaceNames ?? Array.Empty<TerrainSurfaceValueReference>();
        if (_layerWeights.Length != layers.Length) _layerWeights = new float[layers.Length];
        _terrain!.ReadWeights(hit.TextureCoord, _layerWeights);
        for (int i = 0; i < layers.Length; i++)
        {
            if (_layerWeights[i] > DECIDING_WEIGHT && layers[i] is not null
                && FindEntryWithin(layers[i].SurfaceName) is { } entry)
            {
                Write(entry.Name);
                _terrain.Collider.Material.Bounciness = entry.Bounciness;
                return;
            }
        }
        // No layer decides: the growing angular drag starts again. (Resetting it for each layer looked at before the
        // deciding one undid the growth on every surface but the first.)
        if (rb is not null) rb.AngularDrag = RESET_ANGULAR_DRAG;
    }

    private void CheckMesh(RaycastHit hit, Mesh mesh, MeshCollider collider)
    {
        if (!TryFindSubMesh(mesh, hit.TriangleIndex, out int subMesh)) return;
        Material?[] materials = collider.SceneObject.GetComponent<Renderer>()?.SharedMaterials ?? Array.Empty<Material?>();
        if (subMesh >= materials.Length || materials[subMesh] is not { } material) return;
        if (FindEntryWithin(material.Name) is not { } entry) return;
        if (entry.Name == SAND) Write(BUNKER);
        Write(entry.Name);
        collider.Material.Bounciness = entry.Bounciness;
    }

    /// <summary>The sub-mesh holding a triangle of the whole mesh (triangle indices count across sub-meshes in order).</summary>
    public static bool TryFindSubMesh(Mesh mesh, int triangleIndex, out int subMesh)
    {
        int index = triangleIndex * 3;
        for (subMesh = 0; subMesh < mesh.SubMeshCount; subMesh++)
        {
            int count = mesh.GetTriangles(subMesh).Length;
            if (index < count) return true;
            index -= count;
        }
        subMesh = -1;
        return false;
    }

    /// <summary>The first surface entry whose name occurs within the given text.</summary>
    private MaterialInteractionRigidbodyValues? FindEntryWithin(string? text)
    {
        if (materialRigidbodyValues is null || string.IsNullOrEmpty(text)) return null;
        foreach (MaterialInteractionRigidbodyValues entry in materialRigidbodyValues.Materials)
        {
            if (entry is not null && entry.Name.Length > 0 && text.Contains(entry.Name, StringComparison.Ordinal)) return entry;
        }
        return null;
    }

    private void Write(string name)
    {
        if (currentMaterialStringVariable is not null) currentMaterialStringVariable.Value = name;
    }

    private void OnRigidbodyCollisionEnter(SceneObject? other)
    {
        _contactStarted = true;
        if (other.IsNull()) return;
        switch (other!.Tag)
        {
            case GROUND_TAG:
                PlaySound(0);
                if (!_isFirstContact) return;
                _isFirstContact = false;
                ballCollisionPositionEvent?.Raise(Transform.Position + new Vector3(0f, FIRST_CONTACT_LIFT, 0f));
                _ballCollisionEvent?.Raise();
                break;
            case "Rock" or "Stone" or "Tree" or "Wood":
                PlaySound(3);
                break;
            case "Metal":
                PlaySound(4);
                break;
        }
    }

    private void OnRigidbodyCollisionStay(SceneObject? other)
    {
        _contactStarted = true;
        _stayTiming = true;
        if (_stayTime <= STAY_SECONDS || _staySent) return;
        _staySent = true;
        _ballCollisionStayEvent?.Raise();
        _stayTime = 0f;
    }

    private void OnRigidbodyCollisionExit(SceneObject? other) => _stayTiming = false;

    private void PlaySound(int index)
    {
        float speed = rb?.Velocity.Length() ?? 0f;
        audioMaterialEffectEvent?.Raise(new AudioMaterialEffectPayload(ImpactSounds.Names[index], Transform.Position,
            ImpactSounds.Volume(speed), ImpactSounds.PITCH, true));
    }

    /// <summary>Makes the ball kinematic without gravity for the next launch and re-arms the first-contact report.</summary>
    public void ResetRigidbodySettings()
    {
        _staySent = false;
        _isFirstContact = true;
        _contactStarted = false;
        if (rb is not null)
        {
            rb.Drag = RESET_DRAG;
            rb.AngularDrag = RESET_ANGULAR_DRAG;
            rb.CollisionDetectionMode = CollisionDetectionMode.Discrete;
            rb.IsKinematic = true;
            rb.UseGravity = false;
            rb.Constraints = RigidbodyConstraints.None;
        }
        SurfaceCheck(Transform.Position, RESET_RAY_LENGTH, skipValues: false);
    }
}
