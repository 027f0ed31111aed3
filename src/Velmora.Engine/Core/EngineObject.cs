namespace Velmora.Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and content assets.
/// A destroyed object compares equal to null through <c>==</c>; where C# bypasses the operator
/// (<c>?.</c>, <c>??</c>, pattern matching, interfaces) use <see cref="NullChecks.IsAlive"/> or
/// <see cref="NullChecks.IsNull"/>.
/// </summary>
public abstract class EngineObject
{
    private static long _nextId;
    private string _name = string.Empty;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref _nextId);

    /// <summary>Unique for the life of the process; also the creation order.</summary>
    public long InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>True once the object was destroyed (immediately, or at the end of the frame of a deferred destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && IsDestroyed;

    public override int GetHashCode() => InstanceId.GetHashCode();

    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a scene object, a component or an asset at the end of the current frame.</summary>
    public static void Destroy(EngineObject? target) => EngineRuntime.Current.Destroy(target, immediate: false);

    /// <summary>Destroys at once: OnDisable, then OnDestroy, before this call returns.</summary>
    public static void DestroyImmediate(EngineObject? target) => EngineRuntime.Current.Destroy(target, immediate: true);

    /// <summary>Deep-copies a scene object tree (or the tree of a component's object) into the active scene.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        EngineRuntime.Current.Instantiate(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation,
        Transform? parent = null) where T : EngineObject =>
        EngineRuntime.Current.Instantiate(original, position, rotation, parent);

    /// <summary>Moves a root object (or the root of a component's object) to the scene that survives single-mode loads.</summary>
    public static void KeepAcrossLoads(EngineObject target) => EngineRuntime.Current.KeepAcrossLoads(target);

    /// <summary>Hook for assets and engine components that hold native or module resources.</summary>
    internal virtual void OnDestroyedByEngine() { }
}
