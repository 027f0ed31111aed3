using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Host.Models;

using _Velmora.Game.Host.Events;

namespace _Velmora.Game.App.SceneComponents;

/// <summary>A scene component that runs its response with each swing raised on its channel.</summary>
public class SwingDataGameEventListener : BaseGameEventListener<SwingData, SwingDataGameEvent, SwingDataEvent>
{
}
