using _Velmora.Game.App.Variables;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>A shared variable holding a finished shot as the sessions see it.</summary>
public class ShotHandlerPayloadVariable : BaseVariable<ShotHandlerPayload?, ShotHandlerPayloadEvent>
{
}
