using _Velmora.Game.App.SceneComponents;
using _Velmora.Game.App.Variables;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A constant or a shared variable holding one measured swing.</summary>
[Serializable]
public class SwingDataReference : BaseReference<SwingData, SwingDataVariable>
{
    public SwingDataReference()
    {
    }

    public SwingDataReference(SwingData value) : base(value)
    {
    }
}
