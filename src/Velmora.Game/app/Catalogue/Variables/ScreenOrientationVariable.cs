using Velmora.Engine.Platform;
using _Velmora.Game.App.Variables;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A shared variable holding the screen orientation.</summary>
public class ScreenOrientationVariable : BaseVariable<ScreenOrientation, ScreenOrientationEvent>
{
}
