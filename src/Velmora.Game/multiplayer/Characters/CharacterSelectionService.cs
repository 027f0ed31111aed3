using System.Globalization;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Configs;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.Multiplayer.Room;
using Velmora.Engine;

namespace _Velmora.Game.Multiplayer.Characters;

#pragma warning disable CS0649 // the fields are set by the content loader

/// <summary>
/// The golfer the local player has chosen, as an index into <see cref="CharacterConfig"/>; −1
/// (<see cref="DEFAULT_CHARACTER_ID"/>) while none is chosen. It answers the screens' requests for the chosen golfer's
/// pictures and name through three data-provider channels (which content must also list among the channels it
/// hears), and tells whether a golfer is already taken by someone of the last room state. Main thread only.
/// </summary>
public sealed class CharacterSelectionService : BaseService<CharacterSelectionService>
{
    /// <summary>No golfer chosen.</summary>
    public const int DEFAULT_CHARACTER_ID = -1;

    internal CharacterConfig? _characterConfig;
    internal DataProviderGameEvent? _selectedCharacterFullPreviewDataProvider;
    internal DataProviderGameEvent? _selectedCharacterSquarePreviewDataProvider;
    internal DataProviderGameEvent? _selectedCharacterNameDataProvider;

    [NonSerialized] private int _selectedCharacter = DEFAULT_CHARACTER_ID;

    public int SelectedCharacter => _selectedCharacter;

    public CharacterConfig? CharacterConfig => _characterConfig.AliveOrNull();

    /// <summary>True when a golfer of the last room state (players and their bots, the local player included) has the index.</summary>
    public bool IsCharacterLocked(int index)
    {
        // Without a joined room or a room state the room service logs which one is missing.
        if (!NetMultiplayerService.TryGetMultiplayerData(out _, out SendDataResultModel? roomState)) return false;

        bool locked = false;
        foreach (NetMultiplayerObject? member in roomState!.NetMultiplayerObjects)
        {
            NetMultiplayerCharacterData? main = member?.MainCharacter;
            if (main is null) continue; // a member without its own golfer is skipped with its bots
            if (main.characterId == index)
            {
                locked = true;
                continue;
            }
            foreach (NetMultiplayerCharacterData? bot in member!.Bots ?? new List<NetMultiplayerBotData?>())
            {
                if (bot is not null && bot.characterId == index) locked = true;
            }
        }
        return locked;
    }

    /// <summary>Chooses the golfer unless someone of the room already has it.</summary>
    public bool TrySelectCharacter(int index) => !IsCharacterLocked(index) && TrySetCharacter(index);

    /// <summary>Chooses the golfer when the configuration is valid and the index inside its list; otherwise an error and the choice stays.</summary>
    public bool TrySetCharacter(int index)
    {
        if (!IsConfigValid()) return false;
        if (!IsIndexInside(index)) return OutOfRange(index);
        _selectedCharacter = index;
        return true;
    }

    /// <summary>False, with an error, when there is no configuration or its list is missing or empty.</summary>
    public bool IsConfigValid()
    {
        CharacterConfig? config = CharacterConfig;
        if (config is null) return Log.Error(LogTag.Services, () => "CharacterConfig is null");
        if (config.CharacterDataList is not { Count: > 0 }) return Log.Error(LogTag.Services, () => "CharacterData is null or empty");
        return true;
    }

    /// <summary>
    /// The configured golfer of the index; bound screens are told its pictures through the two picture providers
    /// (also when a picture is empty).
    /// </summary>
    public bool TryGetCharacterData(int index, out CharacterData? characterData)
    {
        characterData = null;
        if (!IsConfigValid()) return false;
        if (!IsIndexInside(index)) return OutOfRange(index);
        characterData = CharacterConfig!.CharacterDataList[index];
        _selectedCharacterFullPreviewDataProvider?.Raise(characterData?.FullPreview);
        _selectedCharacterSquarePreviewDataProvider?.Raise(characterData?.SquarePreview);
        return true;
    }

    /// <summary>Forgets the choice (a room was joined).</summary>
    public void Clear() => _selectedCharacter = DEFAULT_CHARACTER_ID;

    /// <summary>
    /// The chosen golfer's full or square picture or its name for the three providers (the first golfer while none
    /// is chosen); true for any other channel; false once the service is gone.
    /// </summary>
    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        object? answer = base.OnEventRaised(gameEvent, model);
        if (answer is not true) return answer;
        bool full = ReferenceEquals(gameEvent, _selectedCharacterFullPreviewDataProvider);
        bool square = ReferenceEquals(gameEvent, _selectedCharacterSquarePreviewDataProvider);
        bool name = ReferenceEquals(gameEvent, _selectedCharacterNameDataProvider);
        if (!full && !square && !name) return answer;
        CharacterData? data = CharacterConfig?.GetCharacterDataOrDefault(_selectedCharacter);
        if (full) return data?.FullPreview;
        if (square) return data?.SquarePreview;
        return data?.CharacterName;
    }

    private bool IsIndexInside(int index) => index >= 0 && index < CharacterConfig!.CharacterDataList.Count;

    private static bool OutOfRange(int index) =>
        Log.Error(LogTag.Services, () => "Character index " + index.ToString(CultureInfo.InvariantCulture) + " is out of range");
}
