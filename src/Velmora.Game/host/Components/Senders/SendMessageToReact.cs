using Velmora.Engine;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Components;

/// <summary>
/// Sends a word to the host as a custom-type message (<see cref="SendToReactAsNewJSON"/>, also the listener of
/// <c>sendJSONEvent</c>) or relays it on <c>sendReactEvent</c> (<see cref="SendToReactAsJSON"/>). An empty word takes
/// the component's own <c>editorMessageToSend</c>; when that is empty too, nothing is sent. The engine log lines it
/// writes reach the host as "logInfo".
/// </summary>
public sealed class SendMessageToReact : BaseBehaviour
{
    internal string editorMessageToSend = string.Empty;
    internal StringGameEvent? sendJSONEvent;
    internal StringGameEvent? sendReactEvent;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(sendJSONEvent.AliveOrNull(), (Action<string?>)SendToReactAsNewJSON, mustSubscribe);
    }

    public void SendToReactAsNewJSON(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            if (string.IsNullOrEmpty(editorMessageToSend)) return;
            ReactNative.SendModel(new CustomTypeReactModel(editorMessageToSend));
            EngineLog.Info("SendToReactAsNewJSON " + editorMessageToSend);
            return;
        }
        EngineLog.Info("SendToReactAsNewJSON " + text);
        ReactNative.SendModel(new CustomTypeReactModel(text));
    }

    public void SendToReactAsJSON(string? text)
    {
        EngineLog.Info("SendToReactAsJSON " + text);
        string? word = text;
        if (string.IsNullOrEmpty(word))
        {
            word = editorMessageToSend;
            if (string.IsNullOrEmpty(word)) return;
        }
        EngineLog.Info("SendToReactAsJSON " + word);
        sendReactEvent.AliveOrNull()?.Raise(word);
    }
}
