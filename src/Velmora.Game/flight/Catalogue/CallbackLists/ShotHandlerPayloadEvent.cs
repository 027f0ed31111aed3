using _Velmora.Game.Flight.Shots;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>Callbacks taking a finished shot as the sessions see it.</summary>
public class ShotHandlerPayloadEvent : CallbackList<ShotHandlerPayload?>
{
}
