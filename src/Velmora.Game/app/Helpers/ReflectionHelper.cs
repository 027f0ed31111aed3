using System.Reflection;

namespace _Velmora.Game.App.Helpers;

public static class ReflectionHelper
{
    /// <summary>Every field declared on the type, then on its base type, and so on up the chain.</summary>
    public static IEnumerable<FieldInfo> GetAllFields(Type? type)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                   BindingFlags.Static | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(flags)) yield return field;
        }
    }
}
