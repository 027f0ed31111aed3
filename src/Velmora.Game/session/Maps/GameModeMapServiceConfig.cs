using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Common;

namespace _Velmora.Game.Session.Maps;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>The game-mode and map selection's configuration: the starting mode and the map lists of the modes that have maps.</summary>
public sealed class GameModeMapServiceConfig : ServiceConfig
{
    internal GameMode _currentGameMode = GameMode.PinFinder;
    internal MapDataList? _golfMapDataList;
    internal MapDataList? _freePlayMapDataList;
    internal MapDataList? _pinFinderMapDataList;
    internal MapDataList? _battleRoyaleMapDataList;
    internal MapDataList? _demolitionDriverMapDataList;

    /// <summary>The mode selected when the service is created.</summary>
    public GameMode CurrentGameMode => _currentGameMode;

    /// <summary>The list of free play, golf mode, the pin finder, battle royale or the demolition driver; null for every other mode, which has no maps yet.</summary>
    public MapDataList? GetMapDataList(GameMode gameMode) => gameMode switch
    {
        GameMode.FreePlay => _freePlayMapDataList.AliveOrNull(),
        GameMode.GolfMode => _golfMapDataList.AliveOrNull(),
        GameMode.PinFinder => _pinFinderMapDataList.AliveOrNull(),
        GameMode.BattleRoyale => _battleRoyaleMapDataList.AliveOrNull(),
        GameMode.DemolitionDriver => _demolitionDriverMapDataList.AliveOrNull(),
        _ => null,
    };
}
