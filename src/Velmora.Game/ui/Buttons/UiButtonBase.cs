using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Buttons;

/// <summary>Presses a button from code: its click listeners run whether or not it is interactable.</summary>
public sealed class UiButtonBase : Behaviour
{
    internal Button? _button;

    public Button? Button => _button.AliveOrNull();

    public void Click() => Button?.OnClick.Invoke();
}
