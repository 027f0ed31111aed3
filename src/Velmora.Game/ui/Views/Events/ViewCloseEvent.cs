using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Events;

/// <summary>A view channel raised by content-bound controls; the Ui service closes the raised view (by its class name).</summary>
public class ViewCloseEvent : GameEventBase<ViewBase?>
{
}
