/*
 * Keeps a spectating screen in step with the room's player list by polling. Subscribing starts a
 * routine that calls UpdateData once per period and also creates the first cards; unsubscribing
 * stops the routine and destroys the cards. Each pass matches players to cards by id, then redraws
 * the watched player's panel and the status line. Missing services, variables or widgets are
 * tolerated: their part is skipped or falls back to an empty or zero value.
 */
using System.Collections;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.Routines;
using Velmora.Engine.UI;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Screens.Lobby;
using _Velmora.Game.Services.PlayerInfoServices;
using _Velmora.UI.Alerts;
using _Velmora.UI.Core.Bases;

namespace _Velmora.Game.Screens;

#pragma warning disable CS0649 // the widgets are set in content

/// <summary>
/// The view of a player who has finished the hole in an online match and watches the others: a profile card per room
/// player (kept until the view closes), the watched player's panel, the waiting status with the round's time left,
/// refreshed every second, and the column of player alerts.
/// </summary>
public class SpectatorView : ViewBase
{
    public const float UpdatePeriodSeconds = 1f;
    public const string AllReadyText = "All players are ready!";
    public const string WaitingFormat = "Waiting for other players...\n{0:D2}:{1:D2} remaining";

    internal Text? _statusText;
    internal OnlinePlayerProfileSpectator? _profileCardTemplate;
    internal Transform? _profileCardParent;
    internal AlertDisplayPlayer? _alertDisplay;
    internal SceneObject? _spectatedPlayerPanel;
    internal Image? _spectatedAvatar;
    internal Image? _spectatedBackground;
    internal Text? _spectatedNickname;
    internal Text? _spectatedScore;

    /// <summary>
    /// Keyed by player id. An entry can outlast its scene object, so users check IsAlive before
    /// touching the card.
    /// </summary>
    private readonly Dictionary<string, OnlinePlayerProfileSpectator> _cards = new(StringComparer.Ordinal);
    private RoutineHandle _updates;

    public IReadOnlyDictionary<string, OnlinePlayerProfileSpectator> Cards => _cards;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (mustSubscribe)
        {
            _updates = StartRoutine(Updates());
            // AddCard ignores a player whose card is alive, so this loop and the routine's first
            // pass cannot duplicate cards, whichever runs first. Sorting by id makes the creation
            // order independent of the room list's order.
            foreach (NetMultiplayerCharacterData player in RoomPlayers().OrderBy(p => p.Id, StringComparer.Ordinal)) AddCard(player);
            return;
        }
        // Stopped before the cards go, since a later pass would create them again.
        if (_updates.IsValid) StopRoutine(_updates);
        _updates = default;
        foreach (OnlinePlayerProfileSpectator card in _cards.Values)
            if (card.IsAlive()) EngineObject.Destroy(card.SceneObject);
        _cards.Clear();
    }

    private IEnumerator Updates()
    {
        // Has no exit of its own; it runs until the stored handle is stopped.
        while (true)
        {
            UpdateData();
            yield return new WaitForSeconds(UpdatePeriodSeconds);
        }
    }

    /// <summary>New room players get a card, known ones a refresh; then the watched player and the status.</summary>
    public void UpdateData()
    {
        foreach (NetMultiplayerCharacterData player in RoomPlayers())
        {
            if (_cards.TryGetValue(player.Id, out OnlinePlayerProfileSpectator? card) && card.IsAlive()) card.UpdatePlayer(player);
            else AddCard(player);
        }
        ShowSpectatedPlayer();
        // A missing end time or server clock counts as 0; with both missing the line reads 00:00
        // remaining.
        if (_statusText.IsAlive()) _statusText!.Value = StatusText(NetPlayerService.AllPlayersReady(),
            Gvs.OnlineRoundFinalTimeUnixVariable.AliveOrNull()?.Value ?? 0L, NetMultiplayerService.Instance.AliveOrNull()?.CurrentServerTime ?? 0L);
    }

    /// <summary>The status line: everyone ready, or the minutes and seconds left of the round (never below zero).</summary>
    public static string StatusText(bool allReady, long roundEndMilliseconds, long serverNowMilliseconds)
    {
        if (allReady) return AllReadyText;
        long remaining = roundEndMilliseconds - serverNowMilliseconds;
        // With 125500 ms left, minutes are 2 and seconds 125 % 60 = 5, giving "02:05". Past the
        // end, at -5000 ms, the seconds would be -5, so both parts are clamped to 0. Minutes do
        // not roll over into hours: 3600000 ms shows "60:00".
        long minutes = Math.Max(0L, remaining / 60000L), seconds = Math.Max(0L, remaining / 1000L % 60L);
        return string.Format(CultureInfo.InvariantCulture, WaitingFormat, minutes, seconds);
    }

    /// <summary>A test alert, for a content control.</summary>
    public void OnGameEventReceived() => _alertDisplay.AliveOrNull()?.Add(new AlertPlayerParameters("Player", "Score", null, Color.White));

    private void AddCard(NetMultiplayerCharacterData player)
    {
        // A dead card does not block a new one; the indexer assignment below then replaces its
        // entry.
        if (_profileCardTemplate.IsNull() || _cards.ContainsKey(player.Id) && _cards[player.Id].IsAlive()) return;
        OnlinePlayerProfileSpectator card = EngineObject.Instantiate(_profileCardTemplate!, _profileCardParent.AliveOrNull() ?? Transform);
        card.SceneObject.SetActive(true);
        card.SetPlayer(player);
        _cards[player.Id] = card;
    }

    private void ShowSpectatedPlayer()
    {
        string? id = Gvs.OnlineSpectatedPlayer.AliveOrNull()?.Value;
        // An empty id, or one no longer in the room, gives null, which hides the panel and leaves
        // its widgets untouched.
        NetMultiplayerCharacterData? player = string.IsNullOrEmpty(id) ? null : RoomPlayers().FirstOrDefault(p => p.Id == id);
        _spectatedPlayerPanel.AliveOrNull()?.SetActive(player is not null);
        if (player is null) return;
        if (_spectatedAvatar.IsAlive()) _spectatedAvatar!.Sprite = PlayerDataService.Instance.AliveOrNull()?.ProfileAvatarConfig?.GetValueOrDefault(player.avatarIndex);
        if (_spectatedBackground.IsAlive()) _spectatedBackground!.Color = OnlinePlayerProfileBase.PlayerColorOf(player);
        if (_spectatedNickname.IsAlive()) _spectatedNickname!.Value = player.nickname ?? string.Empty;
        if (_spectatedScore.IsAlive()) _spectatedScore!.Value = player.currentScore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Evaluated lazily, so each loop reads the service's current list; null entries are dropped,
    /// and without the service the sequence is empty.
    /// </summary>
    private static IEnumerable<NetMultiplayerCharacterData> RoomPlayers() =>
        NetPlayerService.Instance.AliveOrNull()?.Players.Where(p => p is not null).Select(p => p!) ?? Enumerable.Empty<NetMultiplayerCharacterData>();
}
