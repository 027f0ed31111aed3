using _Velmora.Game.App.Events;
using _Velmora.UI.GlobalViews;

namespace _Velmora.UI.Core.Events;

/// <summary>A channel raised by content-bound controls; the Ui service opens the raised global view template.</summary>
public class GlobalViewOpenEvent : GameEventBase<GlobalView?>
{
}
