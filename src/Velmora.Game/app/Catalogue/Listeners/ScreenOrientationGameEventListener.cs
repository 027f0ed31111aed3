using Velmora.Engine.Platform;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A scene component that runs its response with the value of each raise of its ScreenOrientationGameEvent.</summary>
public class ScreenOrientationGameEventListener : BaseGameEventListener<ScreenOrientation, ScreenOrientationGameEvent, ScreenOrientationEvent>
{
}
