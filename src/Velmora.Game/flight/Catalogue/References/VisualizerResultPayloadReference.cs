using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A constant or a shared variable holding the result of one live flight.</summary>
[Serializable]
public class VisualizerResultPayloadReference : BaseReference<VisualizerResultPayload?, VisualizerResultPayloadVariable>
{
    public VisualizerResultPayloadReference()
    {
    }

    public VisualizerResultPayloadReference(VisualizerResultPayload? value) : base(value)
    {
    }
}
