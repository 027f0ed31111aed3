using _Velmora.Game.App.Common;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding the camera drone's view.</summary>
public class DroneStateVariable : BaseVariable<DroneState, DroneStateEvent>
{
}
