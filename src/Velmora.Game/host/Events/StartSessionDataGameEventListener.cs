using _Velmora.Game.App.Events;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A scene component that runs its response with the value of each raise of its StartSessionDataGameEvent.</summary>
public class StartSessionDataGameEventListener : BaseGameEventListener<StartSessionReactModel?, StartSessionDataGameEvent, StartSessionDataEvent>
{
}
