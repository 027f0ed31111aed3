/*
 * Builds a template copy of a scene object tree in two passes that share one map from originals to
 * copies. CopyStructure first creates the objects, transforms and components; CopyFields then
 * fills in the component data. The map has to hold the whole tree before fields are read, because
 * a component may refer to one that comes later in the walk. CopyValue decides whether a value is
 * remapped, copied, shared or skipped, and PlanFor caches the fields to visit for a type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>
/// Deep copy of a scene object tree. Every reference that points inside the original tree (objects and
/// components) is remapped to its copy; references outside it (assets, other objects) are kept. Lists, arrays and
/// the game's own plain records are copied; fields marked <see cref="NonSerializedAttribute"/>, delegates and other
/// run-time state (dictionaries, buffers) keep the new instance's defaults.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();
    /// <summary>
    /// Marks a value that is not to be copied. It is compared by reference and so stays distinct
    /// from null, which does overwrite the target's field.
    /// </summary>
    private static readonly object Skip = new();

    public static SceneObject CloneTree(SceneObject original, out Dictionary<object, object> map)
    {
        // Keys match by identity, so two equal but separate records get separate copies.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject copy = CopyStructure(original, map, pairs);
        foreach ((Component source, Component target) in pairs) CopyFields(source, target, map);
        return copy;
    }

    private static SceneObject CopyStructure(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        SceneObject copy = SceneObject.CreateTemplate(source.Name);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        if (!source.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalPoseFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (Component component in source._components)
        {
            // CreateTemplate already made the copy's Transform, which is posed and mapped above. A
            // destroyed component gets no map entry, so a reference to it keeps pointing at the
            // original.
            if (component is Transform || component.IsDestroyed) continue;
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            // PlanFor stops before Behaviour, so CopyFields does not reach the enabled flag and it
            // is carried over here.
            if (component is Behaviour b && !b.Enabled) ((Behaviour)clone).Enabled = false;
            clone._owner = copy;
            copy._components.Add(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }
        foreach (Transform child in source.Transform._children)
        {
            if (child.SceneObject.IsDestroyed) continue;
            SceneObject childCopy = CopyStructure(child.SceneObject, map, pairs);
            // The child already holds its local pose. SetParent appends it, which preserves
            // sibling order, and recomputes the active flags under the new parent.
            childCopy.Transform.SetParent(copy.Transform, worldPositionStays: false);
        }
        return copy;
    }

    /// <summary>Copies the data fields of <paramref name="source"/> into <paramref name="target"/> of the same type.</summary>
    public static void CopyFields(object source, object target, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in PlanFor(source.GetType()))
        {
            object? value = CopyValue(field.GetValue(source), map);
            if (!ReferenceEquals(value, Skip)) field.SetValue(target, value);
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject engineObject:
                return map.TryGetValue(engineObject, out object? mapped) ? mapped : engineObject;
            case Delegate:
                return Skip;
        }
        Type type = value.GetType();
        if (type.IsValueType) return value;
        // A list, array or record reached through two fields becomes one shared copy. Copies are
        // mapped before their contents are read, so a record that refers back to itself ends here
        // instead of recursing forever.
        if (map.TryGetValue(value, out object? seen)) return seen;
        if (type.IsArray)
        {
            var array = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            map[value] = copy;
            for (int i = 0; i < array.Length; i++)
            {
                object? element = CopyValue(array.GetValue(i), map);
                if (!ReferenceEquals(element, Skip)) copy.SetValue(element, i);
            }
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (object? item in list)
            {
                object? element = CopyValue(item, map);
                // A skipped item becomes null so that later items keep their index: a list of
                // three delegates turns into three nulls.
                copy.Add(ReferenceEquals(element, Skip) ? null : element);
            }
            return copy;
        }
        if (IsOwnRecord(type))
        {
            object copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = copy;
            CopyFields(value, copy, map);
            return copy;
        }
        // Run-time state of other kinds (dictionaries, buffers, handles) is not copied: the copy keeps its own.
        return Skip;
    }

    /// <summary>Plain data classes of the engine and the game, copied member by member.</summary>
    private static bool IsOwnRecord(Type type)
    {
        if (type.IsAbstract || typeof(EngineObject).IsAssignableFrom(type)) return false;
        string? assembly = type.Assembly.GetName().Name;
        if (assembly is null || !assembly.StartsWith("Velmora", StringComparison.Ordinal)) return false;
        // CopyValue creates the copy through this constructor; a type without one is skipped like
        // other run-time state.
        return type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    private static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Reflection does not return a base class's private fields, so each level is read
        // separately. Stopping at the engine base types keeps bookkeeping such as the owner and
        // the started flag out of the copy.
        for (Type? current = t; current is not null && current != typeof(Component) && current != typeof(Behaviour) &&
                                current != typeof(EngineObject) && current != typeof(ContentAsset) &&
                                current != typeof(object); current = current.BaseType)
        {
            foreach (FieldInfo field in current.GetFields(BindingFlags.Instance | BindingFlags.Public |
                                                          BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                fields.Add(field);
            }
        }
        return fields.ToArray();
    });
}
