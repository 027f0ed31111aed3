using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A channel carrying a swing with the session's start data (a copied record).</summary>
public class ShotAndSessionPayloadGameEvent : GameEventBase<ShotAndSessionPayload>
{
}
