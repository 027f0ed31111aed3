using Velmora.Engine.Platform;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.App.Measurement;

/// <summary>
/// The user's distance unit for the whole app, kept in the preference "metrics_measure_type". Values arrive in
/// yards and are shown in metres (× 0.9144, one decimal, halves to even) when the user chose metres. A new unit
/// arrives on an integer channel the service listens to, or through <see cref="SetMeasureType"/>, and is announced on
/// <see cref="savedMeasurementEvent"/>.
/// </summary>
public sealed class MeasurementService : BaseService<MeasurementService>
{
    public const string METRICS_KEY = "metrics_measure_type";
    public const double YardsToMetersConversionFactor = 0.9144;

    internal MeasurementType _measurementType = MeasurementType.Yards;
    internal GameEvent? savedMeasurementEvent;

    public MeasurementType MeasurementType => _measurementType;

    /// <summary>The configuration as <see cref="MeasurementServiceConfig"/>; none when it is of another type.</summary>
    public MeasurementServiceConfig? ServiceConfig => Config as MeasurementServiceConfig;

    protected override void OnStarted()
    {
        base.OnStarted();
        Load();
    }

    public void Load() => _measurementType = (MeasurementType)Preferences.GetInt(METRICS_KEY, 0);

    public void Save(MeasurementType measurementType) => Preferences.SetInt(METRICS_KEY, (int)measurementType);

    public void SetMeasureType(MeasurementType measurementType)
    {
        if (measurementType == _measurementType) return;
        _measurementType = measurementType;
        Save(measurementType);
        savedMeasurementEvent?.Raise();
    }

    public override object? OnEventRaised(GameEventBase gameEvent, object? model)
    {
        if (base.OnEventRaised(gameEvent, model) is not true) return false;
        int unit = model switch
        {
            int i => i,
            MeasurementType t => (int)t,
            _ => 0,
        };
        SetMeasureType((MeasurementType)unit);
        return true;
    }

    public double GetValueInCurrentMeasureType(double valueInYards) =>
        _measurementType == MeasurementType.Meters ? ConvertYardsToMeters(valueInYards) : valueInYards;

    /// <summary>Metres, rounded to one decimal unless whole; a negative distance gives 0 with an error line.</summary>
    public double ConvertYardsToMeters(double yards)
    {
        if (yards < 0) return Log.Error<double>(LogTag.Services, () => "Yards value cannot be negative.");
        double meters = yards * YardsToMetersConversionFactor;
        return meters % 1 == 0 ? meters : Math.Round(meters, 1, MidpointRounding.ToEven);
    }

    public string GetMeasurementDisplayName(bool shortVersion)
    {
        MeasurementServiceConfig? config = ServiceConfig;
        if (config is null) return string.Empty;
        return _measurementType switch
        {
            MeasurementType.Meters => shortVersion ? config.MeterShortName : config.MeterLongName,
            MeasurementType.Yards => shortVersion ? config.YardShortName : config.YardLongName,
            _ => string.Empty,
        };
    }
}
