using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>Change callbacks taking the host's start-session model.</summary>
[Serializable]
public class StartSessionDataEvent : CallbackList<StartSessionReactModel?>
{
}
