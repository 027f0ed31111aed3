using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A channel carrying a shot set-up (start and pin).</summary>
public class ShotSetupPayloadGameEvent : GameEventBase<ShotSetupPayload?>
{
}
