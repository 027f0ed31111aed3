using _Velmora.Game.Session.Maps;

namespace _Velmora.Game.App.Startup;

/// <summary>What a game mode is made with: its map list.</summary>
public sealed class GameModeSettings
{
    private readonly MapDataList _mapDataList;

    public GameModeSettings(MapDataList mapDataList)
    {
        _mapDataList = mapDataList;
    }

    public MapDataList MapDataList => _mapDataList;
}
