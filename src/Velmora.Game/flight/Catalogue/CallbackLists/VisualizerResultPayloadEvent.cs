using _Velmora.Game.Flight.Shots;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>Callbacks taking the result of one live flight.</summary>
public class VisualizerResultPayloadEvent : CallbackList<VisualizerResultPayload?>
{
}
