using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Logging;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using _Velmora.UI.Extensions;
using _Velmora.UI.GlobalViews;

namespace _Velmora.UI;

// The static view operations. Views are named by their class's simple name, never by instance.
public sealed partial class Ui
{
    /// <summary>Single closes every view first; then the view gets the model (when given) and is activated when inactive.</summary>
    public static void OpenView<T>(BaseModel? model = null, ViewLoadingMode loadingMode = ViewLoadingMode.Additive) where T : ViewBase
    {
        Ui? ui = Require(nameof(OpenView));
        ui?.SetActiveByName(NameOfView<T>(), true, model, loadingMode);
    }

    /// <summary>Deactivates the view of type T; a view never created is created first (its creation hook runs).</summary>
    public static void CloseView<T>() where T : ViewBase => Require(nameof(CloseView))?._viewManager.SetActiveView(NameOfView<T>(), false);

    /// <summary>Deactivates the registry's view of the given view's class, whatever instance was passed.</summary>
    public static void CloseView(ViewBase? view)
    {
        Ui? ui = Require(nameof(CloseView));
        if (ui is null) return;
        if (view is null)
        {
            Log.Error(LogTag.Ui, () => "Ui.CloseView, view is null");
            return;
        }
        ui._viewManager.SetActiveView(view.GetViewName(), false);
    }

    public static void SetActive<T>(bool isActive, BaseModel? model = null, ViewLoadingMode loadingMode = ViewLoadingMode.Additive) where T : ViewBase
    {
        if (isActive) OpenView<T>(model, loadingMode);
        else CloseView<T>();
    }

    /// <summary>The live view of type T, or null when it was never created; never creates.</summary>
    public static T? GetView<T>() where T : ViewBase
    {
        Ui? ui = Require(nameof(GetView));
        return ui?._viewManager.GetView<T>(NameOfView<T>());
    }

    public static void CloseAllViews() => Require(nameof(CloseAllViews))?._viewManager.CloseAllViews();

    /// <summary>Opens each view of the pairs in order, named by its class, with its model; null views are skipped.</summary>
    public static void OpenViewsAdditive((ViewBase? view, BaseModel? model)[] views)
    {
        Ui? ui = Require(nameof(OpenViewsAdditive));
        if (ui is null || views is null) return;
        foreach ((ViewBase? view, BaseModel? model) in views)
        {
            if (view.IsAlive()) ui._viewManager.SetActiveView(view.GetViewName(), true, model);
        }
    }

    /// <summary>Closes each non-null view in order, named by its class.</summary>
    public static void CloseViews(ViewBase?[] views)
    {
        Ui? ui = Require(nameof(CloseViews));
        if (ui is null || views is null) return;
        foreach (ViewBase? view in views)
        {
            if (view.IsAlive()) ui._viewManager.SetActiveView(view.GetViewName(), false);
        }
    }

    public static string NameOfView<T>() where T : ViewBase => ViewBaseExtensions.GetViewName<T>();

    public static void CreateGlobalView(GlobalView? view) => Require(nameof(CreateGlobalView))?._globalViewManager.TryOpenGlobalView(view);

    public static void CloseGlobalView() => Require(nameof(CloseGlobalView))?._globalViewManager.TryCloseGlobalView();
}
