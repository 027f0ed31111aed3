using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>Reports a button's clicks (the button of its own element when none is set).</summary>
public sealed class ButtonListener : BaseListener
{
    internal Button? _button;

    private Button? Button
    {
        get
        {
            if (_button.IsNull()) _button = GetComponent<Button>();
            return _button.AliveOrNull();
        }
    }

    public override void AddListener(Action callback) => Button?.OnClick.AddListener(callback);

    public override void RemoveListener(Action callback) => Button?.OnClick.RemoveListener(callback);
}
