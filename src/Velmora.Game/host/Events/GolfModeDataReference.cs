using _Velmora.Game.App.Variables;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A constant or a shared variable holding golf-mode data for the host.</summary>
[Serializable]
public class GolfModeDataReference : BaseReference<GolfModeReactModel?, GolfModeDataVariable>
{
    public GolfModeDataReference()
    {
    }

    public GolfModeDataReference(GolfModeReactModel? value) : base(value)
    {
    }
}
