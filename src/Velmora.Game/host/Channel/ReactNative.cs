using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmora.Engine;
using Velmora.Engine.HostLink;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Host.Channel;

/// <summary>
/// The static bridge to the host. Outbound, every message leaves through <see cref="SendMessage"/> (a model through
/// <see cref="SendModel"/>, written as one compact JSON object): it reaches the host whenever a host link is attached
/// and host messages are not switched off in the bridge's configuration. Inbound, the typed path:
/// <see cref="ReceiveMessage"/> reads a JSON text's "type" and hands the text to the callbacks subscribed for that
/// type's model class. Main thread only. Log lines name a message's type and length, never its text.
/// </summary>
public static class ReactNative
{
    /// <summary>One callback list per model class, made on its first subscription and kept for the life of the app.</summary>
    private static readonly Dictionary<Type, ReactNativeMessageHandlerBase> _handlers = new();

    /// <summary>Writes the model with the JSON writer's defaults and sends the text; an absent model is not sent.</summary>
    public static void SendModel(object? model)
    {
        if (model is null)
        {
            Log.Warning(LogTag.ReactNative, () => "ReactNative: Model is null!");
            return;
        }
        string text;
        try
        {
            text = JsonConvert.SerializeObject(model);
        }
        catch (JsonException e)
        {
            Log.Error(LogTag.ReactNative, () => "ReactNative.SendModel, " + model.GetType().Name + " could not be written: " + e.GetType().Name);
            return;
        }
        SendMessage(text);
    }

    /// <summary>Hands one text to the host. Nothing is returned; failures are logged as warnings and never reach the caller.</summary>
    public static void SendMessage(string? message)
    {
        if (message is null) return;
        if (IsReactMessagesDisabled())
        {
            Log.Warning(LogTag.ReactNative, () => "ReactNative: React messages are disabled! Message: " + HostTextDescription.Describe(message));
            return;
        }
        HostLinkModule? link = EngineRuntime.CurrentOrNull?.FindModule<HostLinkModule>();
        if (link?.Transport is null) return; // no host attached: nothing is sent, as on a platform without a host
        try
        {
            link.SendToHost(message);
        }
        catch (Exception e)
        {
            Log.Warning(LogTag.ReactNative, () => "Unexpected error while sending message to mobile app: " + e.GetType().Name);
        }
    }

    /// <summary>The configuration's switch, asked anew for every message; messages are enabled while the service or its configuration is absent.</summary>
    public static bool IsReactMessagesDisabled()
    {
        ReactNativeService? service = ReactNativeService.Instance;
        if (service is null)
        {
            Log.Warning(LogTag.ReactNative, () => "ReactNative: ReactNativeService is null, enabling messages by default!");
            return false;
        }
        if (service.Config is not ReactNativeServiceConfig config)
        {
            Log.Warning(LogTag.ReactNative, () => "ReactNative: ReactNativeServiceConfig is null, enabling messages by default!");
            return false;
        }
        return config.DisableReactMessages;
    }

    /// <summary>
    /// The typed inbound path: a JSON object whose "type" (that key exactly) names a registered model goes to the
    /// callbacks of that model's class. Anything malformed is one error line and changes nothing.
    /// </summary>
    public static void ReceiveMessage(string? message)
    {
        try
        {
            if (message is null) throw new JsonReaderException("No text.");
            JObject parsed = JObject.Parse(message);
            if (!parsed.TryGetValue("type", StringComparison.Ordinal, out JToken? typeToken))
            {
                Log.Error(LogTag.ReactNative, () => "ReactNative: Invalid message format: 'type' field is missing for message " +
                                                   HostTextDescription.Describe(message) + ".");
                return;
            }
            string word = typeToken.Type switch
            {
                JTokenType.Null => string.Empty,
                JTokenType.String => (string)typeToken!,
                _ => typeToken.ToString(Formatting.None),
            };
            if (!ReactNativeAliases.RegisteredModels.TryGetValue(word, out object? prototype)) return;
            Invoke(prototype, message);
        }
        catch (Exception e)
        {
            Log.Error(LogTag.ReactNative, () => "Error parsing JSON message: " + HostTextDescription.DescribeError(e));
        }
    }

    public static void Subscribe<T>(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!_handlers.TryGetValue(typeof(T), out ReactNativeMessageHandlerBase? list))
        {
            list = new ReactNativeMessageHandler<T>();
            _handlers.Add(typeof(T), list);
        }
        list.AddHandler(callback);
    }

    public static void Unsubscribe<T>(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (_handlers.TryGetValue(typeof(T), out ReactNativeMessageHandlerBase? list)) list.RemoveHandler(callback);
    }

    /// <summary>Subscribes when <paramref name="mustSubscribe"/> is true, else unsubscribes; components call it from their subscription step.</summary>
    public static void SubscribeUnsubscribe<T>(Action<T> callback, bool mustSubscribe)
    {
        if (mustSubscribe) Subscribe(callback);
        else Unsubscribe(callback);
    }

    /// <summary>Hands the text to the callbacks of the runtime class of <paramref name="model"/>; nothing when there are none.</summary>
    public static void Invoke<T>(T model, string message)
    {
        if (model is null) return;
        if (_handlers.TryGetValue(model.GetType(), out ReactNativeMessageHandlerBase? list)) list.InvokeHandlers(message);
    }

    /// <summary>Hands the text to the callbacks of <typeparamref name="T"/>; nothing when there are none.</summary>
    public static void Invoke<T>(string message)
    {
        if (_handlers.TryGetValue(typeof(T), out ReactNativeMessageHandlerBase? list)) list.InvokeHandlers(message);
    }

    /// <summary>The text read as a <typeparamref name="T"/>, or its empty value with an error line.</summary>
    public static T? GetModel<T>(string? message) => TryGetModel(message, out T? model) ? model : default;

    /// <summary>
    /// Reads the text as a <typeparamref name="T"/> with the JSON reader's defaults; false with one error line (naming the
    /// text's type and length and the kind of failure, never the text) when it cannot be read or reads as nothing.
    /// </summary>
    public static bool TryGetModel<T>(string? message, out T? model)
    {
        model = default;
        string failure;
        try
        {
            model = string.IsNullOrEmpty(message) ? default : JsonConvert.DeserializeObject<T>(message);
            if (model is not null) return true;
            failure = "no value";
        }
        catch (Exception e)
        {
            failure = HostTextDescription.DescribeError(e);
        }
        Log.Error(LogTag.ReactNative, () => "Error parsing JSON message: " + HostTextDescription.Describe(message) + " to model " +
                                           typeof(T).Name + ", " + failure + ".");
        model = default;
        return false;
    }

    /// <summary>Number of callbacks subscribed for <typeparamref name="T"/> (0 when none ever were).</summary>
    internal static int SubscriberCount<T>() =>
        _handlers.TryGetValue(typeof(T), out ReactNativeMessageHandlerBase? list) ? ((ReactNativeMessageHandler<T>)list).Count : 0;
}
