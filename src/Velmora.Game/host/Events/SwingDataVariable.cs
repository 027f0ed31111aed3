using _Velmora.Game.App.SceneComponents;
using _Velmora.Game.App.Variables;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Host.Events;

/// <summary>A shared variable holding one measured swing.</summary>
public class SwingDataVariable : BaseVariable<SwingData, SwingDataEvent>
{
}
