using System.Reflection;

namespace Velmora.Engine.Content.Loading;

/// <summary>
/// Resolves the type names written in content files. A name with a '.' is a full .NET name
/// ("_Velmora.Game.Services.ServiceConfig", nested types with '+'); a name without one is a short class name looked
/// up over the Velmora assemblies (simple names starting with "Velmora", loaded or referenced by the program), which
/// must match exactly one public or internal non-generic class. The index is process-wide and rebuilt when more
/// assemblies were loaded since it was made.
/// </summary>
internal static class ContentTypeIndex
{
    private static readonly object Gate = new();
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Type> Resolved = new(StringComparer.Ordinal);
    private static Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);
    private static Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private static int _assemblyCount = -1;
    private static bool _referencesLoaded;

    public static Type? Resolve(string name, out string? problem)
    {
        problem = null;
        if (Resolved.TryGetValue(name, out Type? known)) return known; // a resolved name never changes its meaning
        Type? found = ResolveSlow(name, out problem);
        if (found is not null) Resolved.TryAdd(name, found);
        return found;
    }

    private static Type? ResolveSlow(string name, out string? problem)
    {
        problem = null;
        lock (Gate)
        {
            Refresh();
            if (name.Contains('.'))
            {
                if (_byFullName.TryGetValue(name, out Type? full)) return full;
                problem = $"unknown type '{name}'";
                return null;
            }
            if (_byShortName.TryGetValue(name, out List<Type>? matches))
            {
                if (matches.Count == 1) return matches[0];
                problem = $"type name '{name}' is ambiguous; write one of: {string.Join(", ", matches.Select(t => t.FullName))}";
                return null;
            }
            problem = $"unknown type '{name}'";
            return null;
        }
    }

    private static void Refresh()
    {
        if (!_referencesLoaded)
        {
            _referencesLoaded = true;
            LoadReferencedVelmoraAssemblies();
        }
        Assembly[] assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == _assemblyCount) return;
        _assemblyCount = assemblies.Length;
        var byShort = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        var byFull = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (Assembly assembly in assemblies.Where(IsVelmora).OrderBy(a => a.GetName().Name, StringComparer.Ordinal))
        {
            foreach (Type type in SafeTypes(assembly))
            {
                if (type.IsGenericTypeDefinition || type.FullName is null || type.Name.Contains('<')) continue;
                byFull[type.FullName] = type;
                if (!type.IsClass && !type.IsValueType) continue;
                if (!byShort.TryGetValue(type.Name, out List<Type>? list)) byShort[type.Name] = list = new List<Type>(1);
                list.Add(type);
            }
        }
        _byShortName = byShort;
        _byFullName = byFull;
    }

    private static bool IsVelmora(Assembly assembly) =>
        !assembly.IsDynamic && (assembly.GetName().Name?.StartsWith("Velmora", StringComparison.Ordinal) ?? false);

    /// <summary>Loads the Velmora assemblies the program references, so content can name game types before game code ran.</summary>
    private static void LoadReferencedVelmoraAssemblies()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>();
        if (Assembly.GetEntryAssembly() is { } entry) pending.Push(entry);
        foreach (Assembly loaded in AppDomain.CurrentDomain.GetAssemblies().Where(IsVelmora)) pending.Push(loaded);
        while (pending.Count > 0)
        {
            Assembly assembly = pending.Pop();
            if (!seen.Add(assembly.GetName().Name ?? string.Empty)) continue;
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                if (!(reference.Name?.StartsWith("Velmora", StringComparison.Ordinal) ?? false) || seen.Contains(reference.Name)) continue;
                try { pending.Push(Assembly.Load(reference)); }
                catch (Exception) { /* not deployed beside the program: its types simply stay unknown */ }
            }
        }
    }

    private static Type[] SafeTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t is not null).ToArray()!; }
    }
}
