using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using _Velmora.Game.Flight.Ground;
using _Velmora.Game.Host.Models;

namespace Velmora.Benchmarks.Flight;

/// <summary>
/// The flight calibration: a table of swings a launch monitor reports for real golfers, every club from the driver
/// to a chip (carries 20–300 yd, apex 5–45 yd, roll 0–30 yd, straight and ±20 yd, every shape word), each flown on
/// fairway, semi-rough and green from a tee on a grid vertex and from one inside a cell. For each, what the ball did
/// against what was measured: the landing along the aim (goal within 1 yd) and across it (1 yd), the apex (2 yd), the
/// rest along the aim (5 % of the total) and the roll (2 yd or 20 % of the roll, the larger); each row pass or fail,
/// the worst of each column last. The table is printed once in the set-up; the benchmark measures one 7-iron road.
/// Run with --filter *FlightCalibration*.
/// </summary>
public class FlightCalibrationBenchmarks
{
    public const float LandingGoal = 1f, SideGoal = 1f, ApexGoal = 2f, RestGoalShare = 0.05f, RollGoal = 2f, RollGoalShare = 0.2f;

    /// <summary>Club, carry, total, apex, side (yards), shape word.</summary>
    public static readonly (string Club, float Carry, float Total, float Apex, float Side, string Shape)[] Swings =
    {
        ("Driver", 300f, 322f, 40f, 0f, "pure"),          // long hitter
        ("Driver", 275f, 296f, 35f, -20f, "draw"),        // tour average, drawn 20 left
        ("Driver", 230f, 260f, 22f, 20f, "slice"),        // low slice with a long roll
        ("3 Wood", 243f, 262f, 33f, 0f, "fade"),
        ("5 Wood", 230f, 245f, 35f, 8f, "push"),
        ("3 Iron", 212f, 223f, 30f, -6f, "pull"),
        ("4 Iron", 203f, 212f, 31f, -20f, "hook"),
        ("5 Iron", 194f, 202f, 33f, 20f, "pushslice"),
        ("6 Iron", 183f, 190f, 34f, -15f, "pullhook"),
        ("7 Iron", 172f, 178f, 35f, 0f, "pure"),
        ("8 Iron", 160f, 165f, 34f, 3f, "fade"),
        ("9 Iron", 148f, 152f, 33f, -2f, "draw"),
        ("Pitching Wedge", 136f, 140f, 32f, 0f, "pure"),
        ("Sand Wedge", 95f, 97f, 45f, 0f, "pure"),          // high and soft
        ("Lob Wedge", 60f, 60f, 25f, 4f, "pure"),           // stops dead
        ("Lob Wedge", 35f, 38f, 12f, 0f, "pure"),           // pitch
        ("Sand Wedge", 20f, 30f, 5f, -1f, "pure"),          // chip and run
    };

    private static readonly LandType[] Surfaces = { LandType.Fairway, LandType.SemiRough, LandType.Green };

    public static SwingData Swing(float carry, float total, float apex, float side = 0f, string shape = "pure") =>
        new() { carryDistance = carry, totalDistance = total, apexHeight = apex, carryDeviation = side, shotType = "mid-" + shape };

    [GlobalSetup]
    public void PrintReport() => Console.WriteLine(Report());

    [Benchmark]
    public float SevenIronRoadOnFairway()
    {
        using var road = new CalibrationRoad(LandType.Fairway);
        return road.Fly("7 Iron", Swing(172f, 178f, 35f))?.TotalDistance ?? -1f;
    }

    /// <summary>One flown row: the errors (flown minus measured, yards; the rest in % of the total) and whether each met its goal.</summary>
    public readonly record struct Row(string Club, float Carry, float Total, float Apex, float Side, string Shape, LandType Surface, bool OffGrid,
        float Landing, float SideError, float ApexError, float RestPercent, float RollError, bool Flew)
    {
        public float RollGoalYards => MathF.Max(RollGoal, RollGoalShare * (Total - Carry));

        public bool Pass => Flew && MathF.Abs(Landing) <= LandingGoal && MathF.Abs(SideError) <= SideGoal && MathF.Abs(ApexError) <= ApexGoal
            && MathF.Abs(RestPercent) <= 100f * RestGoalShare && MathF.Abs(RollError) <= RollGoalYards;
    }

    /// <summary>Flies every swing on every surface, from on and off the grid.</summary>
    public static List<Row> Fly()
    {
        var rows = new List<Row>();
        foreach (LandType surface in Surfaces)
        {
            foreach (bool offGrid in new[] { false, true })
            {
                using var road = new CalibrationRoad(surface, offGrid);
                foreach (var (club, carry, total, apex, side, shape) in Swings)
                {
                    var shot = road.Fly(club, Swing(carry, total, apex, side, shape));
                    rows.Add(shot is null
                        ? new Row(club, carry, total, apex, side, shape, surface, offGrid, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, false)
                        : new Row(club, carry, total, apex, side, shape, surface, offGrid, shot.CarryDistance - carry, shot.CarryDeviation - side,
                            shot.ApexHeight - apex, 100f * (shot.TotalDistance - total) / total,
                            (shot.TotalDistance - shot.CarryDistance) - (total - carry), true));
                }
            }
        }
        return rows;
    }

    /// <summary>The calibration table: one line per flight, then the worst of each column and the count that passed.</summary>
    public static string Report() => Format(Fly());

    private static string Signed(float value, int decimals)
    {
        if (!float.IsFinite(value)) return "-";
        double rounded = Math.Round(value, decimals);
        return (rounded == 0 ? 0 : rounded).ToString(decimals == 1 ? "+0.0;-0.0;0.0" : "+0.00;-0.00;0.00", CultureInfo.InvariantCulture);
    }

    public static string Format(IReadOnlyList<Row> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("club            carry total apex  side shape     surface   tee  | landing   side   apex  rest%   roll (goal)  result");
        foreach (Row r in rows)
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture,
                "{0,-15} {1,5:F0} {2,5:F0} {3,4:F0} {4,5:F0} {5,-9} {6,-9} {7,-4} | {8,7} {9,6} {10,6} {11,6} {12,6} ({13,4:F1})  {14}",
                r.Club, r.Carry, r.Total, r.Apex, r.Side, r.Shape, r.Surface, r.OffGrid ? "off" : "on",
                Signed(r.Landing, 2), Signed(r.SideError, 2), Signed(r.ApexError, 2), Signed(r.RestPercent, 1), Signed(r.RollError, 2), r.RollGoalYards,
                r.Pass ? "pass" : "FAIL"));
        }
        float Worst(Func<Row, float> column) => rows.Count == 0 ? 0f : rows.Max(r => r.Flew ? MathF.Abs(column(r)) : float.PositiveInfinity);
        text.AppendLine(string.Format(CultureInfo.InvariantCulture,
            "worst (|error|)                                                 | {0,7:F2} {1,6:F2} {2,6:F2} {3,6:F1} {4,6:F2}         {5}/{6} pass",
            Worst(r => r.Landing), Worst(r => r.SideError), Worst(r => r.ApexError), Worst(r => r.RestPercent), Worst(r => r.RollError),
            rows.Count(r => r.Pass), rows.Count));
        text.AppendLine(string.Format(CultureInfo.InvariantCulture,
            "goals                                                           | {0,7:F2} {1,6:F2} {2,6:F2} {3,6:F1}   2 yd or 20 % of the roll",
            LandingGoal, SideGoal, ApexGoal, 100f * RestGoalShare));
        return text.ToString();
    }
}
