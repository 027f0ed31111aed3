using _Velmora.Game.App.Events;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A channel carrying golf-mode data for the host.</summary>
public class GolfModeDataGameEvent : GameEventBase<GolfModeReactModel?>
{
}
