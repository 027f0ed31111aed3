using _Velmora.Game.App.Variables;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A shared variable holding golf-mode data for the host.</summary>
public class GolfModeDataVariable : BaseVariable<GolfModeReactModel?, GolfModeDataEvent>
{
}
