using System.Globalization;
using System.Numerics;

namespace _Velmora.Game.Flight.Shots;

/// <summary>The log line of a finished shot, written by the shot events handler and again by the golf session.</summary>
public static class ShotLogLine
{
    /// <summary>Carry, total, apex and distance to the hole as the shot reports them (invariant culture).</summary>
    public static string Of(float carry, float total, float apex, float distanceToHole, Vector3 pinPosition) =>
        "<color=green>ShotHandlerPayload: </color> Carry: " + Text(carry) + " Total: " + Text(total) + " Apex: " + Text(apex)
        + " Distance to Hole: " + Text(distanceToHole) + " currentPinPosition: " + pinPosition.ToString(null, CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
