using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Flight.Ground;

/// <summary>A shared variable holding a terrain layer.</summary>
public class TerrainSurfaceValueReferenceVariable : BaseVariable<TerrainSurfaceValueReference?, TerrainSurfaceValueReferenceEvent>
{
}
