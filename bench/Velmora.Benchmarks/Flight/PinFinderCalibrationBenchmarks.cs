using System.Globalization;
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Platform;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.Flight.PinFinder;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Session.PinFinder;

namespace Velmora.Benchmarks.Flight;

/// <summary>
/// The flight calibration on the pin-finder range (Maps/PinFinderRange), whose "on target" judgement depends on where
/// the ball comes to rest: for each club's start group, a straight swing whose measured total is the distance to the
/// pin (with the club's typical roll) should come to rest within the 7.5 m target radius. The table (rest distance
/// from the pin and the judgement) is printed once in the set-up; the benchmark measures one 8-iron shot on the map.
/// Run with --filter *PinFinderCalibration*.
/// </summary>
public class PinFinderCalibrationBenchmarks
{
    public static readonly string[] Clubs = { "8 Iron", "9 Iron", "Pitching Wedge", "Sand Wedge" };

    [GlobalSetup]
    public void PrintReport() => Console.WriteLine(Report());

    [Benchmark]
    public float EightIronOnTheRange() => Shoot("8 Iron").MissMetres;

    public static string Report()
    {
        var text = new StringBuilder("club             to pin (yd)  rest from pin (m)  judged\n");
        foreach (string club in Clubs)
        {
            (float toPin, float miss, bool onTarget) = Shoot(club);
            text.Append(string.Format(CultureInfo.InvariantCulture, "{0,-15} {1,11:F1} {2,18:F2}  {3}\n", club, toPin, miss, onTarget ? "on target" : "missed"));
        }
        return text.ToString();
    }

    /// <summary>One shot of the club from its start: the distance to the pin, where the ball rested from the pin and the judgement.</summary>
    public static (float ToPinYards, float MissMetres, bool OnTarget) Shoot(string club)
    {
        string data = Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        try
        {
            runner.Runtime.GetModule<PlatformModule>().Configure(new PlatformOptions { DataDirectory = data, AnalyticsEnabled = false });
            ContentDatabase content = runner.Runtime.GetModule<ContentModule>().Mount(CalibrationRoad.ContentFolder(), new ContentOptions { Strict = true });
            content.InstantiateTemplate("Templates/Services/Gvs");
            var results = new List<bool>();
            content.LoadAsset<BoolGameEvent>("Events/Host/SendShotResultEvent")!.AddListener(results.Add);
            content.InstantiateTemplate("Maps/PinFinderRange");
            runner.StepSeconds(0.5f, CalibrationRoad.FixedStep);
            SessionManager session = SessionManager.Instance!;
            content.LoadAsset<StringGameEvent>("Events/Host/OnClubTypeChange")!.Raise(club);
            Vector3 pin = PinFinderSetup.instance!.PinLocation!.Position;
            float metres = Vector3.Distance(session.StartLocation!.Position, pin);
            float total = metres / 0.9144f;
            float carry = total * 0.94f;
            content.LoadAsset<SwingDataGameEvent>("Events/Host/OnSwingDataReceived")!
                .Raise(new SwingData { carryDistance = carry, totalDistance = total, apexHeight = 22f, shotType = "mid-pure", swingNumber = 1 });
            runner.StepUntil(() => results.Count > 0, 1500, CalibrationRoad.FixedStep);
            Vector3 ball = content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallVariable")!.Value!.Transform.Position;
            return (total, Vector3.Distance(new Vector3(ball.X, 0f, ball.Z), new Vector3(pin.X, 0f, pin.Z)), results.Count > 0 && results[0]);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }
}
