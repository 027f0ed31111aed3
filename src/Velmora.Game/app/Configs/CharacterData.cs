using Velmora.Engine.UI;
using _Velmora.Game.Characters;

namespace _Velmora.Game.App.Configs;

/// <summary>One selectable golfer: its pictures, its name and its display template.</summary>
[Serializable]
public sealed class CharacterData
{
    internal Sprite? _squarePreview;
    internal Sprite? _fullPreview;
    internal string _characterName = string.Empty;
    internal CharacterView? _characterView;

    public Sprite? SquarePreview => _squarePreview;
    public Sprite? FullPreview => _fullPreview;
    public string CharacterName => _characterName;
    public CharacterView? CharacterView => _characterView;
}
