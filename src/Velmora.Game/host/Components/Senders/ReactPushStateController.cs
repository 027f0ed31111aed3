/*
 * Mirrors a toggle to the host as text. Subscribing attaches Send to the toggle and also calls it
 * directly with the current value, so the host has a starting state before any change.
 * Unsubscribing only detaches.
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

/// <summary>Tells the host the push-notification toggle's state ("pushNotificationState", "True" or "False") on every change and once when enabled.</summary>
public sealed class ReactPushStateController : BaseBehaviour
{
    internal Toggle? _pushToggle;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_pushToggle.IsNull()) return;
        if (!mustSubscribe)
        {
            _pushToggle.OnValueChanged.RemoveListener(Send);
            return;
        }
        _pushToggle.OnValueChanged.AddListener(Send);
        // The listener reports later changes only, so the present value is sent by hand; each new
        // subscription repeats it.
        Send(_pushToggle.IsOn);
    }

    private void Send(bool isOn) => ReactNative.SendModel(new PushNotificationStateReactModel(isOn ? "True" : "False"));
}
