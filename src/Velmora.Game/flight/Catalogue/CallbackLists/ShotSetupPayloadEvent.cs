using _Velmora.Game.Flight.Shots;
using Velmora.Engine.Content.Callbacks;

namespace _Velmora.Game.Flight.Catalogue;

/// <summary>Callbacks taking a shot set-up (start and pin).</summary>
public class ShotSetupPayloadEvent : CallbackList<ShotSetupPayload?>
{
}
