using _Velmora.Game.App.Variables;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A shared variable holding the last start-session model from the host.</summary>
public class StartSessionDataVariable : BaseVariable<StartSessionReactModel?, StartSessionDataEvent>
{
}
