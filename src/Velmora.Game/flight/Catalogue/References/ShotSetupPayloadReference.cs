using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A constant or a shared variable holding a shot set-up (start and pin).</summary>
[Serializable]
public class ShotSetupPayloadReference : BaseReference<ShotSetupPayload?, ShotSetupPayloadVariable>
{
    public ShotSetupPayloadReference()
    {
    }

    public ShotSetupPayloadReference(ShotSetupPayload? value) : base(value)
    {
    }
}
