using _Velmora.Game.Host.Models;
using _Velmora.Game.Services.ReactAppServices.Models;

namespace _Velmora.Game.Flight.Shots;

/// <summary>One swing paired with the session's start data, for the older sessions (a copied record).</summary>
public record struct ShotAndSessionPayload
{
    public SwingData swingData;
    public StartSessionReactModel? SessionReactModel;

    public ShotAndSessionPayload(SwingData swingDataPayload, StartSessionReactModel? sessionReactModelPayload)
    {
        swingData = swingDataPayload;
        SessionReactModel = sessionReactModelPayload;
    }
}
