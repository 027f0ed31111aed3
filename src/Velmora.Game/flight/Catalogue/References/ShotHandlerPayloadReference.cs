using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A constant or a shared variable holding a finished shot as the sessions see it.</summary>
[Serializable]
public class ShotHandlerPayloadReference : BaseReference<ShotHandlerPayload?, ShotHandlerPayloadVariable>
{
    public ShotHandlerPayloadReference()
    {
    }

    public ShotHandlerPayloadReference(ShotHandlerPayload? value) : base(value)
    {
    }
}
