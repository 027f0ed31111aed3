using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>Change callbacks taking golf-mode data for the host.</summary>
[Serializable]
public class GolfModeDataEvent : CallbackList<GolfModeReactModel?>
{
}
