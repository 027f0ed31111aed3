using _Velmora.Game.App.Events;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A channel carrying the host's start-session model.</summary>
public class StartSessionDataGameEvent : GameEventBase<StartSessionReactModel?>
{
}
