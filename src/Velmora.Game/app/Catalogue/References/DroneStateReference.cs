using _Velmora.Game.App.Common;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A constant or a shared variable holding the camera drone's view.</summary>
[Serializable]
public class DroneStateReference : BaseReference<DroneState, DroneStateVariable>
{
    public DroneStateReference()
    {
    }

    public DroneStateReference(DroneState value) : base(value)
    {
    }
}
