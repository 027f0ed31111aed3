using Velmora.Engine;

namespace _Velmora.Game.Session.Maps;

/// <summary>The maps of one mode, in menu order; entries may be empty.</summary>
public class MapDataList : ContentAsset
{
    public List<MapData?> mapList = new();
}
