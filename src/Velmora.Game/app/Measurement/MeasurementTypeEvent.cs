namespace _Velmora.Game.App.Measurement;

/// <summary>A marker type for a change of distance unit; it carries nothing, the unit travels on the unit channels.</summary>
public sealed class MeasurementTypeEvent
{
}
