using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying the camera drone's view.</summary>
public class DroneStateGameEvent : GameEventBase<DroneState>
{
}
