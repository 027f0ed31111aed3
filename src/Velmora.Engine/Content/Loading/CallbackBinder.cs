/*
 * Turns a JSON list of calls into a callback list whose targets and methods are resolved at load
 * time. Bind creates the list and passes its argument type to BindCall, which checks one call's
 * keys, binds the target and picks a method by parameter count and type. The result is a
 * PersistentCall in one of three modes: dynamic, constant or no argument. Errors leave as a
 * BindException carrying the offending node; apart from trying overloads for a constant, nothing
 * is caught here, so one bad call stops the whole list.
 */
using System.Reflection;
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

    public static CallbackListBase Bind(JsonNode token, Type listType, LoadContext context)
    {
        if (listType.IsAbstract) throw new BindException(token, $"{listType.Name} is abstract");
        if (token.Kind != JsonNodeKind.Array) throw new BindException(token, "expected a list of calls");
        // The list type may keep its parameterless constructor non-public. The instance must exist
        // before the calls are read, because it supplies ArgumentType.
        var list = (CallbackListBase)Activator.CreateInstance(listType, nonPublic: true)!;
        foreach (JsonNode call in token.Items) list.AddPersistentCall(BindCall(call, list.ArgumentType, context));
        return list;
    }

    private static PersistentCall BindCall(JsonNode call, Type? listArgument, LoadContext context)
    {
        if (call.Kind != JsonNodeKind.Object) throw new BindException(call, "expected a call {\"target\": ..., \"method\": ...}");
        // Keys are checked first, so a misspelt "argument" is an error instead of quietly turning
        // the call into one without an argument.
        foreach (JsonNode property in call.Items)
        {
            if (!CallKeys.Contains(property.Key, StringComparer.Ordinal))
                throw new BindException(property, $"unknown key '{property.Key}' in a call; expected {string.Join(", ", CallKeys)}");
        }
        JsonNode targetToken = call["target"] ?? throw new BindException(call, "a call needs a \"target\"");
        if (targetToken.Kind == JsonNodeKind.Null) throw new BindException(targetToken, "a call needs a target");
        var target = (EngineObject)ValueBinder.Bind(targetToken, typeof(EngineObject), context)!;
        JsonNode? methodToken = call["method"];
        if (methodToken is not { Kind: JsonNodeKind.String }) throw new BindException(methodToken ?? call, "a call needs a \"method\" name");
        string methodName = methodToken.Text!;
        Type targetType = target.GetType();

        // A written false equals leaving the key out, so it may stand beside an "argument".
        bool dynamic = call["dynamic"] is { } dynamicToken && (dynamicToken.Kind == JsonNodeKind.Boolean ? dynamicToken.Boolean : throw new BindException(dynamicToken, "expected true or false"));
        // A written null is still a node: "argument": null takes the constant path below, while a
        // missing key takes the no-argument path.
        JsonNode? argumentToken = call["argument"];
        if (dynamic && argumentToken is not null) throw new BindException(call, "a call takes either a constant \"argument\" or \"dynamic\": true, not both");

        if (dynamic)
        {
            if (listArgument is null) throw new BindException(call, "this list passes no value, so a call cannot be \"dynamic\"");
            MethodInfo[] candidates = PersistentCall.Candidates(targetType, methodName, 1);
            // An exact parameter type wins over a merely assignable one: for a string value,
            // Show(string) is chosen before Show(object). Assignability knows no numeric widening,
            // so an int value does not match a float parameter.
            MethodInfo? method = candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType == listArgument) ??
                                 candidates.FirstOrDefault(m => m.GetParameters()[0].ParameterType.IsAssignableFrom(listArgument));
            if (method is null) throw NoMethod(methodToken, targetType, methodName, $"one parameter that accepts {listArgument.Name}");
            return new PersistentCall(target, method, PersistentCallMode.Dynamic, null);
        }
        if (argumentToken is not null)
        {
            // Overloads are tried in candidate order and the first whose parameter type accepts
            // the constant wins. When all of them refuse it, the last refusal is thrown; when
            // there was no candidate, the error names the missing method.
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

    private static BindException NoMethod(JsonNode token, Type type, string name, string shape) =>
        new(token, $"{type.Name} has no public method '{name}' with {shape}");
}
