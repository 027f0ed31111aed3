/*
 * Answers two host messages by opening a configured popup. SubscribeUnsubscribe ties each message
 * type to its handler, the handler picks the popup from the configuration, and Show checks it,
 * logs and opens it. The message models serve only as signals; their contents are not read.
 */
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Host.Channel;
using _Velmora.Game.Services.TutorialServices.PlayspaceTutorialServices.Models;
using Views = _Velmora.UI.Ui;

namespace _Velmora.Game.Services.TutorialServices.PlayspaceTutorialServices;

/// <summary>Shows the play-space popups when the host asks: "tutorialPlayspaceStart" the start popup, "tutorialPlayspaceFinish" the finish popup.</summary>
public sealed class PlayspaceTutorialService : BaseService<PlayspaceTutorialService>
{
    /// <summary>
    /// Null when no configuration is set and also when it is of another type.
    /// </summary>
    public PlayspaceTutorialConfig? PlayspaceConfig => Config as PlayspaceTutorialConfig;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        ReactNative.SubscribeUnsubscribe<TutorialPlayspaceStartModel>(OnPlayspaceStart, mustSubscribe);
        ReactNative.SubscribeUnsubscribe<TutorialPlayspaceFinishModel>(OnPlayspaceFinish, mustSubscribe);
    }

    private void OnPlayspaceStart(TutorialPlayspaceStartModel model) => Show(PlayspaceConfig?.StartPopup, "start");

    private void OnPlayspaceFinish(TutorialPlayspaceFinishModel model) => Show(PlayspaceConfig?.FinishPopup, "finish");

    /// <summary>
    /// A null content has two causes, which the checks tell apart: with no configuration, a start
    /// message logs an error; with a configuration whose start popup is unset or destroyed, it ends
    /// silently.
    /// </summary>
    private void Show(_Velmora.UI.Popups.GenericPopupContent? content, string which)
    {
        // Without a configuration there is nothing to show: logged rather than failing on the host's message.
        if (PlayspaceConfig is null)
        {
            Log.Error(LogTag.Tutorial, () => "PlayspaceTutorialService: ServiceConfig is null!");
            return;
        }
        if (content is null) return;
        Log.Info(LogTag.Tutorial, () => "PlayspaceTutorialService, the host's play-space " + which + " popup opens");
        Views.CreatePopupGeneric(content);
    }
}
