/*
 * Finds by reflection which of the three parameterless Behaviour hooks a type overrides, and keeps
 * the answer per type in a concurrent dictionary, so later lookups for that type skip the
 * reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine;

/// <summary>Which per-frame hooks a behaviour type overrides; only those types join the per-frame lists.</summary>
internal static class HookTable
{
    [Flags]
    internal enum Hooks
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
    }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    public static Hooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        Hooks hooks = Hooks.None;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) hooks |= Hooks.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.Update))) hooks |= Hooks.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) hooks |= Hooks.LateUpdate;
        return hooks;
    });

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            binder: null, types: Type.EmptyTypes, modifiers: null);
        // GetBaseDefinition follows an override back to its first declaration, so a method that
        // only hides the hook with "new" is rejected. The last test rejects a hook inherited
        // unchanged from Behaviour.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) &&
               method.DeclaringType != typeof(Behaviour);
    }
}
