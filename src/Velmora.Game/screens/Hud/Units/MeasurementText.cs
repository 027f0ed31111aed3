using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Measurement;
using UiText = Velmora.Engine.UI.Text;

namespace _Velmora.UI.MeasureMetrics;

/// <summary>Shows the name of the user's distance unit, short or long; refreshed on activation and on the channels it listens to (the saved-unit channel).</summary>
public sealed class MeasurementText : MeasurementBaseObject
{
    internal bool useShortVersion;

    private UiText? _text;

    protected override void OnCreated()
    {
        base.OnCreated();
        _text = GetComponent<UiText>();
    }

    protected override void OnActivated()
    {
        base.OnActivated();
        Refresh();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return false;
        Refresh();
        return true;
    }

    private void Refresh()
    {
        MeasurementService? service = MeasurementService.Instance;
        if (service is null || _text.IsNull()) return;
        _text.Value = service.GetMeasurementDisplayName(useShortVersion);
    }
}
