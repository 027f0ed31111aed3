using Velmora.Engine;
using _Velmora.Game.Screens.Menus;
using _Velmora.Game.Session.Maps;
using _Velmora.Game.Session.Selection;
using _Velmora.Game.Ui.Layout;

namespace _Velmora.Game.Screens.Lobby;

#pragma warning disable CS0649 // the references are set in content

/// <summary>
/// The map carousel of the chosen game mode. On each activation it makes one entry per map of the mode's list (from
/// the game-mode and map selection service), in list order, and brings the selected map into view; confirming selects
/// the map the carousel has snapped to. Without the selection service, or for a mode without maps, the carousel is
/// empty and confirming selects nothing.
/// </summary>
public sealed class GameModeMapCarousel : Behaviour
{
    internal SnapToItem? _snapToItem;
    internal MapInfoAssigner? _entryTemplate;
    internal Transform? _contentArea;

    protected override void OnEnable()
    {
        if (_contentArea is null) return;
        while (_contentArea.ChildCount > 0) DestroyImmediate(_contentArea.GetChild(_contentArea.ChildCount - 1).SceneObject);
        GameMapSelectionService? selection = GameMapSelectionService.Instance.AliveOrNull();
        if (selection is not null && _entryTemplate is not null && selection.TryGetCurrentGameModeMaps(out MapDataList? list))
        {
            foreach (MapData? map in list!.mapList)
            {
                MapInfoAssigner entry = Instantiate(_entryTemplate, _contentArea);
                entry.SceneObject.SetActive(true);
                entry.SceneObject.Name = map.AliveOrNull()?.MapId ?? "Map";
                entry.AssignMapInfo(map.AliveOrNull()?.MapImage, map.AliveOrNull()?.MapDescription);
            }
        }
        if (_snapToItem is null) return;
        _snapToItem.CollectItems();
        _snapToItem.ShowItem(selection?.SelectedMapIndex ?? 0);
    }

    /// <summary>For the confirm button: selects the snapped map of the current mode.</summary>
    public void ConfirmSelection()
    {
        GameMapSelectionService? selection = GameMapSelectionService.Instance.AliveOrNull();
        if (selection is null || _snapToItem is null || !selection.TryGetCurrentGameModeMaps(out _)) return;
        selection.SelectMap(_snapToItem.GetCurrentItem(), selection.SelectedGameMode);
    }
}
