using System.Reflection;
using Newtonsoft.Json.Linq;
using Velmora.Engine.Content.Callbacks;

namespace Velmora.Engine.Content.Loading;

/// <summary>
/// Binds a callback list: a JSON list of calls, each {"target": reference, "method": name} plus either
/// "argument": constant or "dynamic": true. The method must be a public instance method of the target that takes
/// no parameter, one parameter that the constant binds to, or one parameter that accepts the list's value.
/// </summary>
internal static class CallbackBinder
{
    private static readonly string[] CallKeys = { "target", "method", "argument", "dynamic" };

    public static CallbackListBase Bind(JToken token, Type listType, LoadContext context)
    {
        if (listType.IsAbstract) throw new BindException(token, $"{listType.Name} is abstract");
        if (token is not JArray calls) throw new BindException(token, "expected a list of calls");
        var list = (CallbackListBase)Activator.CreateInstance(listType, nonPublic: true)!;
        foreach (JToken call in calls) list.AddPersistentCall(BindCall(call, list.ArgumentType, context));
        return list;
    }

    private static PersistentCall BindCall(JToken token, Type? listArgument, LoadContext context)
    {
        if (token is not JObject call) throw new BindException(token, "expected a call {\"target\": ..., \"method\": ...}");
        foreach (JProperty property in call.Properties())
        {
            if (!CallKeys.Contains(property.Name, StringComparer.Ordinal))
                throw new BindException(property, $"unknown key '{property.Name}' in a call; expected {string.Join(", ", CallKeys)}");
        }
        JToken targetToken = call["target"] ?? throw new BindException(call, "a call needs a \"target\"");
        if (targetToken.Type == JTokenType.Null) throw new BindException(targetToken, "a call needs a target");
        var target = (EngineObject)ValueBinder.Bind(targetToken, typeof(EngineObject), context)!;
        JToken? methodToken = call["method"];
        if (methodToken is not { Type: JTokenType.String }) throw new BindException(methodToken ?? call, "a call needs a \"method\" name");
        string methodName = (string)methodToken!;
        Type targetType = target.GetType();

        bool dynamic = call["dynamic"] is { } dynamicToken && (dynamicToken.Type == JTokenType.Boolean ? (bool)dynamicToken : throw new BindException(dynamicToken, "expected true or false"));
        JToken? argumentToken = call["argument"];
        if (dynamic && argumentToken is not null) throw new BindException(call, "a call takes either a constant \"argument\" or \"dynamic\": true, not both");

        if (dynamic)
        {
            if (listArgument is null) throw new BindException(call, "this list passes no value, so a call cannot be \"dynamic\"");
            MethodInfo[] candidates = PersistentCall.Candidates(targetType, methodName, 1);
            MethodInfo? method = candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType == listArgument) ??
                                 candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType.IsAssignableFrom(listArgument));
            if (method is null) throw NoMethod(methodToken, targetType, methodName, $"one parameter that accepts {listArgument.Name}");
            return new PersistentCall(target, method, PersistentCallMode.Dynamic, null);
        }
        if (argumentToken is not null)
        {
            BindException? last = null;
            foreach (MethodInfo candidate in PersistentCall.Candidates(targetType, methodName, 1))
            {
                try
                {
                    object? argument = ValueBinder.Bind(argumentToken, candidate.GetParameters()[0].ParameterType, context);
                    return new PersistentCall(target, candidate, PersistentCallMode.Constant, argument);
                }
                catch (BindException e) { last = e; }
            }
            if (last is not null) throw last;
            throw NoMethod(methodToken, targetType, methodName, "one parameter");
        }
        MethodInfo? plain = PersistentCall.Candidates(targetType, methodName, 0).FirstOrDefault();
        if (plain is null) throw NoMethod(methodToken, targetType, methodName, "no parameter");
        return new PersistentCall(target, plain, PersistentCallMode.NoArgument, null);
    }

    private static BindException NoMethod(JToken token, Type type, string name, string shape) =>
        new(token, $"{type.Name} has no public method '{name}' with {shape}");
}
