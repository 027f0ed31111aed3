using _Velmora.Game.App.Events;

namespace _Velmora.UI.Core.Events;

/// <summary>A channel raised by content-bound controls; the Ui service closes the global view.</summary>
public class GlobalViewCloseEvent : GameEventBase
{
}
