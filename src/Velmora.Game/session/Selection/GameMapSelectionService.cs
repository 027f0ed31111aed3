using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Maps;

namespace _Velmora.Game.Session.Selection;

#pragma warning disable CS0649 // the channels are set in content

/// <summary>
/// Keeps the chosen game mode and map and writes them into <see cref="Gvs.CurrentGameMode"/> (the mode's wire word)
/// and <see cref="Gvs.CurrentMapName"/> (the map's id), from which the mode loader reads them; answers the menus'
/// requests for the selected map's picture, name, par, hole count and game time. Modes without a map list have no maps.
/// </summary>
public sealed class GameMapSelectionService : BaseService<GameMapSelectionService>
{
    internal DataProviderGameEvent? _selectedMapImageDataProvider;
    internal DataProviderGameEvent? _selectedMapAlternativeImageDataProvider;
    internal DataProviderGameEvent? _selectedMapNameDataProvider;
    internal DataProviderGameEvent? _selectedMapParCountDataProvider;
    internal DataProviderGameEvent? _selectedMapHoleCountDataProvider;
    internal DataProviderGameEvent? _selectedMapGameTimeDataProvider;
    internal DataProviderGameEvent? _selectedGameModeDataProvider;
    internal GameEvent? _selectMapDefault;
    internal GameEvent? _selectMapNext;
    internal GameEvent? _selectMapPrevious;
    internal GameEvent? _selectFreePlayModeEvent;
    internal GameEvent? _selectGolfModePlayModeEvent;
    internal GameEvent? _selectTutorialPlayModeEvent;
    internal GameEvent? _selectPinFinderModeEvent;
    internal GameEvent? _selectBattleRoyaleModeEvent;
    internal GameEvent? _selectDemolitionDriverModeEvent;

    private GameMode _selectedGameMode = GameMode.PinFinder;
    private int _selectedMapIndex;

    public GameMode SelectedGameMode => _selectedGameMode;

    public int SelectedMapIndex => _selectedMapIndex;

    private GameModeMapServiceConfig? SelectionConfig => Config as GameModeMapServiceConfig;

