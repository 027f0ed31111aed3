using _Velmora.Game.App.Events;
using _Velmora.UI.Popups;

namespace _Velmora.UI.Core.Events;

/// <summary>A channel raised by content-bound controls; the Ui service shows a generic popup with the raised content.</summary>
public class ViewOpenPopupGenericEvent : GameEventBase<GenericPopupContent?>
{
}
