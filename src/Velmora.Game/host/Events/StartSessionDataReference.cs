using _Velmora.Game.App.Variables;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A constant or a shared variable holding the host's start-session model.</summary>
[Serializable]
public class StartSessionDataReference : BaseReference<StartSessionReactModel?, StartSessionDataVariable>
{
    public StartSessionDataReference()
    {
    }

    public StartSessionDataReference(StartSessionReactModel? value) : base(value)
    {
    }
}
