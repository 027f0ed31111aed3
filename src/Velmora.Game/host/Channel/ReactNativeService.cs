using Velmora.Engine;
using Velmora.Engine.HostLink;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Channel;

/// <summary>
/// The bridge service: the object the host calls <see cref="ReceiveMessage"/> on (the typed inbound path), and two
/// channels whose texts go to the host, unchanged or as a custom-type message. Kept for the life of the app.
/// </summary>
public sealed class ReactNativeService : BaseService<ReactNativeService>
{
    internal StringGameEvent? _onSendReactMessage;
    internal StringGameEvent? _onSendReactCustomTypeMessage;

    /// <summary>The host's typed inbound entry; dropped without a log line while host messages are switched off.</summary>
    [HostHandler]
    public void ReceiveMessage(string message)
    {
        if (Config is ReactNativeServiceConfig { DisableReactMessages: true }) return;
        ReactNative.ReceiveMessage(message);
    }

    public void SendCustomTypeReactMessage(string? type) => ReactNative.SendModel(new CustomTypeReactModel(type));

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onSendReactMessage.AliveOrNull(), (Action<string?>)ReactNative.SendMessage, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_onSendReactCustomTypeMessage.AliveOrNull(), (Action<string?>)SendCustomTypeReactMessage, mustSubscribe);
    }
}
