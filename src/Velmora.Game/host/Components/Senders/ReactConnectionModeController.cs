/*
 * Turns two parameterless game channels into host messages. Subscribing attaches one private
 * handler to each channel, and each raise sends a new ConnectionModeReactModel through
 * ReactNative. Nothing is remembered between raises, so raising the same channel twice sends the
 * same mode twice.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.React.Models;

namespace _Velmora.Game.Host.Components;

/// <summary>Tells the host the connection mode ("connectionMode"): "localMode" on the first channel, "onlineMode" on the second.</summary>
public sealed class ReactConnectionModeController : BaseBehaviour
{
    internal GameEvent? _sendLocalGameModeEvent;
    internal GameEvent? _senddOnlineGameModeEvent;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        // Both directions pass the same method, so the delegate given for removal equals the one
        // that was added. AliveOrNull hands the helper null for a channel that is unset.
        GameEventHelper.SubscribeUnsubscribe(_sendLocalGameModeEvent.AliveOrNull(), SendLocal, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_senddOnlineGameModeEvent.AliveOrNull(), SendOnline, mustSubscribe);
    }

    private void SendLocal() => ReactNative.SendModel(new ConnectionModeReactModel(ConnectionModeReactModel.ConnectionMode.LocalMode));

    private void SendOnline() => ReactNative.SendModel(new ConnectionModeReactModel(ConnectionModeReactModel.ConnectionMode.OnlineMode));
}
