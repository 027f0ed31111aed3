using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A shared variable holding a swing with the session's start data (a copied record).</summary>
public class ShotAndSessionPayloadVariable : BaseVariable<ShotAndSessionPayload, ShotAndSessionPayloadEvent>
{
}
