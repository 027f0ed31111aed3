/*
 * Listens to two language toggles and sends a LanguageReactModel for the one that reports true.
 * Listen attaches or detaches each toggle's handler. Subscribing sends nothing by itself, so the
 * host hears of a language only at a later change.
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

/// <summary>Tells the host the chosen language ("changeLanguage") when one of the two toggles turns on; turning off sends nothing.</summary>
public sealed class ReactLanguageController : BaseBehaviour
{
    internal Toggle? _toggleENG;
    internal Toggle? _toggleJPN;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        Listen(_toggleENG, OnEnglishChanged, mustSubscribe);
        Listen(_toggleJPN, OnJapaneseChanged, mustSubscribe);
    }

    private static void Listen(Toggle? toggle, Action<bool> listener, bool mustSubscribe)
    {
        // Each toggle is checked separately, so a missing one leaves the other working.
        if (toggle.IsNull()) return;
        if (mustSubscribe) toggle.OnValueChanged.AddListener(listener);
        else toggle.OnValueChanged.RemoveListener(listener);
    }

    private void OnEnglishChanged(bool isOn)
    {
        // If switching from English to Japanese changes both toggles, this handler gets false and
        // stays silent while the other gets true, so one message goes out.
        if (isOn) ReactNative.SendModel(new LanguageReactModel(LanguageType.ENG));
    }

    private void OnJapaneseChanged(bool isOn)
    {
        if (isOn) ReactNative.SendModel(new LanguageReactModel(LanguageType.JPN));
    }
}
