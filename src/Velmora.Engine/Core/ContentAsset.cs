namespace Velmora.Engine;

/// <summary>
/// A named data asset (channels, shared variables, configurations, tables). OnEnable runs when it is loaded,
/// OnDisable when it is unloaded; <see cref="CreateClone"/> (or Instantiate) copies its data fields into a new
/// asset that is enabled at once.
/// </summary>
public abstract class ContentAsset : EngineObject
{
    private bool _enabled;

    /// <summary>The content id (its path under content/ without extension); empty for assets made in code.</summary>
    public string Id { get; internal set; } = string.Empty;

    protected internal virtual void OnEnable() { }

    protected internal virtual void OnDisable() { }

    /// <summary>Makes a new asset of this type from its constructor and enables it; for assets made in code.</summary>
    public static T Create<T>(string name = "") where T : ContentAsset, new()
    {
        var asset = new T { Name = name };
        asset.Enable();
        return asset;
    }

    /// <summary>Copies the asset's data into a new asset of the same type (same name, no id) and enables it.</summary>
    public ContentAsset CreateClone()
    {
        var clone = (ContentAsset)Activator.CreateInstance(GetType(), nonPublic: true)!;
        ObjectCloner.CopyFields(this, clone, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));
        clone.Name = Name;
        clone.Enable();
        return clone;
    }

    /// <summary>Runs OnEnable once, as when the asset is loaded.</summary>
    public void Enable()
    {
        if (_enabled || IsDestroyed) return;
        _enabled = true;
        try { OnEnable(); }
        catch (Exception e) { Logging.EngineLog.Exception(e, $"{GetType().Name}.OnEnable of '{Name}' failed"); }
    }

    /// <summary>Runs OnDisable and marks the asset destroyed, as when it is unloaded.</summary>
    internal void Release()
    {
        if (IsDestroyed) return;
        if (_enabled)
        {
            _enabled = false;
            try { OnDisable(); }
            catch (Exception e) { Logging.EngineLog.Exception(e, $"{GetType().Name}.OnDisable of '{Name}' failed"); }
        }
        IsDestroyed = true;
        OnDestroyedByEngine();
    }
}
