using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine.HostLink;

/// <summary>
/// Finds and calls the host-marked method of a behaviour on a named active object. Only lookups that found a
/// handler are remembered, so the host's unknown names cost no memory.
/// </summary>
internal static class HostHandlerDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> Handlers = new();

    /// <summary>True when the lookup of that name on that type is remembered.</summary>
    internal static bool IsCached(Type type, string name) => Handlers.ContainsKey((type, name));

    /// <summary>Calls every marked handler of that name on the object; false with a reason (host text cut and escaped) when there is none.</summary>
    public static bool TryDispatch(EngineRuntime runtime, string objectName, string method, string message, out string error)
    {
        SceneObject? target = runtime.FindObject(objectName);
        if (target is null)
        {
            error = $"no active object named '{HostText.ForLog(objectName)}'";
            return false;
        }
        bool called = false;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            MethodInfo? handler = Lookup(behaviour.GetType(), method);
            if (handler is null) continue;
            called = true;
            try
            {
                handler.Invoke(behaviour, handler.GetParameters().Length == 0 ? null : new object[] { message });
            }
            catch (TargetInvocationException e)
            {
                runtime.Logger.Exception(e.InnerException ?? e, $"Host handler {HostText.ForLog(objectName)}.{HostText.ForLog(method)} failed");
            }
        }
        error = called ? string.Empty : $"'{HostText.ForLog(objectName)}' has no host handler '{HostText.ForLog(method)}'";
        return called;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        if (Handlers.TryGetValue((type, name), out MethodInfo? known)) return known;
        MethodInfo? found = Find(type, name);
        if (found is not null) Handlers.TryAdd((type, name), found);
        return found;
    }

    private static MethodInfo? Find(Type type, string name)
    {
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || !m.IsDefined(typeof(HostHandlerAttribute), inherit: true)) continue;
                ParameterInfo[] parameters = m.GetParameters();
                if (parameters.Length == 0 || parameters.Length == 1 && parameters[0].ParameterType == typeof(string)) return m;
            }
        }
        return null;
    }
}
