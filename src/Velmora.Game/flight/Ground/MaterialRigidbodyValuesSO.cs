using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.Ground;

/// <summary>
/// The per-surface values of the rolling ball. Between the shot-started and shot-ended events the ball's drag and
/// bounciness follow the surface under it, and its angular drag grows by the surface's value every
/// <see cref="_frameTick"/> frames of <see cref="REFERENCE_FRAME_RATE"/> per second, counted in game time, so a ball
/// rolling on a surface slows ever more, alike in a slow window and a fast headless run.
/// </summary>
public sealed class MaterialRigidbodyValuesSO : ContentAsset
{
    public const int DEFAULT_FRAME_TICK = 10;
    /// <summary>The frame rate the tick is counted at.</summary>
    public const float REFERENCE_FRAME_RATE = 60f;
    public const string BUNKER = "Bunker";
    public const string SAND = "Sand";

    internal MaterialInteractionRigidbodyValues[] materialsInteractionsList = Array.Empty<MaterialInteractionRigidbodyValues>();
    /// <summary>Frames between two angular-drag increments; at least 1.</summary>
    internal int _frameTick = DEFAULT_FRAME_TICK;
    internal GameEvent? _shotStartedEvent;
    internal GameEvent? _shotEndedEvent;

    [NonSerialized] private MaterialInteractionRigidbodyValues? _currentMaterial;
    [NonSerialized] private bool _updateFriction;
    [NonSerialized] private float _tickTime;

    public IReadOnlyList<MaterialInteractionRigidbodyValues> Materials => materialsInteractionsList;
    public MaterialInteractionRigidbodyValues? CurrentMaterial => _currentMaterial;
    public bool IsUpdating => _updateFriction;

    /// <summary>Seconds between two angular-drag increments.</summary>
    public float TickSeconds => Math.Max(1, _frameTick) / REFERENCE_FRAME_RATE;

    protected override void OnEnable()
    {
        _currentMaterial = null;
        _updateFriction = false;
        _shotStartedEvent?.AddListener(OnShotStarted);
        _shotEndedEvent?.AddListener(OnShotEnded);
    }

    protected override void OnDisable()
    {
        _shotStartedEvent?.RemoveListener(OnShotStarted);
        _shotEndedEvent?.RemoveListener(OnShotEnded);
    }

    private void OnShotStarted()
    {
        _updateFriction = true;
        _currentMaterial = null;
        _tickTime = 0f;
    }

    private void OnShotEnded() => _updateFriction = false;

    /// <summary>
    /// Applies the named surface to the ball's body, <paramref name="deltaSeconds"/> of game time after the last call;
    /// only while a shot is under way.
    /// </summary>
    public void UpdateAngularDrag(float deltaSeconds, Rigidbody? rigidBody, string? materialName)
    {
        if (!_updateFriction || rigidBody is null) return;
        if (_currentMaterial is null || _currentMaterial.Name != materialName) SetMaterial(materialName);
        if (_currentMaterial is null) return;

        Collider? collider = rigidBody.SceneObject.GetComponent<Collider>();
        if (collider is not null) collider.Material.Bounciness = _currentMaterial.Bounciness;
        rigidBody.Drag = _currentMaterial.Drag;
        _tickTime += MathF.Max(0f, deltaSeconds);
        float tick = TickSeconds;
        while (_tickTime >= tick)
        {
            _tickTime -= tick;
            rigidBody.AngularDrag += _currentMaterial.AngularDrag;
        }
    }

    /// <summary>Selects the first entry whose name equals the given one exactly ("Bunker" reads as "Sand"), or none.</summary>
    public void SetMaterial(string? materialName)
    {
        if (materialName == BUNKER) materialName = SAND;
        _currentMaterial = Find(materialName);
    }

    public bool TryGetLandLandingValues(string? name, out float drag, out float angularDrag, out float bounciness)
    {
        MaterialInteractionRigidbodyValues? entry = Find(name == BUNKER ? SAND : name);
        if (entry is null)
        {
            drag = angularDrag = bounciness = 1f;
            return false;
        }
        drag = entry.Drag;
        angularDrag = entry.AngularDrag;
        bounciness = entry.Bounciness;
        return true;
    }

    public void SetLandingData(string? name, float drag, float angularDrag, float bounciness)
    {
        MaterialInteractionRigidbodyValues? entry = Find(name);
        if (entry is null) return;
        entry.SetDrag(drag);
        entry.SetAngularDrag(angularDrag);
        entry.SetBounciness(bounciness);
    }

    private MaterialInteractionRigidbodyValues? Find(string? name)
    {
        foreach (MaterialInteractionRigidbodyValues entry in materialsInteractionsList)
        {
            if (entry is not null && entry.Name == name) return entry;
        }
        return null;
    }
}
