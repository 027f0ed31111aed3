using System.Collections;
using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.UI.Core.Bases;

namespace _Velmora.UI.Core.Common;

/// <summary>
/// A list widget: one item, copied from the item template under the items parent, per element of the collection its
/// providers answer. Items are reused while the count does not shrink, and all are destroyed when the list is
/// deactivated, so they are rebuilt each time the list is shown.
/// </summary>
public class UiListBehaviour : UiBaseBehaviour
{
    internal Transform? _itemsParent;
    internal SceneObject? _itemTemplate;

    private List<object?>? _models;

    /// <summary>The current elements, or null when there are none.</summary>
    public IReadOnlyList<object?>? Models => _models;

    public override bool OnRefresh()
    {
        if (_itemsParent.IsNull() || _itemTemplate.IsNull()) return false;
        object? result = GetFirstResultObject();
        _models = null;
        int count = 0;
        IEnumerable? elements = result switch
        {
            ICollection c => c,
            IReadOnlyCollection<object?> c => c,
            _ => null,
        };
        if (elements is not null)
        {
            _models = new List<object?>();
            foreach (object? element in elements) _models.Add(element);
            count = _models.Count;
            if (count == 0) _models = null;
        }

        foreach (Transform child in _itemsParent.Children.ToArray()) child.SceneObject.SetActive(false);
        EnsureCount(count);

        int index = 0;
        foreach (Transform child in _itemsParent.Children.ToArray())
        {
            UiListItemBehaviour? item = child.SceneObject.GetComponent<UiListItemBehaviour>();
            if (item is null) continue;
            item.UiListBehaviour = this;
            item.ListIndex = index;
            item.Refresh();
            child.SceneObject.SetActive(true);
            index++;
        }
        return true;
    }

    /// <summary>Destroys every item.</summary>
    public void Clear() => EnsureCount(0);

    /// <summary>
    /// Makes the items parent hold <paramref name="count"/> items: the items past the first <paramref name="count"/>
    /// are deactivated, taken out of the list and destroyed; missing ones are copied from the item template. Children
    /// without a list item are not counted and are left where they are.
    /// </summary>
    public void EnsureCount(int count)
    {
        if (_itemsParent.IsNull()) return;
        List<SceneObject> items = ItemChildren();
        for (int i = items.Count - 1; i >= count; i--)
        {
            SceneObject extra = items[i];
            extra.SetActive(false);
            extra.Transform.SetParent(null, false);
            Destroy(extra);
        }
        if (_itemTemplate.IsNull()) return;
        for (int i = items.Count; i < count; i++)
        {
            SceneObject item = Instantiate(_itemTemplate, _itemsParent);
            item.Name = _itemTemplate.Name;
        }
    }

    private List<SceneObject> ItemChildren()
    {
        var items = new List<SceneObject>();
        foreach (Transform child in _itemsParent!.Children)
        {
            if (child.SceneObject.GetComponent<UiListItemBehaviour>() is not null) items.Add(child.SceneObject);
        }
        return items;
    }

    protected override void OnDeactivated()
    {
        EnsureCount(0);
        base.OnDeactivated();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);
}
