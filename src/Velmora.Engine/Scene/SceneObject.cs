namespace Velmora.Engine;

/// <summary>
/// An object in a scene: a name, a tag, a layer, an active flag, one <see cref="Transform"/> and ordered components.
/// Created with <c>new SceneObject(name)</c> it is live at once in the active scene; a template (made with
/// <see cref="CreateTemplate"/> or by the content loader) lives in no scene and runs no hooks until instantiated.
/// </summary>
public sealed class SceneObject : EngineObject
{
    public const string Untagged = "Untagged";

    internal readonly List<Component> _components = new(4);
    internal EngineRuntime? _runtime;   // set while live
    internal Scene? _scene;
    private bool _activeSelf = true;
    internal bool _activeInHierarchy = true;
    private int _layer;
    private string _tag = Untagged;

    /// <summary>Makes a live object at the root of the active scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, live: true) { }

    public SceneObject(string name, params Type[] components) : this(name, live: true)
    {
        foreach (Type type in components) AddComponent(type);
    }

    private SceneObject(string name, bool live)
    {
        Name = name;
        Transform = new Transform { _owner = this };
        _components.Add(Transform);
        if (live) EngineRuntime.Current.AdoptNewObject(this);
    }

    /// <summary>Makes an object that belongs to no scene and runs no hooks: the root or part of a template.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, live: false);

    public Transform Transform { get; }

    /// <summary>The scene this object is in; null for a template.</summary>
    public Scene? Scene => _scene;

    /// <summary>True for an object in a loaded scene (not a template, not destroyed).</summary>
    public bool IsLive => _runtime is not null && !IsDestroyed;

    internal EngineRuntime? Runtime => _runtime;

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? Untagged : value;
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    /// <summary>The physics and camera layer, 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layer must be in 0..31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        if (_runtime is not null) _runtime.RefreshActivity(this);
        else Transform.RecomputeActivityDormant();
    }

    internal bool ActiveSelfInternal => _activeSelf;

    // ---- components ----

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public T AddComponent<T>() where T : Component, new() => (T)AddComponentInstance(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
        if (type == typeof(Transform))
            throw new ArgumentException("An object has exactly one Transform.", nameof(type));
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        return AddComponentInstance(component);
    }

    internal Component AddComponentInstance(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component._owner = this;
        _components.Add(component);
        _runtime?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (Component c in _components)
        {
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        T? found = GetComponent<T>();
        component = found!;
        return found is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var result = new List<T>();
        GetComponents(result);
        return result.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed) results.Add(match);
        }
    }

    /// <summary>The first match on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own is not null) return own;
        foreach (Transform child in Transform._children)
        {
            T? found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(results, includeInactive);
        return results.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        CollectInChildren(results, includeInactive);

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (Transform child in Transform._children) child.SceneObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>The first match on this object or its parents, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject._activeInHierarchy) continue;
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.SceneObject._activeInHierarchy) continue;
            t.SceneObject.GetComponents(results);
        }
        return results.ToArray();
    }

    /// <summary>The slash-separated names from the root down to this object.</summary>
    public string Path => Transform.Parent is null ? Name : $"{Transform.Parent.SceneObject.Path}/{Name}";

    // ---- queries across loaded scenes ----

    /// <summary>The first active object with this name, or with this slash-separated path from a root.</summary>
    public static SceneObject? Find(string nameOrPath) => EngineRuntime.Current.FindObject(nameOrPath);

    public static SceneObject? FindWithTag(string tag) => EngineRuntime.Current.FindWithTag(tag);

    public static SceneObject[] FindAllWithTag(string tag) => EngineRuntime.Current.FindAllWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        EngineRuntime.Current.FindObjectsOfType<T>(includeInactive);
}
