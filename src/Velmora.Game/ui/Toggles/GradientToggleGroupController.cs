/*
 * Collects the group's toggles once, in OnStarted, and ties each to OnToggleChanged, which reads
 * the toggle's state and hands the matching style assets to its gradient and shadow controllers.
 * Toggles added under the group later are not picked up. OnDestroyed drops the listeners.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Ui.Kit;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>Restyles every toggle under a group by its state: active or inactive gradient and shadow, at start and on each change.</summary>
public sealed class GradientToggleGroupController : BaseBehaviour
{
    internal ToggleGroup? _toggleGroup;
    internal UIKitGradientDataSO? _activeGradient;
    internal UIKitGradientDataSO? _inactiveGradient;
    internal UIKItColorDataSO? _activeShadow;
    internal UIKItColorDataSO? _inactiveShadow;

    private Toggle[] _toggles = Array.Empty<Toggle>();
    private readonly ToggleListeners _listeners = new();

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_toggleGroup.IsNull()) return;
        _toggles = _toggleGroup.SceneObject.GetComponentsInChildren<Toggle>();
        foreach (Toggle toggle in _toggles)
        {
            _listeners.Add(toggle, OnToggleChanged);
            // Runs for toggles that are off as well, so they take the inactive style without
            // waiting for a change.
            OnToggleChanged(toggle);
        }
    }

    protected override void OnDestroyed()
    {
        _listeners.RemoveAll();
        base.OnDestroyed();
    }

    public void OnToggleChanged(Toggle changedToggle)
    {
        if (changedToggle.IsNull()) return;
        bool isOn = changedToggle.IsOn;
        // Either controller may be missing; the toggle then gets just the other part.
        changedToggle.GetComponent<ModalGradientController>()?.SetCustomGradient(isOn ? _activeGradient : _inactiveGradient);
        changedToggle.GetComponent<ModalShadowController>()?.SetCustomGradient(isOn ? _activeShadow : _inactiveShadow);
    }
}
