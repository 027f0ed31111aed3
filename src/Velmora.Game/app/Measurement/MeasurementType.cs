/*
 * Numbers the distance units; MeasurementService saves these numbers in preferences, so
 * renumbering changes the meaning of stored choices.
 */
namespace _Velmora.Game.App.Measurement;

public enum MeasurementType
{
    Yards = 0,
    Meters = 1,
}
