using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.App.Startup;

/// <summary>One load of a game mode: the map asked for (its id, or the display name a previous load wrote) and the variable that receives the loaded map's display name.</summary>
public sealed class GameModeLoadParameters
{
    private readonly string? _mapName;
    private readonly StringVariable? _currentMapName;

    public GameModeLoadParameters(string? mapName, StringVariable? currentMapName)
    {
        _mapName = mapName;
        _currentMapName = currentMapName;
    }

    public string? MapName => _mapName;

    public StringVariable? CurrentMapName => _currentMapName;
}
