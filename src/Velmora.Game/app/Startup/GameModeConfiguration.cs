using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Common;
using _Velmora.Game.Session.Maps;

namespace _Velmora.Game.App.Startup;

/// <summary>One playable game mode as content sets it: its maps and the actions run when it has loaded and before it unloads.</summary>
public sealed class GameModeConfiguration
{
    /// <summary>A label for people reading the content; no code reads it.</summary>
    internal string _name = string.Empty;
    internal MapDataList? _mapDataList;
    internal GameMode _gameMode;
    internal CallbackList _onLoadComplete = new();
    internal CallbackList _onBeforeUnload = new();

    public string Name => _name;
    public MapDataList? MapDataList => _mapDataList;
    public GameMode GameMode => _gameMode;
    public CallbackList OnLoadComplete => _onLoadComplete;
    public CallbackList OnBeforeUnload => _onBeforeUnload;
}
