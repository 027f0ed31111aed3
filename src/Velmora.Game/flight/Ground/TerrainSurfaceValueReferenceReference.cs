using _Velmora.Game.App.Variables;

namespace _Velmora.Game.Flight.Ground;

/// <summary>A constant or a shared variable holding a terrain layer.</summary>
[Serializable]
public class TerrainSurfaceValueReferenceReference : BaseReference<TerrainSurfaceValueReference?, TerrainSurfaceValueReferenceVariable>
{
    public TerrainSurfaceValueReferenceReference()
    {
    }

    public TerrainSurfaceValueReferenceReference(TerrainSurfaceValueReference? value) : base(value)
    {
    }
}
