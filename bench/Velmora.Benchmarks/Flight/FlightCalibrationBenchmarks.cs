using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Host.Models;

namespace Velmora.Benchmarks.Flight;

/// <summary>
/// The flight calibration: for one typical swing per club, the simulated rest distance beside the swing's total on
/// flat fairway and on green (goal: every club within 5 % of its total on fairway). The table is printed once in
/// the set-up; the benchmark measures the simulation of one 7-iron road. Run with --filter *FlightCalibration*.
/// </summary>
public class FlightCalibrationBenchmarks
{
    /// <summary>Club, carry, total, apex (yards; apex as the swing carries it).</summary>
    public static readonly (string Club, float Carry, float Total, float Apex)[] TypicalSwings =
    {
        ("Driver", 230f, 250f, 30f), ("3 Wood", 215f, 232f, 28f), ("5 Wood", 200f, 215f, 27f), ("3 Iron", 190f, 203f, 25f),
        ("4 Iron", 180f, 192f, 25f), ("5 Iron", 170f, 181f, 25f), ("6 Iron", 160f, 170f, 25f), ("7 Iron", 150f, 160f, 25f),
        ("8 Iron", 140f, 148f, 24f), ("9 Iron", 130f, 137f, 24f), ("Pitching Wedge", 115f, 121f, 22f), ("Sand Wedge", 90f, 94f, 20f),
        ("Lob Wedge", 70f, 73f, 18f),
    };

    public static SwingData Swing(float carry, float total, float apex) =>
        new() { carryDistance = carry, totalDistance = total, apexHeight = apex, carryDeviation = 0f, shotType = "mid-pure" };

    [GlobalSetup]
    public void PrintReport() => Console.WriteLine(Report());

    [Benchmark]
    public float SevenIronRoadOnFairway()
    {
        using var road = new CalibrationRoad(LandType.Fairway);
        return road.Fly("7 Iron", Swing(150f, 160f, 25f))?.TotalDistance ?? -1f;
    }

    /// <summary>The calibration table, one line per club.</summary>
    public static string Report()
    {
        var text = new StringBuilder("club             total  fairway rest (diff)  green rest (diff)  fairway carry\n");
        foreach (var (club, carry, total, apex) in TypicalSwings)
        {
            var (fairwayRest, fairwayCarry) = FlyOn(LandType.Fairway, club, carry, total, apex);
            var (greenRest, _) = FlyOn(LandType.Green, club, carry, total, apex);
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0,-15} {1,6:F0} {2,8:F1} ({3,5:+0.0;-0.0}%) {4,9:F1} ({5,5:+0.0;-0.0}%) {6,9:F1}\n",
                club, total, fairwayRest, Percent(fairwayRest, total), greenRest, Percent(greenRest, total), fairwayCarry));
        }
        return text.ToString();
    }

    private static (float RestYards, float CarryYards) FlyOn(LandType land, string club, float carry, float total, float apex)
    {
        using var road = new CalibrationRoad(land);
        var shot = road.Fly(club, Swing(carry, total, apex));
        return shot is null ? (float.NaN, float.NaN) : (shot.TotalDistance, shot.CarryDistance);
    }

    private static float Percent(float rest, float total) => 100f * (rest / total - 1f);
}
