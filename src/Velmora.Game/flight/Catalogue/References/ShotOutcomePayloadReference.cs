using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A constant or a shared variable holding a counted shot for match data.</summary>
[Serializable]
public class ShotOutcomePayloadReference : BaseReference<ShotOutcomePayload?, ShotOutcomePayloadVariable>
{
    public ShotOutcomePayloadReference()
    {
    }

    public ShotOutcomePayloadReference(ShotOutcomePayload? value) : base(value)
    {
    }
}
