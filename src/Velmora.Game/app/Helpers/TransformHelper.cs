using System.Text;
using Velmora.Engine;

namespace _Velmora.Game.App.Helpers;

public static class TransformHelper
{
    /// <summary>"/Root/Child/Leaf": a slash and each name from the root down; null for a missing object.</summary>
    public static string? GetHierarchy(Transform? transform)
    {
        if (transform.IsNull()) return null;
        var names = new List<string>();
        for (Transform? t = transform; t is not null; t = t.Parent) names.Add(t.Name);
        var path = new StringBuilder();
        for (int i = names.Count - 1; i >= 0; i--) path.Append('/').Append(names[i]);
        return path.ToString();
    }

    public static string? GetHierarchy(SceneObject? obj) => obj.IsNull() ? null : GetHierarchy(obj.Transform);
}
