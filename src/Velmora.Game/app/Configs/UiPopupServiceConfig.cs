/*
 * Carries three optional sprites and returns each as it stands, with no fallback: an icon left
 * unset reads as null, which callers must handle.
 */
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Configs;

/// <summary>The icons of the connection-error, game-error and game-update popups.</summary>
public sealed class UiPopupServiceConfig : ServiceConfig
{
    internal Sprite? _internetConnectionError;
    internal Sprite? _gameError;
    internal Sprite? _gameUpdate;

    public Sprite? InternetConnectionError => _internetConnectionError;
    public Sprite? GameError => _gameError;
    public Sprite? GameUpdate => _gameUpdate;
}
