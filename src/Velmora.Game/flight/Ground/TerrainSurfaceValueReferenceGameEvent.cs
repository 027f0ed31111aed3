using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.Ground;

/// <summary>A channel carrying a terrain layer.</summary>
public class TerrainSurfaceValueReferenceGameEvent : GameEventBase<TerrainSurfaceValueReference?>
{
}
