using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Helpers;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Configs;

public sealed class CharacterConfig : BaseConfig
{
    internal List<CharacterData?> _characterData = new();
    internal int _defaultCharacterIndex;

    public IReadOnlyList<CharacterData?> CharacterDataList => _characterData;
    public int DefaultCharacterIndex => _defaultCharacterIndex;

    /// <summary>The entry at the index; entry 0 (with a warning) for an index outside the list; none (with an error) for an empty list.</summary>
    public CharacterData? GetCharacterDataOrDefault(int index)
    {
        if (CollectionHelper.IsNullOrEmpty(_characterData))
            return Log.Error<CharacterData>(LogTag.Common, () => "CharacterConfig, _characterData.IsNullOrEmpty");
        if (!CollectionHelper.IsIndexValid(_characterData, index))
        {
            Log.Warning(LogTag.Common, () => "CharacterConfig, !_characterData.IsIndexValid");
            index = 0;
        }
        return _characterData[index];
    }
}
