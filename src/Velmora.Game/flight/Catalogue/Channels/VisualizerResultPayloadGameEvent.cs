using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A channel carrying the result of one live flight.</summary>
public class VisualizerResultPayloadGameEvent : GameEventBase<VisualizerResultPayload?>
{
}
