using _Velmora.Game.Flight.Shots;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>Callbacks taking a swing with the session's start data (a copied record).</summary>
public class ShotAndSessionPayloadEvent : CallbackList<ShotAndSessionPayload>
{
}
