using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using UiService = _Velmora.UI.Ui;

using _Velmora.Game.Multiplayer.Match;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the panels and texts are set in content

/// <summary>
/// The matchmaking lobby: one of its invite-friends, queue and connecting panels at a time. It follows the queue
/// channels it hears (content lists them): queue start shows the queue panel, cancel the invite-friends panel again,
/// and a found match opens the online golfer selection alone. The invite-friends panel also holds the private rooms
/// (<see cref="PrivateRoomControls"/>, <see cref="FriendRoomInvites"/>).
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
    /// Writes the search estimate, drawn once per activation from the online match settings, as the prefix, a blank
    /// and minutes:seconds ("Estimated wait 1:15"); without the settings the text is left as it is.
    /// </summary>
    public void SetEstimatedTime()
    {
        if (MultiplayerGameplayService.Instance?.Settings is not { } settings || !_estimatedTimeText.IsAlive()) return;
        _estimatedTimeText!.Value = FormatEstimate(_estimatedTimePrefix, settings.SearchTimeLimitSecondsRandomized);
    }

    /// <summary>"{prefix} m:ss"; a negative estimate reads 0:00.</summary>
    public static string FormatEstimate(string? prefix, int seconds)
    {
        seconds = Math.Max(0, seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0} {1}:{2:D2}", prefix, seconds / 60, seconds % 60);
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
