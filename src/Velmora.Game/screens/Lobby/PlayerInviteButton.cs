/*
 * Keeps one lobby slot's player id and draws its picture, invite icon and status. Who holds the
 * slot and its status are set separately: SetPlayer and RemovePlayer leave the status alone, so
 * callers such as PrivateLobbyView follow them with SetStatus. OnPlayerInvited does both in one
 * call.
 */
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the widgets and colours are set in content

/// <summary>
/// One player slot of a private lobby: empty (the invite icon) or a player's picture, with a status text and a
/// status container shown only while the invited player is awaited.
/// </summary>
public sealed class PlayerInviteButton : BaseBehaviour
{
    internal Button? _button;
    internal SceneObject? _inviteIcon;
    internal SceneObject? _statusContainer;
    internal Text? _status;
    internal Image? _profileIcon;
    internal Color _profileActive = Color.White;
    internal Color _profileInactive = new(1f, 1f, 1f, 0.5f);

    /// <summary>
    /// A status without an entry here shows an empty text.
    /// </summary>
    private readonly Dictionary<PlayerLobbyStatus, string> _statusTexts = new() { [PlayerLobbyStatus.Waiting] = "waiting" };
    private string _playerId = string.Empty;

    public string PlayerId => _playerId;

    protected override void OnCreated()
    {
        base.OnCreated();
        // A button set in content wins; otherwise the one on this object is used, if there is one.
        if (_button.IsNull()) _button = GetComponent<Button>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        if (!_button.IsAlive()) return;
        if (mustSubscribe) _button!.OnClick.AddListener(OnButtonPressed);
        else _button!.OnClick.RemoveListener(OnButtonPressed);
    }

    public void OnPlayerInvited(string playerId, Sprite? icon)
    {
        SetPlayer(playerId, icon);
        SetStatus(PlayerLobbyStatus.Waiting);
    }

    public void SetPlayer(string? playerId, Sprite? icon)
    {
        // A null id is stored as empty, so PlayerId is never null.
        _playerId = playerId ?? string.Empty;
        if (_profileIcon.IsAlive()) _profileIcon!.Sprite = icon;
        if (_inviteIcon.IsAlive()) _inviteIcon!.SetActive(false);
    }

    public void RemovePlayer()
    {
        // Clears the id and picture but not the picture's tint, which stays until the next
        // SetStatus.
        _playerId = string.Empty;
        if (_profileIcon.IsAlive()) _profileIcon!.Sprite = null;
        if (_inviteIcon.IsAlive()) _inviteIcon!.SetActive(true);
    }

    public void SetStatus(PlayerLobbyStatus status)
    {
        if (_status.IsAlive()) _status!.Value = _statusTexts.TryGetValue(status, out string? text) ? text : string.Empty;
        if (_statusContainer.IsAlive()) _statusContainer!.SetActive(status == PlayerLobbyStatus.Waiting);
        // Waiting gives the text "waiting", a visible container and the inactive tint, half
        // transparent by default; Ready gives no text, a hidden container and the active tint.
        if (_profileIcon.IsAlive()) _profileIcon!.Color = status == PlayerLobbyStatus.Waiting ? _profileInactive : _profileActive;
    }

    public void OnPlayerStatusChanged(PlayerLobbyStatus status) => SetStatus(status);

    /// <summary>A press of the slot does nothing yet: inviting belongs to the private-room flow.</summary>
    public void OnButtonPressed()
    {
    }
}
