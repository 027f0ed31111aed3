using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A shared variable holding a counted shot for match data.</summary>
public class ShotOutcomePayloadVariable : BaseVariable<ShotOutcomePayload?, ShotOutcomePayloadEvent>
{
}