    protected override void OnCreated()
    {
        base.OnCreated();
        StringVariable? onlineSelectedMap = Gvs.OnlineSelectedMap;
        if (onlineSelectedMap.IsAlive()) onlineSelectedMap.Value = string.Empty;
        SetGameMode(SelectionConfig?.CurrentGameMode ?? GameMode.PinFinder);
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectMapNext.AliveOrNull(), (Action)OnNextMapPressed, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectMapPrevious.AliveOrNull(), (Action)OnPreviousMapPressed, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectMapDefault.AliveOrNull(), (Action)OnSelectDefaultMap, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectFreePlayModeEvent.AliveOrNull(), (Action)OnSelectFreePlayMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectGolfModePlayModeEvent.AliveOrNull(), (Action)OnSelectGolfMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectTutorialPlayModeEvent.AliveOrNull(), (Action)OnSelectTutorialMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectPinFinderModeEvent.AliveOrNull(), (Action)OnSelectPinFinderMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectBattleRoyaleModeEvent.AliveOrNull(), (Action)OnSelectBattleRoyaleMode, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_selectDemolitionDriverModeEvent.AliveOrNull(), (Action)OnSelectDemolitionDriverMode, mustSubscribe);
    }

    public void OnSelectGolfMode() => SetGameMode(GameMode.GolfMode);

    public void OnSelectFreePlayMode() => SetGameMode(GameMode.FreePlay);

    public void OnSelectTutorialMode() => SetGameMode(GameMode.Tutorial);

    public void OnSelectPinFinderMode() => SetGameMode(GameMode.PinFinder);

    public void OnSelectBattleRoyaleMode() => SetGameMode(GameMode.BattleRoyale);
    public void OnSelectDemolitionDriverMode() => SetGameMode(GameMode.DemolitionDriver);

    /// <summary>
    /// The host's choice of mode and map (its start-session "gameMode" and "map"): the mode's wire word and a map id
    /// of that mode's list select both, and the mode is loaded. A word that names no mode, or a map the mode does not
    /// list, changes nothing (logged) and the menus stay. True when a load was asked for.
    /// </summary>
    public bool RouteFromHost(string? gameModeWord, string? mapId)
    {
        if (string.IsNullOrWhiteSpace(gameModeWord) || string.IsNullOrWhiteSpace(mapId)) return false;
        if (!GameModeWords.TryParse(gameModeWord, out GameMode mode))
        {
            Log.Warning(LogTag.GameState, () => "GameMapSelectionService.RouteFromHost, unknown game mode [" + gameModeWord + "]");
            return false;
        }
        if (!TryGetMap(mode, out MapDataList? list) || !list!.mapList.Any(m => m.AliveOrNull()?.MapId == mapId))
        {
            Log.Warning(LogTag.GameState, () => "GameMapSelectionService.RouteFromHost, game mode [" + gameModeWord + "] has no map [" + mapId + "]");
            return false;
        }
        SetGameMode(mode);
        SelectMap(mapId, mode);
        Gvs.LoadCurrentGameMode.AliveOrNull()?.Raise();
        return true;
    }

    public void OnNextMapPressed() => NextMap(_selectedGameMode);

    public void OnPreviousMapPressed() => PreviousMap(_selectedGameMode);

    public void OnSelectDefaultMap() => SelectMap(0, _selectedGameMode);

    /// <summary>Writes the mode's wire word (every time); a different mode resets the map index. True when the mode changed.</summary>
    public bool SetGameMode(GameMode gameMode)
    {
        WriteGameMode(gameMode);
        if (gameMode == _selectedGameMode) return false;
        _selectedMapIndex = 0;
        _selectedGameMode = gameMode;
        return true;
    }

    /// <summary>The next map of the mode, wrapping; a change of mode only selects the mode.</summary>
    public void NextMap(GameMode gameMode) => StepMap(gameMode, +1);

    /// <summary>The previous map of the mode, wrapping; a change of mode only selects the mode.</summary>
    public void PreviousMap(GameMode gameMode) => StepMap(gameMode, -1);

    /// <summary>Selects the index (stored unchecked) and writes the mode and, when that map exists, its id.</summary>
    public void SelectMap(int index, GameMode gameMode)
    {
        _selectedMapIndex = index;
        _selectedGameMode = gameMode;
        WriteGameMode(gameMode);
        if (!TryGetSelectedMap(out MapData? map)) return;
        StringVariable? currentMapName = Gvs.CurrentMapName;
        if (currentMapName.IsAlive()) currentMapName.Value = map!.MapId;
    }

    /// <summary>Selects the first map of the mode with exactly this id; nothing when none has it.</summary>
    public void SelectMap(string? mapId, GameMode gameMode)
    {
        if (!TryGetMap(gameMode, out MapDataList? list))
        {
            Log.Error(LogTag.GameState, () => string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Unable to get map data with id [{0}] for game mode [{1}]", mapId, gameMode));
            return;
        }
        for (int i = 0; i < list!.mapList.Count; i++)
        {
            MapData? map = list.mapList[i];
            if (map.IsAlive() && map.MapId == mapId)
            {
                SelectMap(i, gameMode);
                return;
            }
        }
    }

    /// <summary>Selects a uniformly random map of the mode; false when the mode has none or the drawn entry is empty.</summary>
    public bool TrySelectRandomMap(GameMode gameMode, out MapData? map)
    {
        map = null;
        if (!TryGetMap(gameMode, out MapDataList? list)) return false;
        int index = EngineRandom.Range(0, list!.mapList.Count);
        map = list.mapList[index].AliveOrNull();
        if (map is null) return false;
        SelectMap(index, gameMode);
        return true;
    }

    public bool TryGetSelectedMap(out MapData? mapData)
    {
        mapData = null;
        if (!TryGetMap(_selectedGameMode, out MapDataList? list)) return false;
        if (_selectedMapIndex < 0 || _selectedMapIndex >= list!.mapList.Count) return false;
        mapData = list.mapList[_selectedMapIndex].AliveOrNull();
        return mapData is not null;
    }

    /// <summary>The configured list of the mode; false when it has none or it is empty.</summary>
    public bool TryGetMap(GameMode gameMode, out MapDataList? mapDataList)
    {
        mapDataList = SelectionConfig?.GetMapDataList(gameMode);
        if (mapDataList is { mapList.Count: > 0 }) return true;
        mapDataList = null;
        return false;
    }

    public bool TryGetCurrentGameModeMaps(out MapDataList? mapData) => TryGetMap(_selectedGameMode, out mapData);

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        if (ReferenceEquals(gameEvent, _selectedGameModeDataProvider)) return _selectedGameMode;
        TryGetSelectedMap(out MapData? map);
        if (ReferenceEquals(gameEvent, _selectedMapImageDataProvider)) return map?.MapImage;
        if (ReferenceEquals(gameEvent, _selectedMapAlternativeImageDataProvider)) return map?.MapImageAlternative;
        if (ReferenceEquals(gameEvent, _selectedMapNameDataProvider)) return map?.MapDescription;
        if (ReferenceEquals(gameEvent, _selectedMapParCountDataProvider)) return map?.MapPar;
        if (ReferenceEquals(gameEvent, _selectedMapHoleCountDataProvider)) return map?.MapHoleCount;
        if (ReferenceEquals(gameEvent, _selectedMapGameTimeDataProvider)) return map?.MapGameTime;
        return null;
    }

    private void StepMap(GameMode gameMode, int step)
    {
        if (SetGameMode(gameMode)) return;
        if (!TryGetMap(gameMode, out MapDataList? list)) return;
        int count = list!.mapList.Count;
        SelectMap(((_selectedMapIndex + step) % count + count) % count, gameMode);
    }

    private static void WriteGameMode(GameMode gameMode)
    {
        StringVariable? currentGameMode = Gvs.CurrentGameMode;
        if (currentGameMode.IsAlive()) currentGameMode.Value = gameMode.ToWireWord();
    }
}
