using System.Reflection;

namespace Velmora.Engine.Content.Callbacks;

/// <summary>
/// One call set in content: a target (scene object, component or asset), the name of one of its public instance
/// methods, and what to pass. The method is found when the content loads (and checked there); a copy made by
/// Instantiate finds it again on first use. A call whose target was destroyed does nothing.
/// </summary>
public sealed class PersistentCall
{
    private EngineObject? _target;
    private string _methodName = string.Empty;
    private PersistentCallMode _mode;
    private object? _argument;
    [NonSerialized] private MethodInfo? _method;
    [NonSerialized] private object?[]? _arguments;

    private PersistentCall() { }

    internal PersistentCall(EngineObject target, MethodInfo method, PersistentCallMode mode, object? argument)
    {
        _target = target;
        _methodName = method.Name;
        _mode = mode;
        _argument = argument;
        _method = method;
    }

    public EngineObject? Target => _target;

    public string MethodName => _methodName;

    public PersistentCallMode Mode => _mode;

    /// <summary>The constant argument (for <see cref="PersistentCallMode.Constant"/>).</summary>
    public object? Argument => _argument;

    internal void Invoke(object? dynamicArgument)
    {
        EngineObject? target = _target;
        if (target is null || target.IsDestroyed) return;
        MethodInfo? method = _method ??= Find(target.GetType(), _methodName, _mode, _argument, dynamicArgument?.GetType());
        if (method is null) return;
        object?[] args = _arguments ??= new object?[method.GetParameters().Length];
        if (_mode == PersistentCallMode.Constant) args[0] = _argument;
        else if (_mode == PersistentCallMode.Dynamic) args[0] = dynamicArgument;
        method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, args, null);
    }

    /// <summary>The public instance methods of a name with a given parameter count, in declaration order.</summary>
    internal static MethodInfo[] Candidates(Type targetType, string name, int parameterCount) =>
        CandidateCache.GetOrAdd((targetType, name, parameterCount), static key => FindCandidates(key.Type, key.Name, key.Count));

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Name, int Count), MethodInfo[]> CandidateCache = new();

    private static MethodInfo[] FindCandidates(Type targetType, string name, int parameterCount) =>
        targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == name && !m.IsGenericMethodDefinition && m.GetParameters().Length == parameterCount &&
                        m.GetParameters().All(p => !p.ParameterType.IsByRef))
            .OrderBy(m => m.MetadataToken)
            .ToArray();

    /// <summary>Finds the method again for a copy: same name, and the overload that accepts the argument.</summary>
    private static MethodInfo? Find(Type targetType, string name, PersistentCallMode mode, object? argument, Type? dynamicType)
    {
        if (mode == PersistentCallMode.NoArgument) return Candidates(targetType, name, 0).FirstOrDefault();
        MethodInfo[] candidates = Candidates(targetType, name, 1);
        Type? argumentType = mode == PersistentCallMode.Constant ? argument?.GetType() : dynamicType;
        if (argumentType is null) return candidates.FirstOrDefault(m => !m.GetParameters()[0].ParameterType.IsValueType);
        return candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType == argumentType) ??
               candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType.IsAssignableFrom(argumentType));
    }
}
