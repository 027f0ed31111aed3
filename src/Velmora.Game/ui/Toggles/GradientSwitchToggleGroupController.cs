using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>Moves the gradient switch of every toggle under a group with its state: at start for the toggles that are on, then on each change.</summary>
public sealed class GradientSwitchToggleGroupController : BaseBehaviour
{
    internal ToggleGroup? _toggleGroup;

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
            if (toggle.IsOn) OnToggleChanged(toggle);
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
        changedToggle.GetComponent<SwitchToggleGradientController>()?.SwitchPosition(changedToggle.IsOn);
    }
}
