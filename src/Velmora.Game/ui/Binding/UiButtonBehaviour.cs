using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Logging;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>
/// A data-bound button: a press raises each of its channels with the value of the widget (the pair (index, element)
/// of its list item, or the first answer), which is how list rows report which element was pressed. It can lock
/// itself for some seconds after a press. A channel that fails is logged and the others are still raised.
/// </summary>
public class UiButtonBehaviour : UiBaseBehaviour
{
    /// <summary>Seconds the button stays non-interactable after a press; 0 keeps it usable.</summary>
    internal float _enableAfterClickSeconds;
    internal List<SystemObjectGameEvent?> _raiseEvents = new();
    internal Button? _button;

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_button.IsNull()) _button = GetComponent<Button>();
        if (_button.IsNull()) return;
        _button.OnClick.RemoveListener(OnPressed);
        _button.OnClick.AddListener(OnPressed);
    }

    protected override void OnDeactivated()
    {
        if (_button.IsAlive()) _button.OnClick.RemoveListener(OnPressed);
        base.OnDeactivated();
    }

    private void OnPressed()
    {
        if (_enableAfterClickSeconds > 0f && _button.IsAlive())
        {
            Button button = _button;
            button.Interactable = false;
            ExecuteAfterDelay(_enableAfterClickSeconds, () =>
            {
                if (button.IsAlive()) button.Interactable = true;
            });
        }
        object? payload = UiListItemBehaviour is not null ? ItemArgument() : GetFirstResultObject();
        foreach (SystemObjectGameEvent? channel in _raiseEvents)
        {
            if (channel.IsNull()) continue;
            try { channel.Raise(payload); }
            catch (Exception e) { Log.Error(LogTag.Events, () => "Error, ev.name=" + channel.Name, e); }
        }
    }
}
