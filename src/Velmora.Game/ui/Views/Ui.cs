using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.UI.Configs;
using _Velmora.UI.Core;
using _Velmora.UI.Core.Bases;
using _Velmora.UI.Core.Enums;
using _Velmora.UI.Core.Events;
using _Velmora.UI.Popups;

namespace _Velmora.UI;

/// <summary>
/// The UI service: the one entry through which every part of the game opens and closes views, shows popups and the
/// global view. It owns the view, popup and global-view managers for its whole life. Besides its static operations
/// it turns two bool channels into view changes (aiming, hole introduction) and answers the six global view
/// channels that content-bound controls raise (set on the service in content), while it is active. Every static operation needs the service: without
/// it the call logs an error (tag Ui) and does nothing.
/// </summary>
public sealed partial class Ui : BaseService<Ui>
{
    internal const string GameplayAimingViewName = "GameplayAimingView";
    internal const string GameplayPostShotViewName = "GameplayPostShotView";
    internal const string HoleIntroViewName = "HoleIntroView";

    // Set in content.
    internal UiScreenConfig? _uiScreenConfig;
    internal Transform? _screenParent;
    internal Transform? _globalScreenParent;
    internal Transform? _popupParent;
    internal BoolGameEvent? aimingScreenState;
    internal BoolGameEvent? holeIntroCanvasStateEvent;
    // The six global view channels that content-bound controls raise and only this service hears.
    internal ViewOpenEvent? _viewOpenEvent;
    internal ViewOpenSingleEvent? _viewOpenSingleEvent;
    internal ViewCloseEvent? _viewCloseEvent;
    internal ViewOpenPopupGenericEvent? _viewOpenPopupGenericEvent;
    internal GlobalViewOpenEvent? _globalViewOpenEvent;
    internal GlobalViewCloseEvent? _globalViewCloseEvent;

    // Built on creation.
    private ViewManager _viewManager = null!;
    private PopupManager _popupManager = null!;
    private GlobalViewManager _globalViewManager = null!;

    /// <summary>The transform under which popups are created.</summary>
    public Transform? PopupParent => _popupParent.AliveOrNull();

    internal ViewManager ViewManager => _viewManager;

    internal PopupManager PopupManager => _popupManager;

    internal GlobalViewManager GlobalViewManager => _globalViewManager;

    protected override void OnCreated()
    {
        base.OnCreated();
        UiScreenConfig? config = _uiScreenConfig.AliveOrNull();
        if (config is null) Log.Error(LogTag.Ui, () => "Ui.OnCreated, _uiScreenConfig is null");
        _viewManager = new ViewManager(_screenParent.AliveOrNull(), config?.Screens);
        _popupManager = new PopupManager();
        _globalViewManager = new GlobalViewManager(_globalScreenParent.AliveOrNull());
    }

    /// <summary>The view channels are its own when content sets them, otherwise the registry's.</summary>
    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(aimingScreenState, (Action<bool>)OnAimingScreenState, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(holeIntroCanvasStateEvent, (Action<bool>)OnHoleIntroCanvasState, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_viewOpenEvent.AliveOrNull() ?? Gvs.ViewOpenEvent, (Action<ViewBase?>)OnViewOpen, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_viewOpenSingleEvent.AliveOrNull() ?? Gvs.ViewOpenSingleEvent, (Action<ViewBase?>)OnViewOpenSingle, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_viewCloseEvent.AliveOrNull() ?? Gvs.ViewCloseEvent, (Action<ViewBase?>)OnViewClose, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_viewOpenPopupGenericEvent.AliveOrNull() ?? Gvs.ViewOpenPopupGenericEvent, (Action<GenericPopupContent?>)OnViewOpenPopupGeneric, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_globalViewOpenEvent.AliveOrNull() ?? Gvs.GlobalViewOpenEvent, (Action<GlobalViews.GlobalView?>)OnGlobalViewOpen, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_globalViewCloseEvent.AliveOrNull() ?? Gvs.GlobalViewCloseEvent, (Action)OnGlobalViewClose, mustSubscribe);
    }

    // ---------------------------------------------------------------- channel handlers

    private void OnViewOpen(ViewBase? view)
    {
        if (view.IsNull()) return;
        _viewManager.SetActiveView(view.GetType().Name, true);
    }

    private void OnViewOpenSingle(ViewBase? view)
    {
        if (view.IsNull()) return;
        _viewManager.CloseAllViews();
        _viewManager.SetActiveView(view.GetType().Name, true);
    }

    private void OnViewClose(ViewBase? view)
    {
        if (view.IsNull()) return;
        _viewManager.SetActiveView(view.GetType().Name, false);
    }

    private void OnViewOpenPopupGeneric(GenericPopupContent? content) => CreatePopupGeneric(content);

    private void OnGlobalViewOpen(GlobalViews.GlobalView? view) => _globalViewManager.TryOpenGlobalView(view);

    private void OnGlobalViewClose() => _globalViewManager.TryCloseGlobalView();

    /// <summary>Aiming on closes every view and opens the aiming view alone; off closes the aiming view. The post-shot view closes first either way.</summary>
    private void OnAimingScreenState(bool isAiming)
    {
        _viewManager.SetActiveView(GameplayPostShotViewName, false);
        SetActiveByName(GameplayAimingViewName, isAiming, null, ViewLoadingMode.Single);
    }

    private void OnHoleIntroCanvasState(bool isShown) => SetActiveByName(HoleIntroViewName, isShown, null, ViewLoadingMode.Single);

    private void SetActiveByName(string name, bool isActive, BaseModel? model, ViewLoadingMode loadingMode)
    {
        if (isActive)
        {
            if (loadingMode == ViewLoadingMode.Single) _viewManager.CloseAllViews();
            _viewManager.SetActiveView(name, true, model);
        }
        else
        {
            _viewManager.SetActiveView(name, false);
        }
    }

    /// <summary>The live service, or null after an error line naming the operation.</summary>
    private static Ui? Require(string operation)
    {
        Ui? ui = Instance;
        if (ui is null) Log.Error(LogTag.Ui, () => "Ui." + operation + ", Ui service is not initialized");
        return ui;
    }
}
