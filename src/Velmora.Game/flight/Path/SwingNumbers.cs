using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Flight.Path;

/// <summary>Whether a swing's numbers can be flown: carry, total, carry deviation and apex must be finite (signs are kept).</summary>
public static class SwingNumbers
{
    public static bool AreFinite(SwingData swing) =>
        float.IsFinite(swing.carryDistance) && float.IsFinite(swing.totalDistance) && float.IsFinite(swing.carryDeviation)
        && float.IsFinite(swing.apexHeight);
}
