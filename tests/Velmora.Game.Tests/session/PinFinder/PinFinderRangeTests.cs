using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.UI;
using Velmora.Game.Tests.Content;
using Velmora.Game.Tests.Screens;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Session.PinFinder;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Session.PinFinder;

/// <summary>The pin finder on its flat range map (Maps/PinFinderRange): shots judged as the player sees them.</summary>
[Collection("StaticState")]
public class PinFinderRangeTests
{
    private const float Step = 0.05f;
    private const float MetresPerYard = 0.9144f;

    [Fact]
    public void Shots_in_the_hole_on_target_over_short_and_into_the_water_are_judged_shown_and_sent_to_the_host()
    {
        FlightVoiceLocks.Clear();
        using var ui = new UiFixture(new ViewBase?[] { UiFixture.Template<LoadingScreenView>() });
        using var data = new TempDataFolder(ui.Runner.Runtime);
        void Run(float seconds) => ui.Runner.StepSeconds(seconds, Step);
        ContentDatabase content = ui.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        SceneObject gvs = content.InstantiateTemplate("Templates/Services/Gvs")!;
        var results = new List<bool>();
        content.LoadAsset<BoolGameEvent>("Events/Host/SendShotResultEvent")!.AddListener(results.Add);
        var swing = content.LoadAsset<SwingDataGameEvent>("Events/Host/OnSwingDataReceived")!;
        var next = content.LoadAsset<_Velmora.Game.App.Events.GameEvent>("Events/PinFinder/NextShotEvent")!;
        SceneObject map = content.InstantiateTemplate("Maps/PinFinderRange")!;
        try
        {
            Run(0.5f);
            SessionManager session = SessionManager.Instance!;
            Assert.Equal(SessionManager.DEFAULT_CLUB, session.ClubType); // no start-session data has come
            Text banner = map.GetComponentsInChildren<Text>(true).Single(t => t.SceneObject.Name == "Text" && t.Transform.Parent!.SceneObject.Name == "Score Banner");
            Text distance = map.GetComponentsInChildren<Text>(true).First(t => t.SceneObject.Name == "Distance");
            Assert.Equal(((int)session.ShotTargetRange).ToString(System.Globalization.CultureInfo.InvariantCulture) + " yards", distance.Value);

            // Each swing lands a given number of metres beyond (+) or short of (−) the pin along the aim, with a roll
            // (metres) and a sideways deviation (yards); what the range says about it.
            (float Beyond, float Roll, float Side, string Expect, bool? Win)[] shots =
            {
                (-1f, 15f, 0f, "HOLE IN ONE!", true), // lands short of the cup and rolls over it
                (-3f, 0.5f, 3f, "win", true),
                (18f, 1f, 0f, "YARDS OVER", false),
                (-30f, 1f, 0f, "YARDS UNDER", false),
                (-2f, 0.5f, -2f, "win", true),
                (25f, 1f, 4f, "YARDS OVER", false),
                (-40f, 1f, 2f, "YARDS UNDER", false),
                (0f, 0.5f, 4f, "win", true),
                (-20f, 1f, 0f, "YARDS UNDER", false),
            };
            int swingNumber = 0;
            // The hole-in-one is played from the middle start of the group, straight down the line to the pin.
            for (int tries = 0; tries < 40 && MathF.Abs(session.StartLocation!.Position.X) > 0.01f; tries++)
            {
                next.Raise();
                Run(0.1f);
            }
            Assert.Equal(0f, session.StartLocation!.Position.X, 2);
            foreach ((float beyond, float roll, float side, string expect, bool? win) in shots)
            {
                float d = Vector3.Distance(session.StartLocation!.Position, PinFinderSetup.instance!.PinLocation!.Position);
                int before = results.Count;
                swing.Raise(Swing(++swingNumber, (d + beyond) / MetresPerYard, (d + beyond + roll) / MetresPerYard, side));
                Assert.True(ui.Runner.StepUntil(() => results.Count > before, 1200, Step), $"shot {swingNumber} ({expect}) gave no result");
                Assert.Equal(win, results[^1]);
                if (expect == "win") Assert.Contains(banner.Value, new[] { "ON TARGET!", "RIGHT ON THE FLAG!", "DIALLED IN!", "PIN HIGH!", "STICK IT!", "TARGET FOUND!" });
                else Assert.True(banner.Value.EndsWith(expect, StringComparison.Ordinal), $"shot {swingNumber}: expected {expect}, the banner reads \"{banner.Value}\"; {string.Join(" | ", ui.Engine.Log.Entries.Select(e => e.Message).Where(m => m.Contains("Trigger") || m.Contains("VISUALIZATION") || m.Contains("cup", StringComparison.OrdinalIgnoreCase)).TakeLast(12))}; ball at {SceneObject.FindObjectOfType<_Velmora.Game.Flight.PinFinder.NewArcVisualizer>()!.NewTotalDistance} yd of {d / MetresPerYard} yd");
                Assert.Equal(win, session.IsShotSuccessful);
                next.Raise();
                Run(0.5f);
            }

            // Into the pond short left of the green: out of bounds, "lost", and the same start again.
            Vector3 start = session.StartLocation!.Position;
            Vector3 pond = new(-32f, 0f, 112f);
            float carry = Vector3.Distance(new Vector3(start.X, 0f, start.Z), new Vector3(start.X, 0f, pond.Z)) / MetresPerYard;
            int waterBefore = results.Count;
            swing.Raise(Swing(++swingNumber, carry, carry, (pond.X - start.X) / MetresPerYard));
            Assert.True(ui.Runner.StepUntil(() => results.Count > waterBefore, 1200, Step), "the ball in the water gave no result");
            Assert.False(results[^1]);
            Run(1f);
            Assert.Equal(waterBefore + 1, results.Count); // one retake, one result
            Assert.Equal(start, session.StartLocation!.Position);
        }
        finally
        {
            EngineObject.DestroyImmediate(map);
            EngineObject.DestroyImmediate(gvs);
            FlightVoiceLocks.Clear();
        }
    }

    private static SwingData Swing(int number, float carryYards, float totalYards, float sideYards) => new()
    {
        carryDistance = carryYards, totalDistance = totalYards, carryDeviation = sideYards, apexHeight = 20f, shotType = "mid-pure",
        swingNumber = number,
    };
}
