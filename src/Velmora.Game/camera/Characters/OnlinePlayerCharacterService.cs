using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.Multiplayer.Characters;
using Velmora.Engine;

namespace _Velmora.Game.Characters;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// The golfer each player of the room picked, by lobby index, while the room's players choose: the lobby's golfer
/// selection reads the picks and is told of each change through <see cref="OnPlayerUpdateCharacter"/>, and screens
/// ask for a player's golfer by writing the lobby index into the player-character channel. Picks last until
/// <see cref="Clear"/>. Main thread only.
/// </summary>
public sealed class OnlinePlayerCharacterService : BaseService<OnlinePlayerCharacterService>
{
    /// <summary>The channel of requests for a player's golfer; its value is the lobby index asked about.</summary>
    internal IntVariable? _playerCharacterSelectedEvent;
    internal CharacterConfig? _characterConfig;

    /// <summary>Called with the lobby index whenever a player's pick is stored or changes.</summary>
    public IntEvent OnPlayerUpdateCharacter = new();

    [NonSerialized] private readonly SortedDictionary<int, int> _selectedCharacters = new();

    /// <summary>Lobby index → character index, in lobby order.</summary>
    public IReadOnlyDictionary<int, int> SelectedCharacters => _selectedCharacters;

    public CharacterConfig? CharacterConfig => _characterConfig.AliveOrNull();

    public void SetPlayerCharacter(int playerIndex, int characterIndex)
    {
        _selectedCharacters[playerIndex] = characterIndex;
        OnPlayerUpdateCharacter.Invoke(playerIndex);
    }

    /// <summary>Stores a real pick (not −1) that is new or differs from the stored one, and tells the listeners once.</summary>
    public void TryUpdatePlayerCharacter(int playerIndex, int characterIndex)
    {
        if (characterIndex == CharacterSelectionService.DEFAULT_CHARACTER_ID) return;
        if (_selectedCharacters.TryGetValue(playerIndex, out int stored) && stored == characterIndex) return;
        SetPlayerCharacter(playerIndex, characterIndex);
    }

    /// <summary>The golfer of the player's pick, or of index 0 when the player has none.</summary>
    public CharacterData? GetPlayerCharacterDataOrDefault(int playerIndex) =>
        GetCharacterDataOrDefault(_selectedCharacters.GetValueOrDefault(playerIndex, 0));

    public CharacterData? GetCharacterDataOrDefault(int characterIndex) => CharacterConfig?.GetCharacterDataOrDefault(characterIndex);

    /// <summary>Forgets every pick; nobody is told.</summary>
    public void Clear() => _selectedCharacters.Clear();

    /// <summary>For the player-character channel: the golfer of the asked player's pick, from the selection service's list.</summary>
    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return null;
        IntVariable? channel = _playerCharacterSelectedEvent.AliveOrNull();
        if (channel is null || !ReferenceEquals(gameEvent, channel)) return null;
        int pick = _selectedCharacters.GetValueOrDefault(channel.Value, 0);
        return CharacterSelectionService.Instance?.CharacterConfig?.GetCharacterDataOrDefault(pick);
    }
}
