using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Extensions;

namespace _Velmora.UI.Core;

/// <summary>
/// The view registry: templates by view name, and the instances made from them, in creation order. An instance is
/// made the first time its name is asked for, opening or closing, and is never destroyed or replaced by the
/// registry, so a view keeps its state from one opening to the next and its creation hook runs once.
/// </summary>
public sealed class ViewManager
{
    private readonly Transform? _viewParent;
    private readonly Dictionary<string, ViewBase?> _views = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ViewBase> _viewInstances = new(StringComparer.Ordinal);
    // The instance names in creation order, for the closing walk (a dictionary's order is not promised).
    private readonly List<string> _instanceOrder = new();

    public ViewManager(Transform? viewParent, IEnumerable<ViewBase?>? templates)
    {
        _viewParent = viewParent;
        if (templates is not null) Register(templates);
    }

    /// <summary>Registers each template under its class name, in order; null entries are skipped.</summary>
    public void Register(IEnumerable<ViewBase?> templates)
    {
        foreach (ViewBase? template in templates)
        {
            if (template is not null) Register(template.GetViewName(), template);
        }
    }

    /// <summary>Adds or replaces the template of a name.</summary>
    public void Register(string name, ViewBase? template) => _views[name] = template;

    public void Unregister(string name) => _views.Remove(name);

    /// <summary>The live instance of a name; never creates.</summary>
    public bool TryGetView(string name, out ViewBase? view)
    {
        if (_viewInstances.TryGetValue(name, out ViewBase? found) && found.IsAlive())
        {
            view = found;
            return true;
        }
        view = null;
        return false;
    }

    public bool TryGetOrCreateView(string name, out ViewBase? view) =>
        TryGetView(name, out view) || TryCreateView(name, out view);

    /// <summary>Instantiates the name's template under the view parent (keeping the template's active state).</summary>
    public bool TryCreateView(string name, out ViewBase? view)
    {
        view = null;
        if (!_views.TryGetValue(name, out ViewBase? template))
            return Log.Error(LogTag.Ui, () => "View with name " + name + " not found");
        if (template.IsNull())
            return Log.Error(LogTag.Ui, () => "View with name " + name + " is null");
        if (_viewParent.IsNull())
            return Log.Error(LogTag.Ui, () => "View parent is null");

        view = EngineObject.Instantiate(template, _viewParent);
        if (!_viewInstances.ContainsKey(name)) _instanceOrder.Add(name);
        _viewInstances[name] = view;
        return true;
    }

    public void SetActiveView(string name, bool isActive) => SetActiveView(name, isActive, null);

    /// <summary>
    /// Gets or creates the view, hands it a non-null model, then changes its active state when it differs: an already
    /// active view is neither re-activated nor moved. Nothing happens (and the model is not delivered) when the view
    /// cannot be had.
    /// </summary>
    public void SetActiveView(string name, bool isActive, BaseModel? model)
    {
        if (!TryGetOrCreateView(name, out ViewBase? view) || view is null) return;
        if (model is not null) view.OnViewModelUpdate(model);
        if (view.IsAlive() && isActive != view.IsActive) view.SetActive(isActive);
    }

    /// <summary>False when no instance exists.</summary>
    public bool IsActive(string name) => TryGetView(name, out ViewBase? view) && view!.IsActive;

    public T? GetView<T>(string name) where T : ViewBase => TryGetView(name, out ViewBase? view) ? view as T : null;

    /// <summary>Deactivates every live, active instance, the most recently created first; creates nothing.</summary>
    public void CloseAllViews()
    {
        for (int i = _instanceOrder.Count - 1; i >= 0; i--)
        {
            if (_viewInstances.TryGetValue(_instanceOrder[i], out ViewBase? view) && view.IsAlive() && view.IsActive)
                view.SetActive(false);
        }
    }
}
