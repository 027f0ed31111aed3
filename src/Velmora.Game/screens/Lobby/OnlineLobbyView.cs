using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using UiService = _Velmora.UI.Ui;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the panels and texts are set in content

/// <summary>
/// The matchmaking lobby: one of its invite-friends, queue and connecting panels at a time. It follows the queue
/// channels it hears (content lists them): queue start shows the queue panel, cancel the invite-friends panel again.
/// Until the game has a room layer nothing answers the queue, so the queue panel says that no room is found and
/// offers the way back; a found match (once something raises it) opens the online golfer selection alone.
/// </summary>
public sealed class OnlineLobbyView : ViewBase
{
    internal SceneObject? _inviteFriendsPanel;
    internal SceneObject? _queuePanel;
    internal SceneObject? _connectingPanel;
    internal Text? _estimatedTimeText;
    internal string _estimatedTimePrefix = string.Empty;

    protected override void OnActivated()
    {
        base.OnActivated();
        SwitchPanel(_inviteFriendsPanel);
        SetEstimatedTime();
    }

    /// <summary>Hides the three panels, then shows <paramref name="panel"/> (a scene object).</summary>
    public void SwitchPanel(object? panel)
    {
        SetShown(_inviteFriendsPanel, false);
        SetShown(_queuePanel, false);
        SetShown(_connectingPanel, false);
        SetShown(panel as SceneObject, true);
    }

    /// <summary>
    /// The search estimate ("{prefix} 0:{seconds:D2}") needs the online match settings of the multiplayer gameplay
    /// service, which the game does not have until its room layer exists; until then the text is left as it is.
    /// </summary>
    public void SetEstimatedTime()
    {
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        object? answer = base.OnEventRaised(gameEvent, model);
        if (answer is not true) return answer;
        if (ReferenceEquals(gameEvent, Gvs.OnlineQueueStart)) SwitchPanel(_queuePanel);
        else if (ReferenceEquals(gameEvent, Gvs.OnlineQueueFound)) UiService.OpenView<OnlineRoomCharacterSelectionView>(null, ViewLoadingMode.Single);
        else if (ReferenceEquals(gameEvent, Gvs.OnlineQueueCancel)) SwitchPanel(_inviteFriendsPanel);
        return true;
    }

    private static void SetShown(SceneObject? panel, bool shown)
    {
        if (panel.IsAlive()) panel!.SetActive(shown);
    }
}
