using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A scene component that runs its response with each a shot of an older flight (a copied record) raised on its ShotEventPayloadGameEvent.</summary>
public class ShotEventPayloadGameEventListener : BaseGameEventListener<ShotEventPayload, ShotEventPayloadGameEvent, ShotEventPayloadEvent>
{
}
