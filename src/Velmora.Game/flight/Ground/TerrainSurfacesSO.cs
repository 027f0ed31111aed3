using Velmora.Engine;

namespace _Velmora.Game.Flight.Ground;

/// <summary>The surface of each terrain layer, in layer order.</summary>
public sealed class TerrainSurfacesSO : ContentAsset
{
    internal TerrainSurfaceValueReference[] surfaceNames = Array.Empty<TerrainSurfaceValueReference>();

    public TerrainSurfaceValueReference[] SurfaceNames
    {
        get => surfaceNames;
        set => surfaceNames = value ?? Array.Empty<TerrainSurfaceValueReference>();
    }

    /// <summary>The editor's renumbering: each entry's name becomes its previous id as text and its id its index.</summary>
    public void Renumber()
    {
        for (int i = 0; i < surfaceNames.Length; i++)
        {
            TerrainSurfaceValueReference entry = surfaceNames[i];
            if (entry is null) continue;
            entry.name = entry.id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            entry.id = i;
        }
    }
}
