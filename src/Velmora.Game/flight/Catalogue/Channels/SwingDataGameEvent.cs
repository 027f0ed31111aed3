using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Flight.Catalogue;

// Stand-in until the host bridge lands: the host bridge's catalogue entry for SwingData replaces this file.
/// <summary>A channel carrying one measured swing (a copied record).</summary>
public class SwingDataGameEvent : GameEventBase<SwingData>
{
}
