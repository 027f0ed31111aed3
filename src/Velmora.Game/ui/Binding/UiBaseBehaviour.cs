using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.UI.Core.Common;

namespace _Velmora.UI.Core.Bases;

/// <summary>
/// Base of the data-bound widgets. While active, a widget is a re-notified listener of each of its data providers;
/// it redraws (<see cref="OnRefresh"/>) on activation and whenever a provider tells it that data behind it changed.
/// Inside a list item it passes the pair (list index, element) to its providers, so they can answer per element.
/// An absent provider list (null) means "show the list item's element"; an empty one means "no answers".
/// </summary>
public class UiBaseBehaviour : BaseBehaviour
{
    internal List<DataProviderGameEvent?>? _dataProviders;
    internal UiListItemBehaviour? _uiListItemBehaviour;

    public UiListItemBehaviour? UiListItemBehaviour => _uiListItemBehaviour.AliveOrNull();

    protected override void OnActivated()
    {
        base.OnActivated();
        RegisterWithProviders(true);
        Refresh();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        RegisterWithProviders(false);
    }

    /// <summary>Redraws now; a failed redraw is logged with the widget's object.</summary>
    public bool Refresh()
    {
        bool refreshed = OnRefresh();
        if (!refreshed) Log.Error(LogTag.Ui, () => "ViewBase.OnRefresh() FAILED, object=" + SceneObject.Path);
        return refreshed;
    }

    /// <summary>The widget's redraw; false when it could not draw (its state is then kept).</summary>
    public virtual bool OnRefresh() => true;

    /// <summary>
    /// The providers' answer sets, in provider order, each non-null set kept once; null when none answered. Without a
    /// provider list: the list item's element, or null.
    /// </summary>
    protected object? GetResults(object? argument)
    {
        List<DataProviderGameEvent?>? providers = _dataProviders;
        if (providers is null) return UiListItemBehaviour?.Model;
        List<object>? kept = null;
        for (int i = 0; i < providers.Count; i++)
        {
            DataProviderGameEvent? provider = providers[i];
            if (provider.IsNull()) continue;
            List<object>? answers = provider.RaiseAndReturnAllResults(argument);
            if (answers is null) continue;
            kept ??= new List<object>();
            if (!kept.Contains(answers)) kept.Add(answers);
        }
        return kept;
    }

    /// <summary>The first answer of the first provider that answers (a string is one value, not a sequence).</summary>
    protected object? GetFirstResultObject()
    {
        object? result = GetResults(ItemArgument());
        if (result is not IEnumerable<object> sequence) return result;
        object? first = FirstNonNull(sequence);
        if (first is null) return result;
        if (first is IEnumerable<object> inner) return FirstNonNull(inner) ?? first;
        return first;
    }

    /// <summary>The pair (list index, element) of the widget's list item, or null outside a list.</summary>
    protected object? ItemArgument()
    {
        UiListItemBehaviour? item = UiListItemBehaviour;
        return item is null ? null : (item.ListIndex, item.Model);
    }

    private static object? FirstNonNull(IEnumerable<object> sequence)
    {
        foreach (object? element in sequence)
        {
            if (element is not null) return element;
        }
        return null;
    }

    private void RegisterWithProviders(bool mustAdd)
    {
        List<DataProviderGameEvent?>? providers = _dataProviders;
        if (providers is null) return;
        for (int i = 0; i < providers.Count; i++)
        {
            DataProviderGameEvent? provider = providers[i];
            if (provider.IsAlive()) provider.AddOrRemoveNotifiedListener(this, mustAdd);
        }
    }

    /// <summary>The notification of the redrawing widgets: redraw while the object exists and answer true.</summary>
    protected object? RedrawOnNotification(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return false;
        Refresh();
        return true;
    }
}
