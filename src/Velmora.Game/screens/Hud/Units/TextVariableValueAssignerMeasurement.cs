using _Velmora.Game.App.Events;
using _Velmora.Game.App.Measurement;
using _Velmora.UI.ValueAssigners;

namespace _Velmora.UI.MeasureMetrics;

/// <summary>
/// Shows a yard value of an int variable in the user's unit (whole number, truncated), optionally followed by
/// " " + the unit's name + " " + the content's suffix. It keeps the last yard value, so a unit change (on the
/// channels it listens to) redraws without a new value.
/// </summary>
public sealed class TextVariableValueAssignerMeasurement : IntVariableValueAssigner
{
    internal bool useShortMetric;

    /// <summary>The last value received, yards; −1 before the first.</summary>
    private int _yardValue = -1;
    private string _defaultSuffix = string.Empty;

    protected override void OnCreated()
    {
        base.OnCreated();
        _defaultSuffix = suffix;
    }

    public override void OnIntVariableChanged(int value)
    {
        _yardValue = value;
        base.OnIntVariableChanged((int)(MeasurementService.Instance?.GetValueInCurrentMeasureType(value) ?? value));
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        UpdateSuffix();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return false;
        UpdateSuffix();
        return true;
    }

    /// <summary>The unit's name goes into the suffix, and the last yard value is drawn again in the current unit.</summary>
    private void UpdateSuffix()
    {
        if (useSuffix)
        {
            string unit = MeasurementService.Instance?.GetMeasurementDisplayName(useShortMetric) ?? string.Empty;
            suffix = " " + unit + " " + _defaultSuffix;
        }
        if (_yardValue != -1) OnIntVariableChanged(_yardValue);
    }
}
