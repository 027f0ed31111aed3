using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.Characters;

namespace _Velmora.Game.App.Configs;

/// <summary>One selectable golfer: its pictures, its name and its display template.</summary>
[Serializable]
public sealed class CharacterData
{
    internal Sprite? _squarePreview;
    internal Sprite? _fullPreview;
    /// <summary>The pictures shown when no sprite is set.</summary>
    internal _Velmora.Game.Ui.Pictures.Picture? _squarePicture;
    internal _Velmora.Game.Ui.Pictures.Picture? _fullPicture;
    internal string _characterName = string.Empty;
    internal CharacterView? _characterView;

    public Sprite? SquarePreview => _squarePreview ?? _squarePicture.AliveOrNull()?.Sprite;
    public Sprite? FullPreview => _fullPreview ?? _fullPicture.AliveOrNull()?.Sprite;
    public string CharacterName => _characterName;
    public CharacterView? CharacterView => _characterView;
}
