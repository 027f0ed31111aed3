using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A channel carrying a finished shot as the sessions see it.</summary>
public class ShotHandlerPayloadGameEvent : GameEventBase<ShotHandlerPayload?>
{
}
