using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A scene component that runs its response with each a shot set-up (start and pin) raised on its ShotSetupPayloadGameEvent.</summary>
public class ShotSetupPayloadGameEventListener : BaseGameEventListener<ShotSetupPayload?, ShotSetupPayloadGameEvent, ShotSetupPayloadEvent>
{
}
