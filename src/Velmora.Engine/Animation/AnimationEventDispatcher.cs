/*
 * Delivers a clip event to scripts by reflection. Dispatch walks the target's components, looks up
 * a method for each live behaviour's type through Find, and calls it with what Arguments builds
 * from the event. An exception inside a called method is logged and the remaining behaviours still
 * get the event.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Animation;

/// <summary>Calls an animation event's named method on every behaviour of an object that has one.</summary>
internal static class AnimationEventDispatcher
{
    /// <summary>
    /// Keyed by the behaviour's runtime type and the method name; a null value records that nothing
    /// fits, so a failed search is not repeated for each event.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    public static void Dispatch(SceneObject target, AnimationEvent animationEvent, EngineLogger logger)
    {
        bool received = false;
        for (int i = 0; i < target.ComponentCount; i++)
        {
            if (target.GetComponentAt(i) is not Behaviour behaviour || behaviour.IsDestroyed) continue;
            MethodInfo? method = Methods.GetOrAdd((behaviour.GetType(), animationEvent.FunctionName), static key => Find(key.Item1, key.Item2));
            if (method is null) continue;
            // Set before the call, so a method that throws still counts as a receiver and only its
            // exception is logged.
            received = true;
            try
            {
                method.Invoke(behaviour, Arguments(method, animationEvent));
            }
            catch (TargetInvocationException e)
            {
                logger.Exception(e.InnerException ?? e, $"Animation event '{animationEvent.FunctionName}' on '{target.Path}' failed");
            }
        }
        if (!received)
            logger.Warning($"Animation event '{animationEvent.FunctionName}' on '{target.Path}' has no receiver.");
    }

    /// <summary>
    /// Takes the first fit in the order GetMethods lists them, so overloads are not ranked. Private
    /// methods declared on a base class are not listed and so not found.
    /// </summary>
    private static MethodInfo? Find(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (MethodInfo method in type.GetMethods(flags))
        {
            if (method.Name != name || method.ContainsGenericParameters) continue;
            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length == 0) return method;
            if (parameters.Length == 1 && IsSupported(parameters[0].ParameterType)) return method;
        }
        return null;
    }

    private static bool IsSupported(Type type) =>
        type == typeof(string) || type == typeof(float) || type == typeof(int) || type == typeof(AnimationEvent);

    private static object?[]? Arguments(MethodInfo method, AnimationEvent e)
    {
        ParameterInfo[] parameters = method.GetParameters();
        if (parameters.Length == 0) return null;
        Type type = parameters[0].ParameterType;
        // Must cover the types IsSupported accepts: the last branch passes the event itself and
        // relies on AnimationEvent being the only type left.
        object argument = type == typeof(string) ? e.StringParameter
            : type == typeof(float) ? e.FloatParameter
            : type == typeof(int) ? e.IntParameter
            : e;
        return new[] { argument };
    }
}
