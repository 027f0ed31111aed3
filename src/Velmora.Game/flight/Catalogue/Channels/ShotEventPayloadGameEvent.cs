using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A channel carrying a shot of an older flight (a copied record).</summary>
public class ShotEventPayloadGameEvent : GameEventBase<ShotEventPayload>
{
}
