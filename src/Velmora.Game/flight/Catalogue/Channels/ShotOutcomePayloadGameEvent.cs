using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A channel carrying a counted shot for match data.</summary>
public class ShotOutcomePayloadGameEvent : GameEventBase<ShotOutcomePayload?>
{
}
