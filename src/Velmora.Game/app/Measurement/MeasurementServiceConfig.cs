/*
 * Supplies the long and short unit names from which MeasurementService.GetMeasurementDisplayName
 * picks, by the current unit and its shortVersion flag; the values here are the defaults.
 */
using _Velmora.Game.App.Bases;

namespace _Velmora.Game.App.Measurement;

/// <summary>The display names of the two distance units.</summary>
public sealed class MeasurementServiceConfig : ServiceConfig
{
    internal string yardLongName = "yard";
    internal string yardShortName = "yrd";
    internal string meterLongName = "meter";
    internal string meterShortName = "m";

    public string YardLongName => yardLongName;
    public string YardShortName => yardShortName;
    public string MeterLongName => meterLongName;
    public string MeterShortName => meterShortName;
}
