namespace Velmora.Engine;

/// <summary>
/// A part of a scene object. Components other than <see cref="Transform"/> are added with
/// <see cref="SceneObject.AddComponent{T}"/>; their object is fixed for life.
/// </summary>
public abstract class Component : EngineObject
{
    internal SceneObject? _owner;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    /// <summary>A component's name is its object's name.</summary>
    public override string Name
    {
        get => _owner?.Name ?? base.Name;
        set
        {
            if (_owner is not null) _owner.Name = value;
            else base.Name = value;
        }
    }

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public Component? GetComponent(Type type) => SceneObject.GetComponent(type);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponents<T>() where T : class => SceneObject.GetComponents<T>();

    /// <summary>Engine-side hooks for engine components (physics, drawing); run beside the behaviour hooks.</summary>
    internal virtual void OnEngineAwake() { }
    internal virtual void OnEngineEnable() { }
    internal virtual void OnEngineDisable() { }
    internal virtual void OnEngineDestroy() { }
}
