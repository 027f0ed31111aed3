using _Velmora.Game.App.Events;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A channel carrying one measured swing.</summary>
public class SwingDataGameEvent : GameEventBase<SwingData>
{
}
