using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>Lets content and animations press a button: its click listeners run as if it had been pressed.</summary>
public class UiExposeButtonController : BaseBehaviour
{
    internal Button? _button;

    public void RaiseOnClickEvent()
    {
        if (_button.IsAlive()) _button.OnClick.Invoke();
    }
}
