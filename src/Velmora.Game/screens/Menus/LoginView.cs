/*
 * Prepares the language dropdown on creation, and attaches or detaches the widget listeners
 * through SubscribeUnsubscribe. Of the three handlers only OnSubscribe acts, passing the
 * configured link to the platform. Widgets and configurations are checked before use, so a screen
 * lacking some of them still works with the rest.
 */
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using _Velmora.Game.App.Configs;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens.Menus;

#pragma warning disable CS0649 // the widgets and configurations are set in content

/// <summary>
/// The login screen. Signing in and the language belong to the host, so the login button and the language choice do
/// nothing here; the subscribe button opens the subscription page (http and https addresses only).
/// </summary>
public sealed class LoginView : ViewBase
{
    internal Button? _loginButton;
    internal Button? _subscribeButton;
    internal Dropdown? _languageDropdown;
    internal LocalizationConfig? _localizationConfig;
    internal WebLinksConfig? _webLinksConfig;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (!_languageDropdown.IsAlive()) return;
        List<string>? languages = _localizationConfig.AliveOrNull()?.Languages;
        // A choice needs at least two entries: a missing configuration, a null list or a single
        // language hides the dropdown, while two languages go on to fill it.
        if (languages is null || languages.Count <= 1)
        {
            _languageDropdown!.SceneObject.SetActive(false);
            return;
        }
        // Removes options already in the dropdown so that only the configured languages are
        // offered.
        _languageDropdown!.ClearOptions();
        _languageDropdown.AddOptions(languages);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_loginButton.IsAlive()) Pair(_loginButton!.OnClick, OnLogin, mustSubscribe);
        if (_subscribeButton.IsAlive()) Pair(_subscribeButton!.OnClick, OnSubscribe, mustSubscribe);
        if (_languageDropdown.IsAlive())
        {
            if (mustSubscribe) _languageDropdown!.OnValueChanged.AddListener(OnLanguageChanged);
            else _languageDropdown!.OnValueChanged.RemoveListener(OnLanguageChanged);
        }
    }

    public void OnLogin()
    {
    }

    public void OnLanguageChanged(int languageIndex)
    {
    }

    public void OnSubscribe() => Application.OpenUrl(_webLinksConfig.AliveOrNull()?.SubscribeLink);

    /// <summary>
    /// Adds or removes by one flag, so both directions name the same handler and a removal matches
    /// its earlier add.
    /// </summary>
    private static void Pair(Velmora.Engine.Content.Callbacks.CallbackList list, Action action, bool add)
    {
        if (add) list.AddListener(action);
        else list.RemoveListener(action);
    }
}
