using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.UI.Scores.Common;

namespace _Velmora.UI.Scores;

#pragma warning disable CS0649 // set by the content loader
/// <summary>One player row of the hole scoreboard: the player's colour, golfer preview and name, and a score cell per column.</summary>
public sealed class ScoreboardElement : Behaviour
{
    internal Image? _playerColor;
    internal Image? _characterPreview;
    internal Text? _characterName;
    internal ScoreboardTextElementController? _scoreTextController;
    internal string _playerId = string.Empty;

    public string PlayerId => _playerId;

    public ScoreboardTextElementController? ScoreTextController => _scoreTextController.AliveOrNull();

    public void SetPlayer(ScoreboardPlayerData data)
    {
        _playerId = data.Id;
        if (_playerColor.IsAlive()) _playerColor.Color = data.Color;
        // A negative index is "no golfer chosen yet": nothing to ask the character selection for.
        CharacterSelectionService? characters = CharacterSelectionService.Instance;
        if (characters is null || data.CharacterId < 0 || !characters.TryGetCharacterData(data.CharacterId, out CharacterData? character) || character is null) return;
        if (_characterPreview.IsAlive()) _characterPreview.Sprite = character.SquarePreview;
        if (_characterName.IsAlive()) _characterName.Value = character.CharacterName;
    }

    public void SetHoleCount(int count) => ScoreTextController?.SetCount(count);

    public void SetValue(int index, string text) => ScoreTextController?.SetValue(index, text);

    public void SetColor(int index, Color color) => ScoreTextController?.SetColor(index, color);

    /// <summary>Empties every score cell.</summary>
    public void ClearValues()
    {
        ScoreboardTextElementController? cells = ScoreTextController;
        if (cells is null) return;
        for (int i = 0; i < cells.Instances.Count; i++) cells.SetValue(i, string.Empty);
    }
}
