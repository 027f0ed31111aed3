using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Ui.Kit;

/// <summary>
/// A button that opens a web link in the system's browser while it is active. Only http and https addresses are
/// opened; any other address is refused with a warning.
/// </summary>
public sealed class UIKitHyperLinkController : BaseBehaviour
{
    internal string _url = string.Empty;
    internal Button? _button;

    protected override void OnCreated()
    {
        base.OnCreated();
        _button = GetComponent<Button>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (_button.IsNull()) return;
        if (mustSubscribe) _button.OnClick.AddListener(GoToURL);
        else _button.OnClick.RemoveListener(GoToURL);
    }

    public void GoToURL()
    {
        if (!UrlOpener.IsWebLink(_url, out _))
        {
            Log.Warning(LogTag.Ui, () => "UIKitHyperLinkController.GoToURL, not an http or https address: " + _url);
            return;
        }
        Application.OpenUrl(_url);
    }
}
