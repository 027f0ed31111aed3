using Velmora.Engine;
using Velmora.Engine.UI;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Measurement;

namespace _Velmora.UI.MeasureMetrics;

/// <summary>
/// A toggle standing for one distance unit: on while that unit is chosen; switched on, it raises its channel with the
/// unit (as an integer) for the measurement service to store. Switching off raises nothing.
/// </summary>
public sealed class MeasurementToggle : MeasurementBaseObject
{
    internal MeasurementType type;
    internal IntGameEvent? measurementTypeChanged;

    private Toggle? _toggle;
    private Action<bool>? _onValueChanged;

    protected override void OnCreated()
    {
        base.OnCreated();
        _toggle = GetComponent<Toggle>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (_toggle.IsNull()) return;
        _onValueChanged ??= OnValueChanged;
        _toggle.OnValueChanged.AddListener(_onValueChanged);
        _toggle.IsOn = PlayerMeasurementType == type;
    }

    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        if (_toggle.IsAlive() && _onValueChanged is not null) _toggle.OnValueChanged.RemoveListener(_onValueChanged);
    }

    private void OnValueChanged(bool isOn)
    {
        if (isOn) measurementTypeChanged?.Raise((int)type);
    }
}
