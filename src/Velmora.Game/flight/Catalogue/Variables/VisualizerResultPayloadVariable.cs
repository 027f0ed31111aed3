using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A shared variable holding the result of one live flight.</summary>
public class VisualizerResultPayloadVariable : BaseVariable<VisualizerResultPayload?, VisualizerResultPayloadEvent>
{
}
