namespace _Velmora.Game.Flight.Ground;

/// <summary>One terrain layer: its surface name (such as "Fairway"), with the numbering the editor keeps.</summary>
[Serializable]
public sealed class TerrainSurfaceValueReference
{
    internal string name = string.Empty;
    internal int id;
    internal string surfaceName = string.Empty;

    public TerrainSurfaceValueReference() { }

    public TerrainSurfaceValueReference(int id, string surfaceName)
    {
        this.id = id;
        name = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        this.surfaceName = surfaceName;
    }

    public string Name => name;
    public int Id => id;
    public string SurfaceName => surfaceName;

    public override string ToString() => surfaceName;
}
