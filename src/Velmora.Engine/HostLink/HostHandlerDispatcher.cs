using System.Collections.Concurrent;
using System.Reflection;

namespace Velmora.Engine.HostLink;

/// <summary>Finds and calls the host-marked method of a behaviour on a named active object.</summary>
internal static class HostHandlerDispatcher
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Handlers = new();

    /// <summary>Calls every marked handler of that name on the object; false with a reason when there is none.</summary>
    public static bool TryDispatch(EngineRuntime runtime, string objectName, string method, string message, out string error)
    {
        SceneObject? target = runtime.FindObject(objectName);
        if (target is null)
        {
            error = $"no active object named '{objectName}'";
            return false;
        }
        bool called = false;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            MethodInfo? handler = Handlers.GetOrAdd((behaviour.GetType(), method), static key => Find(key.Item1, key.Item2));
            if (handler is null) continue;
            called = true;
            try
            {
                handler.Invoke(behaviour, handler.GetParameters().Length == 0 ? null : new object[] { message });
            }
            catch (TargetInvocationException e)
            {
                runtime.Logger.Exception(e.InnerException ?? e, $"Host handler {objectName}.{method} failed");
            }
        }
        error = called ? string.Empty : $"'{objectName}' has no host handler '{method}'";
        return called;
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
