/*
 * Holds the table of reference swings that the calibration test flies club by club, comparing each
 * rest distance with the swing's total.
 */
using _Velmora.Game.Host.Models;

namespace Velmora.Game.Tests.Flight.Launch;

/// <summary>One typical swing per club (yards; apex in metres as the swing carries it).</summary>
internal static class TypicalSwings
{
    /// <summary>
    /// Each total exceeds its carry, so each shot has to roll. With the 5 % tolerance on fairway,
    /// the driver's 250 may rest anywhere from 237.5 to 262.5.
    /// </summary>
    public static readonly (string Club, SwingData Swing)[] All =
    {
        ("Driver", S(230f, 250f, 30f)), ("3 Wood", S(215f, 232f, 28f)), ("5 Wood", S(200f, 215f, 27f)),
        ("3 Iron", S(190f, 203f, 25f)), ("4 Iron", S(180f, 192f, 25f)), ("5 Iron", S(170f, 181f, 25f)),
        ("6 Iron", S(160f, 170f, 25f)), ("7 Iron", S(150f, 160f, 25f)), ("8 Iron", S(140f, 148f, 24f)),
        ("9 Iron", S(130f, 137f, 24f)), ("Pitching Wedge", S(115f, 121f, 22f)), ("Sand Wedge", S(90f, 94f, 20f)),
        ("Lob Wedge", S(70f, 73f, 18f)),
    };

    private static SwingData S(float carry, float total, float apex) =>
        new() { carryDistance = carry, totalDistance = total, apexHeight = apex, carryDeviation = 0f, shotType = "mid-pure" };
}
