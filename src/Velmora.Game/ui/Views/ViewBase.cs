using Velmora.Engine;
using Velmora.Engine.Content.Callbacks;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.UI;

namespace _Velmora.UI.Core.Bases;

/// <summary>
/// Base of every full-screen view. A view is created once from its template by the view registry and then kept:
/// opening activates it (its activation hooks, then <see cref="OnViewEnable"/>, then it moves above its siblings),
/// closing deactivates it (deactivation hooks, then <see cref="OnViewDisable"/>). A model handed with an opening
/// reaches <see cref="OnViewModelUpdate"/> before the view's active state changes. Views act only on the model
/// classes they know and ignore any other.
/// </summary>
public class ViewBase : BaseBehaviour
{
    /// <summary>The layer of every view object.</summary>
    public const string UI_LAYER = "UI";

    /// <summary>Content-bound calls run on each activation, after the subscriptions.</summary>
    public CallbackList OnViewEnable = new();

    /// <summary>Content-bound calls run on each deactivation, after the unsubscriptions.</summary>
    public CallbackList OnViewDisable = new();

    /// <summary>Whether the view's own object is active (its own flag, not its parents').</summary>
    public bool IsActive => SceneObject.ActiveSelf;

    /// <summary>Sets the view object's active state; when activated, the view moves to the last sibling (drawn on top).</summary>
    public void SetActive(bool value)
    {
        SceneObject.SetActive(value);
        if (value) Transform.SetAsLastSibling();
    }

    /// <summary>Receives the model of an opening before the view's active state changes; empty in the base.</summary>
    public virtual void OnViewModelUpdate(BaseModel model)
    {
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        OnViewEnable?.Invoke();
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        OnViewDisable?.Invoke();
    }

    /// <summary>For content-bound callbacks: opens this view's registry entry over the open views, without a model.</summary>
    public void Open()
    {
        if (Ui.Instance is null)
        {
            EngineLog.Error("Trying to open view " + SceneObject.Name + " but Ui service is not initialized");
            return;
        }
        Ui.OpenViewsAdditive(new (ViewBase?, BaseModel?)[] { (this, null) });
    }

    /// <summary>For content-bound callbacks: closes this view's registry entry. Popups close themselves instead.</summary>
    public virtual void Close()
    {
        if (Ui.Instance is null)
        {
            EngineLog.Error("Trying to close view " + SceneObject.Name + " but Ui service is not initialized");
            return;
        }
        Ui.CloseViews(new ViewBase?[] { this });
    }
}
