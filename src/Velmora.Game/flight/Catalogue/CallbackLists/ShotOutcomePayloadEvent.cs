using _Velmora.Game.Flight.Shots;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>Callbacks taking a counted shot for match data.</summary>
public class ShotOutcomePayloadEvent : CallbackList<ShotOutcomePayload?>
{
}
