using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Multiplayer.Room;
using _Velmora.Game.Ui.Toggles;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Speaks the golfer's name when a golfer toggle of the selection screen turns on, and each time the controller is
/// enabled while one is on: the toggle's position among its siblings is the golfer's index, the golfer is chosen
/// through the selection service (in an online room through its lock, which refuses a golfer someone there already
/// has: a refused golfer is neither chosen nor spoken), and the name list's item named after the golfer plays.
/// </summary>
public sealed class CharacterNameAudioController : BaseAudioController
{
    internal ComplexAudioCollectionSO? _audioCollection;
    internal ToggleGroupExtended? _toggleGroupExtended;
    /// <summary>An index that is not spoken again; −1, so every golfer is.</summary>
    internal int _previousCharacterIndex = -1;
    [NonSerialized] private Action<bool>? _valueChanged;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        ToggleGroupExtended? group = _toggleGroupExtended.AliveOrNull();
        if (group is null) return;
        _valueChanged ??= OnValueChanged;
        foreach (Toggle? toggle in group.ToggleInstances)
        {
            if (toggle.IsNull()) continue;
            if (!mustSubscribe)
            {
                toggle.OnValueChanged.RemoveListener(_valueChanged);
                continue;
            }
            toggle.Group = group;
            toggle.OnValueChanged.AddListener(_valueChanged);
            if (toggle.IsOn) TrySoundCharacterAudio(toggle.Transform.GetSiblingIndex());
        }
    }

    /// <summary>A toggle changed: when one turned on, the first toggle of the group that is on is spoken.</summary>
    public void OnValueChanged(bool isOn)
    {
        if (!isOn || _toggleGroupExtended.AliveOrNull() is not { } group) return;
        foreach (Toggle? toggle in group.ToggleInstances)
        {
            if (!toggle.IsAlive() || !toggle.IsOn) continue;
            TrySoundCharacterAudio(toggle.Transform.GetSiblingIndex());
            return;
        }
    }

    /// <summary>Chooses the golfer of the index, unless it is locked by the online room, and speaks its name.</summary>
    public void TrySoundCharacterAudio(int characterIndex)
    {
        CharacterSelectionService? service = CharacterSelectionService.Instance;
        if (service is null || !TryChoose(service, characterIndex) || characterIndex == _previousCharacterIndex) return;
        PlayCharacterAudio(characterIndex, service);
    }

    /// <summary>In a room the lock decides (a golfer someone has is refused); without a room there is no lock to ask.</summary>
    private static bool TryChoose(CharacterSelectionService service, int characterIndex) =>
        NetMultiplayerService.SendDataResultModel is null ? service.TrySetCharacter(characterIndex) : service.TrySelectCharacter(characterIndex);

    public void PlayCharacterAudio(int characterIndex, CharacterSelectionService service)
    {
        if (!service.TryGetCharacterData(characterIndex, out CharacterData? data) || data is null) return;
        if (_audioCollection.AliveOrNull()?.TryGetAudioCollection(data.CharacterName, out var collection) == true) PlayCollection(collection!);
    }
}
