using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A shared variable holding a shot of an older flight (a copied record).</summary>
public class ShotEventPayloadVariable : BaseVariable<ShotEventPayload, ShotEventPayloadEvent>
{
}
