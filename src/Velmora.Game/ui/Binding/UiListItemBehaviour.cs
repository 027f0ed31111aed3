using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>One item of a list widget: it knows its list and index, and so its element, and redraws the widgets inside it that belong to it.</summary>
public class UiListItemBehaviour : UiBaseBehaviour
{
    internal UiListBehaviour? _uiListBehaviour;
    internal int _listIndex = -1;

    public UiListBehaviour? UiListBehaviour
    {
        get => _uiListBehaviour.AliveOrNull();
        internal set => _uiListBehaviour = value;
    }

    public int ListIndex
    {
        get => _listIndex;
        internal set => _listIndex = value;
    }

    /// <summary>The element at <see cref="ListIndex"/> of the list's elements; null without a list or outside its elements.</summary>
    public object? Model
    {
        get
        {
            IReadOnlyList<object?>? models = UiListBehaviour?.Models;
            return models is not null && _listIndex >= 0 && _listIndex < models.Count ? models[_listIndex] : null;
        }
    }

    /// <summary>Redraws every widget below the item (inactive ones too) that belongs to this item.</summary>
    public override bool OnRefresh()
    {
        if (UiListBehaviour is null || _listIndex < 0) return true;
        foreach (UiBaseBehaviour widget in GetComponentsInChildren<UiBaseBehaviour>(includeInactive: true))
        {
            if (!ReferenceEquals(widget, this) && ReferenceEquals(widget.UiListItemBehaviour, this)) widget.Refresh();
        }
        return true;
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);
}
