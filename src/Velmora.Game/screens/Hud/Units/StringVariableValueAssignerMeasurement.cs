using System.Globalization;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Measurement;
using _Velmora.Game.App.Variables;
using _Velmora.UI.ValueAssigners;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.UI.MeasureMetrics;

/// <summary>
/// Shows a distance that a string variable holds in yards ("160.0", as the sessions write the shot's total) in the
/// user's unit, as a whole number (truncated), with an optional prefix and suffix. Text that is not a number is shown
/// as it is. It redraws on every change, on activation and on the channels it listens to (the saved-unit channel).
/// </summary>
public sealed class StringVariableValueAssignerMeasurement : BaseBehaviour
{
    internal UiText? _text;
    internal StringVariable? stringVariable;
    internal bool usePrefix;
    internal string prefix = string.Empty;
    internal bool useSuffix;
    internal string suffix = string.Empty;

    private Action<string?>? _onChanged;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_text.IsNull()) _text = GetComponent<UiText>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _onChanged ??= Draw;
        GameVariableHelper.SubscribeUnsubscribe(stringVariable, _onChanged, mustSubscribe);
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        if (stringVariable.IsAlive()) Draw(stringVariable.Value);
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return false;
        if (stringVariable.IsAlive()) Draw(stringVariable.Value);
        return true;
    }

    private void Draw(string? value)
    {
        if (_text.IsNull()) return;
        _text.Value = ValueTextComposer.Compose(usePrefix, prefix, InCurrentUnit(value ?? string.Empty), useSuffix, suffix);
    }

    /// <summary>A yard number in the user's unit, truncated to a whole number; other text unchanged.</summary>
    public static string InCurrentUnit(string yardsText)
    {
        if (!double.TryParse(yardsText.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double yards)) return yardsText;
        double shown = MeasurementService.Instance?.GetValueInCurrentMeasureType(yards) ?? yards;
        return ((long)shown).ToString(CultureInfo.InvariantCulture);
    }
}
