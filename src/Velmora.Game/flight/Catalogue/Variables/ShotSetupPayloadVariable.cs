using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A shared variable holding a shot set-up (start and pin).</summary>
public class ShotSetupPayloadVariable : BaseVariable<ShotSetupPayload?, ShotSetupPayloadEvent>
{
}
