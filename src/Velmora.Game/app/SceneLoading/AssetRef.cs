using Velmora.Engine;
using Velmora.Engine.Content;

namespace _Velmora.Game.App.SceneLoading;

/// <summary>
/// An engine object set in content with a cached content reference to it. The run-time lookup never finds a content
/// reference (there is no content catalogue behind an object at run time): it gives none, and drops the cached one
/// once the object is gone.
/// </summary>
public sealed class AssetRef
{
    internal EngineObject? _object;
    /// <summary>The cached content reference; set in content.</summary>
    internal ContentReference? _reference;

    public EngineObject? Object => _object.AliveOrNull();

    /// <summary>Always none at run time; a cached reference is forgotten when the object is missing.</summary>
    public ContentReference? GetContentReference()
    {
        if (Object is null) _reference = null;
        return null;
    }
}
