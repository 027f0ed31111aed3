using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

using _Velmora.Game.App.Catalogue;
using _Velmora.Game.World.Courses;

namespace _Velmora.Game.World.Grass;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Grass tufts on the rough and the semi-rough: when a shot starts, one ray straight down per tuft (from 50 m above
/// it, 100 m long, against the ground layers) keeps each tuft whose hit surface is exactly its set's surface
/// ("Rough", "SemiRough"), sets it 5 cm into the ground there and shows it, and hides the others. A hit on a collider
/// that is not a mesh collider ends the pass (the remaining tufts keep their state). The two sets show only while
/// a close camera is active (the close-camera event, or a camera manager's close-camera notices); a hard reset
/// hides every tuft and both sets.
/// </summary>
public sealed class GrassPlacement : Behaviour
{
    public const string roughString = "Rough";
    public const string semiRoughString = "SemiRough";
    public static readonly Vector3 lowerPosition = new(0f, -0.05f, 0f);
    public static readonly Vector3 raycastOffset = new(0f, 50f, 0f);
    public const float RayLength = 100f;

    internal Velmora.CameraManager? camManager;
    internal BoolGameEvent? closeCameraEvent;
    internal _Velmora.Game.App.Events.GameEvent? shotStartedEvent;
    internal _Velmora.Game.App.Events.GameEvent? hardResetEvent;
    internal SceneObject? roughGrass;
    internal SceneObject? semiRoughGrass;
    internal int groundLayer = Physics.DefaultRaycastLayers;

    [NonSerialized] private int _numberOfRoughGrass;
    [NonSerialized] private int _numberOfSemiRoughGrass;
    [NonSerialized] private Action? _onShot;
    [NonSerialized] private Action? _onReset;
    [NonSerialized] private Action<bool>? _onClose;

    public int NumberOfChildren => _numberOfRoughGrass + _numberOfSemiRoughGrass;

    protected override void Awake()
    {
        GetChildrenAmount();
        DisableAllChildren();
        DisableParents();
        _onShot = CheckForPlacement;
        _onReset = ResetGrassOnEvent;
        _onClose = SetGrassParentsState;
        shotStartedEvent.AliveOrNull()?.AddListener(_onShot);
        hardResetEvent.AliveOrNull()?.AddListener(_onReset);
        closeCameraEvent.AliveOrNull()?.AddListener(_onClose);
        if (camManager.AliveOrNull() is { } manager)
        {
            manager.OnEnterCloseCamera += EnableParents;
            manager.OnExitCloseCamera += DisableParents;
        }
    }

    protected override void OnDestroy()
    {
        if (_onShot is not null) shotStartedEvent.AliveOrNull()?.RemoveListener(_onShot);
        if (_onReset is not null) hardResetEvent.AliveOrNull()?.RemoveListener(_onReset);
        if (_onClose is not null) closeCameraEvent.AliveOrNull()?.RemoveListener(_onClose);
        if (camManager.AliveOrNull() is { } manager)
        {
            manager.OnEnterCloseCamera -= EnableParents;
            manager.OnExitCloseCamera -= DisableParents;
        }
    }

    /// <summary>One placement pass over every tuft, rough first.</summary>
    public void CheckForPlacement()
    {
        Physics.SyncTransforms();
        if (!Place(roughGrass, roughString)) return;
        Place(semiRoughGrass, semiRoughString);
    }

    public void ResetGrassOnEvent()
    {
        DisableAllChildren();
        DisableParents();
    }

    public void SetGrassParentsState(bool state)
    {
        if (state) EnableParents();
        else DisableParents();
    }

    public void EnableParents()
    {
        roughGrass.AliveOrNull()?.SetActive(true);
        semiRoughGrass.AliveOrNull()?.SetActive(true);
    }

    public void DisableParents()
    {
        roughGrass.AliveOrNull()?.SetActive(false);
        semiRoughGrass.AliveOrNull()?.SetActive(false);
    }

    public void GetChildrenAmount()
    {
        _numberOfRoughGrass = roughGrass.AliveOrNull()?.Transform.ChildCount ?? 0;
        _numberOfSemiRoughGrass = semiRoughGrass.AliveOrNull()?.Transform.ChildCount ?? 0;
    }

    public void DisableAllChildren()
    {
        foreach (SceneObject? parent in new[] { roughGrass, semiRoughGrass })
        {
            if (parent.AliveOrNull() is not { } p) continue;
            for (int i = 0; i < p.Transform.ChildCount; i++) p.Transform.GetChild(i).SceneObject.SetActive(false);
        }
    }

    /// <summary>The surface a ray hit: the generated terrain's land type there, or the hit sub-mesh's material name; null when the collider is not a mesh collider with a mesh.</summary>
    public static string? SurfaceAt(in RaycastHit hit)
    {
        if (hit.Collider is not MeshCollider { SharedMesh: { } mesh } collider) return null;
        if (collider.SceneObject.GetComponent<CourseTerrain>() is { } terrain)
            return terrain.TryGetLandType(hit.TextureCoord, out var land) ? CourseSurfaces.SurfaceName(land) : string.Empty;
        int t = hit.TriangleIndex * 3, subMesh = 0;
        for (; subMesh < mesh.SubMeshCount; subMesh++)
        {
            int indices = mesh.GetTriangles(subMesh).Length;
            if (t < indices) break;
            t -= indices;
        }
        Material?[] materials = collider.SceneObject.GetComponent<MeshRenderer>()?.SharedMaterials ?? Array.Empty<Material?>();
        return subMesh < materials.Length ? materials[subMesh]?.Name ?? string.Empty : string.Empty;
    }

    /// <summary>Places one set; false when a hit on a collider that is not a mesh collider ended the pass.</summary>
    private bool Place(SceneObject? parent, string surface)
    {
        if (parent.AliveOrNull() is not { } p) return true;
        for (int i = 0; i < p.Transform.ChildCount; i++)
        {
            Transform tuft = p.Transform.GetChild(i);
            if (!Physics.Raycast(tuft.Position + raycastOffset, -Vector3.UnitY, out RaycastHit hit, RayLength, groundLayer, QueryTriggerInteraction.Ignore))
            {
                tuft.SceneObject.SetActive(false);
                continue;
            }
            if (SurfaceAt(hit) is not { } found) return false;
            // The whole name, not a part of it: "SemiRough" must not pass for "Rough".
            bool matches = string.Equals(found, surface, StringComparison.Ordinal);
            if (matches) tuft.Position = hit.Point + lowerPosition;
            tuft.SceneObject.SetActive(matches);
        }
        return true;
    }
}
