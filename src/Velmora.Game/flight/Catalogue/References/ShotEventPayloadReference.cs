using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A constant or a shared variable holding a shot of an older flight (a copied record).</summary>
[Serializable]
public class ShotEventPayloadReference : BaseReference<ShotEventPayload, ShotEventPayloadVariable>
{
    public ShotEventPayloadReference()
    {
    }

    public ShotEventPayloadReference(ShotEventPayload value) : base(value)
    {
    }
}
