using Velmora.Engine.Platform;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.App.Catalogue;

/// <summary>A channel carrying the screen's orientation.</summary>
public class ScreenOrientationGameEvent : GameEventBase<ScreenOrientation>
{
}
