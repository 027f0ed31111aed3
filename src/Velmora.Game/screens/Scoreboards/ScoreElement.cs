/*
 * Fills one ranking entry from a room player's data and keeps the id and score it showed, so that
 * other code can read them back. Player data, row colours and place are set by separate calls, and
 * none of them sets the others' values. Each widget is optional: a missing one is skipped while
 * the rest are still written.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.Multiplayer.Players;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Services.PlayerColorsServices;
using _Velmora.Game.Services.PlayerInfoServices;

namespace _Velmora.UI.Scores;

#pragma warning disable CS0649 // set by the content loader
/// <summary>One entry of the session ranking: the player's avatar, colour, name, score and place.</summary>
public sealed class ScoreElement : Behaviour
{
    internal Image? _avatar;
    internal Image? _scoreBackground;
    internal Image? _elementBackground;
    internal Text? _scoreText;
    internal Text? _positionText;
    internal Text? _usernameText;
    internal SceneObject? _firstPlaceIcon;
    internal Color _mainColor = Color.White;
    internal Color _alternativeColor = Color.Black;
    internal string _playerId = string.Empty;
    internal int _score;

    public string PlayerId => _playerId;

    public int Score => _score;

    protected override void OnEnable()
    {
        // Enabling wipes the place, so SetPosition has to be called after the entry is enabled or
        // its result is lost.
        if (_positionText.IsAlive()) _positionText.Value = string.Empty;
        if (_firstPlaceIcon.IsAlive()) _firstPlaceIcon.SetActive(false);
    }

    /// <summary>Shows a room player with its match total (<paramref name="totalScore"/>) or its current score.</summary>
    public void SetPlayer(NetMultiplayerCharacterData player, bool totalScore)
    {
        ArgumentNullException.ThrowIfNull(player);
        _playerId = player.Id;
        // The choice is stored as well as shown, so Score matches the number on the entry until
        // the next call.
        _score = totalScore ? player.totalScore : player.currentScore;
        if (_avatar.IsAlive()) _avatar.Sprite = PlayerDataService.Instance?.ProfileAvatarConfig?.GetValueOrDefault(player.avatarIndex);
        if (_scoreBackground.IsAlive())
        {
            // The colour follows the player's lobby index, not the place in the ranking; without
            // the player service index 0 is used, and white only when no colour is returned.
            int lobbyIndex = NetPlayerService.Instance?.GetPlayerLobbyIndexOrDefault(player.Id) ?? 0;
            _scoreBackground.Color = PlayerColorService.Instance?.GetPlayerColor(lobbyIndex) ?? Color.White;
        }
        if (_scoreText.IsAlive()) _scoreText.Value = _score.ToString(CultureInfo.InvariantCulture);
        if (_usernameText.IsAlive()) _usernameText.Value = player.username ?? string.Empty;
    }

    public void SetMainColor() => Paint(_mainColor, _alternativeColor);

    /// <summary>
    /// Uses the same two colours as SetMainColor with their roles swapped, so the name always takes
    /// the colour the background does not.
    /// </summary>
    public void SetAlternativeColor() => Paint(_alternativeColor, _mainColor);

    /// <summary>Shows a 1-based place: the first-place icon for 1, "#2", "#3" … otherwise.</summary>
    public void SetPosition(int position)
    {
        // Icon and text are both written on each call, so an entry that drops from 1 to 2 loses
        // the icon and gains "#2".
        if (_firstPlaceIcon.IsAlive()) _firstPlaceIcon.SetActive(position == 1);
        if (_positionText.IsAlive())
        {
            _positionText.Value = position == 1 ? string.Empty : string.Format(CultureInfo.InvariantCulture, "#{0}", position);
        }
    }

    private void Paint(Color background, Color username)
    {
        if (_elementBackground.IsAlive()) _elementBackground.Color = background;
        if (_usernameText.IsAlive()) _usernameText.Color = username;
    }
}
