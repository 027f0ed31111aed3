using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Configs;
using _Velmora.Game.Multiplayer.Characters;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Selection;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the buttons are set in content

/// <summary>
/// Golfer selection for playing alone (lobby index 0). The chosen golfer goes to the golfer-selection service and
/// its toggle takes lobby index 0's colour; the map buttons show only when the chosen mode has more than one map.
/// </summary>
public sealed class LocalRoomCharacterSelectionView : CharacterSelectionViewBase
{
    public const int LOCAL_PLAYER_INDEX = 0;

    internal Button?[] _mapSelectionButtons = Array.Empty<Button?>();

    private int _previousCharacterIndex = -1;

    protected override void OnActivated()
    {
        base.OnActivated();
        GameMapSelectionService? selection = GameMapSelectionService.Instance.AliveOrNull();
        if (selection is null || !selection.TryGetCurrentGameModeMaps(out MapDataList? maps)) return;
        bool several = maps!.mapList.Count > 1;
        foreach (Button? button in _mapSelectionButtons)
        {
            if (button.IsAlive()) button!.SceneObject.SetActive(several);
        }
    }

    public override void SelectCharacter(int characterIndex)
    {
        CharacterSelectionService? service = CharacterSelectionService.Instance.AliveOrNull();
        if (service is null || !service.TrySetCharacter(characterIndex)) return;
        if (_previousCharacterIndex != -1 && _previousCharacterIndex != characterIndex)
            UpdateSelectionToggle(LOCAL_PLAYER_INDEX, _previousCharacterIndex, false);
        UpdateSelectionToggle(LOCAL_PLAYER_INDEX, characterIndex, true);
        _previousCharacterIndex = characterIndex;
        if (service.TryGetCharacterData(characterIndex, out CharacterData? data)) UpdatePlayerRenderer(LOCAL_PLAYER_INDEX, data);
    }
}
