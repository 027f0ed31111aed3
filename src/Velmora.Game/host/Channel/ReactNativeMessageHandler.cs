using Newtonsoft.Json;
using Velmora.Engine;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Host.Channel;

/// <summary>
/// The callbacks subscribed for the model class <typeparamref name="T"/>, in subscription order and without
/// duplicates (two callbacks are the same when they call the same method on the same object). A message is read once
/// and the list is walked from its last entry to its first, over the live list, so the callback subscribed last runs
/// first and a callback that removes itself does not end the walk. A callback that throws is logged and the others
/// still run.
/// </summary>
public sealed class ReactNativeMessageHandler<T> : ReactNativeMessageHandlerBase
{
    private readonly List<Action<T>?> _handlers = new();

    public int Count => _handlers.Count;

    public override void AddHandler(object handler)
    {
        Action<T> callback = AsCallback(handler);
        if (!_handlers.Contains(callback)) _handlers.Add(callback);
    }

    public override void RemoveHandler(object handler)
    {
        _handlers.Remove(AsCallback(handler));
    }

    /// <summary>Reads the text with the JSON reader's defaults; a read error reaches the caller before any callback runs.</summary>
    public override void InvokeHandlers(string message)
    {
        T? model = JsonConvert.DeserializeObject<T>(message);
        if (model is null) return;
        for (int i = _handlers.Count - 1; i >= 0; i--)
        {
            if (i >= _handlers.Count) continue;
            Action<T>? callback = _handlers[i];
            if (callback is null || callback.Target is EngineObject owner && owner.IsNull())
            {
                _handlers.RemoveAt(i);
                continue;
            }
            try
            {
                callback(model);
            }
            catch (Exception e)
            {
                Log.Error(LogTag.ReactNative, () => "ReactNative.InvokeHandlers, " + typeof(T).Name + " callback " +
                                                   callback.Method.DeclaringType?.Name + "." + callback.Method.Name + " failed: " + e.GetType().Name);
            }
        }
    }

    private static Action<T> AsCallback(object handler) =>
        handler as Action<T> ?? throw new ArgumentException(
            "A callback for " + typeof(T).Name + " must take one " + typeof(T).Name + "; got " + (handler?.GetType().Name ?? "null") + ".",
            nameof(handler));
}
