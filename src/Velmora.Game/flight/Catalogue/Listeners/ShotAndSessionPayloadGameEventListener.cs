using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A scene component that runs its response with each swing and start data raised on its channel.</summary>
public class ShotAndSessionPayloadGameEventListener : BaseGameEventListener<ShotAndSessionPayload, ShotAndSessionPayloadGameEvent, ShotAndSessionPayloadEvent>
{
}
