/*
 * Exposes its map configurations through a read-only view; entries may be null, so check each.
 */
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Session.Maps;

/// <summary>A list of map configurations.</summary>
public class MapListConfig : BaseConfig
{
    internal List<MapConfig?> _mapsConfigs = new();

    public IReadOnlyList<MapConfig?> MapsConfigs => _mapsConfigs;
}
