using Velmora.Engine;

namespace _Velmora.Game.App.Helpers;

/// <summary>A cached object-name lookup: a name is read once per object, and at most 1000 names are kept (oldest dropped).</summary>
public static class ObjectExtensions
{
    public const int MAX_OBJECT_NAMES = 1000;

    private static readonly Dictionary<EngineObject, string> _objectNames = new(ReferenceEqualityComparer.Instance);
    private static readonly Queue<EngineObject> _insertionOrder = new();

    public static string? GetObjectName(this EngineObject? obj)
    {
        if (obj.IsNull()) return null;
        if (_objectNames.TryGetValue(obj, out string? cached)) return cached;
        string name = obj.Name;
        _objectNames[obj] = name;
        _insertionOrder.Enqueue(obj);
        while (_objectNames.Count > MAX_OBJECT_NAMES) _objectNames.Remove(_insertionOrder.Dequeue());
        return name;
    }

    internal static int CachedNameCount => _objectNames.Count;
}
