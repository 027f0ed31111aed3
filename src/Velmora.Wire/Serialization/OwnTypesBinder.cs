using System.Collections.Concurrent;
using Newtonsoft.Json.Serialization;

namespace _Velmora.Game.App.Serialization;

/// <summary>
/// Resolves "$type" names for network JSON. Only the game's own types, plain values and the standard collections
/// of them may be named; anything else fails the read. The serializer itself then refuses a named type that is not
/// the expected one or derived from it, so text from the network never chooses what it creates.
/// <para>
/// The wire's own types live in this library but are named under the module <see cref="WireModuleName"/>, where they
/// lived first, so the text on the wire stays as peers know it; the game forwards those names to this library.
/// </para>
/// </summary>
public sealed class OwnTypesBinder : ISerializationBinder
{
    public static readonly OwnTypesBinder Instance = new();

    /// <summary>The module name every "$type" of a wire type carries.</summary>
    public const string WireModuleName = "Velmora.Game";

    private static readonly string LibraryName = typeof(OwnTypesBinder).Assembly.GetName().Name!;

    private static readonly HashSet<Type> CollectionDefinitions = new()
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
    };

    private readonly ConcurrentDictionary<(string?, string), Type> _cache = new();
    private readonly DefaultSerializationBinder _fallback = new();

    /// <summary>Whether the game's module is in this process (it forwards the wire names); a server has only this library.</summary>
    private static readonly Lazy<bool> GameModulePresent = new(() =>
    {
        try
        {
            return System.Reflection.Assembly.Load(WireModuleName) is not null;
        }
        catch (IOException)
        {
            return false;
        }
    });

    public Type BindToType(string? assemblyName, string typeName) => _cache.GetOrAdd((assemblyName, typeName), key =>
    {
        (string? module, string name) = key;
        if (!GameModulePresent.Value)
        {
            if (module == WireModuleName) module = LibraryName;
            name = name.Replace(", " + WireModuleName + "]", ", " + LibraryName + "]", StringComparison.Ordinal);
        }
        Type type = _fallback.BindToType(module, name);
        if (!IsAllowed(type)) throw new Newtonsoft.Json.JsonSerializationException($"Type '{typeName}' may not be named in network data.");
        return type;
    });

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        _fallback.BindToName(serializedType, out assemblyName, out typeName);
        if (assemblyName is not null && serializedType.Assembly == typeof(OwnTypesBinder).Assembly)
            assemblyName = WireModuleName + assemblyName.Substring(LibraryName.Length);
        // Generic arguments carry their module inside the type name ("List`1[[T, Velmora.Wire, Version=…]]").
        typeName = typeName?.Replace(", " + LibraryName + ",", ", " + WireModuleName + ",", StringComparison.Ordinal);
    }

    /// <summary>The game's own types, primitives, texts and the standard collections and arrays of allowed types.</summary>
    public static bool IsAllowed(Type type)
    {
        if (type.IsArray) return type.GetArrayRank() == 1 && IsAllowed(type.GetElementType()!);
        if (type.IsGenericType)
        {
            Type definition = type.GetGenericTypeDefinition();
            if (definition == typeof(Nullable<>)) return IsAllowed(type.GetGenericArguments()[0]);
            if (!CollectionDefinitions.Contains(definition) && !IsOwn(definition)) return false;
            return type.GetGenericArguments().All(IsAllowed);
        }
        if (type.IsPrimitive || type == typeof(string) || type == typeof(decimal) || type == typeof(Guid) ||
            type == typeof(DateTime) || type == typeof(TimeSpan)) return true;
        if (type.IsEnum) return IsOwn(type);
        return IsOwn(type) && !typeof(Delegate).IsAssignableFrom(type);
    }

    private static bool IsOwn(Type type) => type.Assembly.GetName().Name?.StartsWith("Velmora", StringComparison.Ordinal) == true;
}
