using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.ReactAppServices.Models;
using _Velmora.Game.Session.Selection;
using _Velmora.Game.Ui.Kit;
using _Velmora.Game.App.Common;
using _Velmora.UI.Popups;
using Views = _Velmora.UI.Ui;

namespace _Velmora.Game.Session.StopMatch;

/// <summary>
/// Leaving a running mode for the main menu. A leave request from inside the game asks first in a modal popup (a new
/// popup per request); a leave order from the host ("exitMainMenu") is carried out at once. Either way the exit
/// actions set in content run (they start the unloading of the current mode); only an exit confirmed in the popup
/// is reported to the host, so the two sides never bounce the message.
/// </summary>
public sealed class StopMatchService : BaseService<StopMatchService>
{
    public const string TUTORIAL_HEADER = "Leave tutorial";
    public const string TUTORIAL_FOOTER = "You need to go through this tutorial to start playing";
    public const string TUTORIAL_BUTTON = "End tutorial";
    public const string GAME_HEADER = "Leave the game";
    public const string GAME_FOOTER = "All progress will be canceled";
    public const string GAME_BUTTON = "Leave the game";
    public const string BODY = "Do you want to go to the main menu?";

    /// <summary>The in-game leave request.</summary>
    internal GameEvent? _exitToMainMenuEvent;
    /// <summary>What leaving does.</summary>
    internal CallbackList _exitToMainMenu = new();
    /// <summary>The style of the popup's leave button.</summary>
    internal UIKitButtonStyleSO? _exitButtonStyle;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_exitToMainMenuEvent, ExitToMainMenuConfirmation, mustSubscribe);
        ReactNative.SubscribeUnsubscribe<ExitMainMenuReactModel>(ExitToMainMenu, mustSubscribe);
    }

    /// <summary>Asks in a new modal popup whether to leave; its leave button exits and tells the host, closing it does nothing.</summary>
    public void ExitToMainMenuConfirmation()
    {
        bool isTutorial = GameMapSelectionService.Instance?.SelectedGameMode == GameMode.Tutorial;
        var leave = new NamedAction(isTutorial ? TUTORIAL_BUTTON : GAME_BUTTON, () => ExitToMainMenu(true), _exitButtonStyle);
        // The popup shows its close button only with a close action: an empty one lets the player dismiss it.
        Views.CreatePopupModal(isTutorial ? TUTORIAL_HEADER : GAME_HEADER, BODY, isTutorial ? TUTORIAL_FOOTER : GAME_FOOTER, null, leave,
            null, null, static () => { }, null, true, true);
    }

    /// <summary>Runs the exit actions; then, when <paramref name="notifyReact"/>, sends "exitMainMenu" to the host (also after a failed action).</summary>
    public void ExitToMainMenu(bool notifyReact)
    {
        try
        {
            _exitToMainMenu.Invoke();
        }
        catch (Exception e)
        {
            Log.Error(LogTag.GameState, () => "StopMatchService.ExitToMainMenu, an exit action failed", e);
        }
        if (notifyReact) ReactNative.SendModel(new ExitMainMenuReactModel());
    }

    /// <summary>The host's leave order: the exit actions run and nothing is sent back.</summary>
    public void ExitToMainMenu(ExitMainMenuReactModel model) => ExitToMainMenu(false);
}
