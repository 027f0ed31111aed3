using _Velmora.Game.App.Bases;
using _Velmora.Game.Screens.Menus;
using _Velmora.Game.Services.TutorialServices;
using _Velmora.UI.Core.Enums;
using Views = _Velmora.UI.Ui;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>
/// A screen that pauses the tutorial view while it shows (during a running tutorial session only): the tutorial view
/// closes when it is enabled and opens again when it is disabled, and the tutorial moves to its state either as it
/// opens (<see cref="_useOnEnableEvent"/>) or as it closes.
/// </summary>
public sealed class TutorialUiEventController : BaseBehaviour
{
    internal TutorialScriptableState? _scriptableStateToTransition;
    internal bool _useOnEnableEvent;

    private static bool SessionIsActive => SessionManager_AppTutorial.Instance is { IsActive: true };

    protected override void OnActivated()
    {
        base.OnActivated();
        if (!SessionIsActive) return;
        Views.CloseView<TutorialView>();
        if (_useOnEnableEvent) TutorialService.Instance?.SetTutorialState(_scriptableStateToTransition);
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (!SessionIsActive) return;
        Views.OpenView<TutorialView>(null, ViewLoadingMode.Additive);
        if (!_useOnEnableEvent) TutorialService.Instance?.SetTutorialState(_scriptableStateToTransition);
    }
}
