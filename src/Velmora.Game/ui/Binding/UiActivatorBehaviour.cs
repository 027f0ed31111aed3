using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Common.UiBehaviourItems;

namespace _Velmora.UI.Core.Common;

/// <summary>
/// Switches objects on and off by a flag. Outside a list item the flag is always true; inside one it is the first
/// answer when that is a bool (another answer changes nothing). A trigger activator answered false changes nothing
/// and reports a failed redraw.
/// </summary>
public class UiActivatorBehaviour : UiBaseBehaviour
{
    internal List<UiActivatorBehaviourItem?> _items = new();
    internal bool _isTrigger;

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);

    public override bool OnRefresh()
    {
        if (_items is null || _items.Count == 0) return true;
        bool flag = true;
        if (UiListItemBehaviour is not null)
        {
            if (GetFirstResultObject() is not bool answer) return true;
            if (!answer && _isTrigger) return false;
            flag = answer;
        }
        foreach (UiActivatorBehaviourItem? item in _items)
        {
            SceneObject? target = item?.Target;
            if (item is null || target is null) continue;
            bool active = item.ActionType switch
            {
                ActivatorBehaviourItemAction.Activate => flag,
                ActivatorBehaviourItemAction.Deactivate => !flag,
                _ => !target.ActiveSelf,
            };
            if (target.ActiveSelf != active) target.SetActive(active);
        }
        return true;
    }
}
