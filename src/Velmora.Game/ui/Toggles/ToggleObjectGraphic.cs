/*
 * Listens to the toggle from Awake until OnDestroy; each change re-reads the toggle's state, not
 * the passed value, and applies it to the live listed objects.
 */
using Velmora.Engine;
using Velmora.Engine.UI;

namespace _Velmora.Game.Ui.Toggles;

/// <summary>Shows its listed objects exactly while the toggle is on, from the first change after creation (not at creation).</summary>
public sealed class ToggleObjectGraphic : Behaviour
{
    internal SceneObject?[]? _objects;
    internal Toggle? _toggle;

    /// <summary>
    /// Looks the component up only while the field holds no live toggle; a dead one becomes plain
    /// null, which the ?. callers rely on.
    /// </summary>
    private Toggle? Toggle
    {
        get
        {
            if (_toggle.IsNull()) _toggle = GetComponent<Toggle>();
            return _toggle.AliveOrNull();
        }
    }

    protected override void Awake() => Toggle?.OnValueChanged.AddListener(OnToggleChanged);

    protected override void OnDestroy() => Toggle?.OnValueChanged.RemoveListener(OnToggleChanged);

    public void SetGraphicActive()
    {
        if (_objects is null || _objects.Length == 0) return;
        // Without a live toggle, the objects are switched off.
        bool isOn = Toggle?.IsOn ?? false;
        foreach (SceneObject? obj in _objects)
        {
            if (obj.IsAlive()) obj.SetActive(isOn);
        }
    }

    private void OnToggleChanged(bool isOn) => SetGraphicActive();
}
