using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;

namespace _Velmora.Game.Session.Selection;

/// <summary>Holds the pictures of the standard alert popups (connection error, game error, game update).</summary>
public sealed class UiPopupService : BaseService<UiPopupService>
{
    private UiPopupServiceConfig? PopupConfig => Config as UiPopupServiceConfig;

    public Sprite? InternetConnectionError => PopupConfig?.InternetConnectionError;

    public Sprite? GameError => PopupConfig?.GameError;

    public Sprite? GameUpdate => PopupConfig?.GameUpdate;
}
