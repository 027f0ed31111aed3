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
    /// Makes the items parent hold <paramref name="count"/> children: the ones past the first <paramref name="count"/>
    /// are deactivated, taken out of the list and destroyed; missing ones are copied from the item template.
    /// </summary>
    public void EnsureCount(int count)
    {
        if (_itemsParent.IsNull()) return;
        while (_itemsParent.ChildCount > count)
        {
            SceneObject extra = _itemsParent.GetChild(_itemsParent.ChildCount - 1).SceneObject;
            extra.SetActive(false);
            extra.Transform.SetParent(null, false);
            Destroy(extra);
        }
        if (_itemTemplate.IsNull()) return;
        while (_itemsParent.ChildCount < count)
        {
            SceneObject item = Instantiate(_itemTemplate, _itemsParent);
            item.Name = _itemTemplate.Name;
        }
    }

    protected override void OnDeactivated()
    {
        EnsureCount(0);
        base.OnDeactivated();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model) => RedrawOnNotification(gameEvent, model);
}
