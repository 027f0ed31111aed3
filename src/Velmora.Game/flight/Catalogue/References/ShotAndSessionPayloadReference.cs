using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A constant or a shared variable holding a swing with the session's start data (a copied record).</summary>
[Serializable]
public class ShotAndSessionPayloadReference : BaseReference<ShotAndSessionPayload, ShotAndSessionPayloadVariable>
{
    public ShotAndSessionPayloadReference()
    {
    }

    public ShotAndSessionPayloadReference(ShotAndSessionPayload value) : base(value)
    {
    }
}
