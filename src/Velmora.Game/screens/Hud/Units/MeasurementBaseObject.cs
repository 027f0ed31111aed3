using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Measurement;

namespace _Velmora.UI.MeasureMetrics;

/// <summary>The base of the unit texts and toggles: reads the user's distance unit on every activation (yards without the service).</summary>
public abstract class MeasurementBaseObject : BaseBehaviour
{
    public MeasurementType PlayerMeasurementType { get; private set; }

    protected override void OnActivated()
    {
        base.OnActivated();
        PlayerMeasurementType = MeasurementService.Instance?.MeasurementType ?? MeasurementType.Yards;
    }
}
