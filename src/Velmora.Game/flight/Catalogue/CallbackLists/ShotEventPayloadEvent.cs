using _Velmora.Game.Flight.Shots;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>Callbacks taking a shot of an older flight (a copied record).</summary>
public class ShotEventPayloadEvent : CallbackList<ShotEventPayload>
{
}
