using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Rendering;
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
        int specialShots = 0;
        content.LoadAsset<_Velmora.Game.App.Events.GameEvent>("Events/Camera/SpecialShotEvent")!.AddListener(() => specialShots++);
        SceneObject map = content.InstantiateTemplate("Maps/PinFinderRange")!;
        try
        {
            Run(0.5f);
            SessionManager session = SessionManager.Instance!;
            Assert.Equal(SessionManager.DEFAULT_CLUB, session.ClubType); // no start-session data has come
            Text banner = map.GetComponentsInChildren<Text>(true).Single(t => t.SceneObject.Name == "Text" && t.Transform.Parent!.SceneObject.Name == "Score Banner");
            Text distance = map.GetComponentsInChildren<Text>(true).First(t => t.SceneObject.Name == "Distance");
            Assert.Equal(((int)session.ShotTargetRange).ToString(System.Globalization.CultureInfo.InvariantCulture) + " yards", distance.Value);
            AssertTheRangeIsMarked(map, session);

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
            // The ball's shot tracker raised the special shot once for the hole: on the first shot that came near the pin.
            Assert.Equal(1, specialShots);
        }
        finally
        {
            EngineObject.DestroyImmediate(map);
            EngineObject.DestroyImmediate(gvs);
            FlightVoiceLocks.Clear();
        }
    }

    /// <summary>
    /// What the player sees around the shot: the target ring (the on-target radius) lying at the pin, the guide's dots
    /// every 5 yards on the ground from the ball towards the pin with the rings of the distances it passes, and the
    /// shot tracker on the ball.
    /// </summary>
    private static void AssertTheRangeIsMarked(SceneObject map, SessionManager session)
    {
        Vector3 pin = PinFinderSetup.instance!.PinLocation!.Position;
        SceneObject ring = map.GetComponentsInChildren<_Velmora.Game.World.Scenery.ShapeLook>(true).Single(l => l.SceneObject.Name == "Target Ring").SceneObject;
        Assert.True(ring.ActiveInHierarchy);
        Assert.True(Vector3.Distance(ring.Transform.Position, pin) < 0.2f, $"the ring at {ring.Transform.Position}, the pin at {pin}");
        Mesh ringMesh = ring.GetComponent<MeshFilter>()!.SharedMesh!;
        float outer = ringMesh.Vertices.Max(v => new Vector2(v.X, v.Z).Length());
        Assert.Equal(7.5f, outer, 3);

        var guide = map.GetComponentInChildren<_Velmora.UI.DynamicDottedLineLength>(true)!;
        int yards = (int)session.ShotTargetRange;
        Assert.Equal(_Velmora.UI.DynamicDottedLineLength.DotsFor(yards), guide.DotsInUse);
        var shown = guide.Transform.Children.Where(c => c.SceneObject.Name.StartsWith("Dot ", StringComparison.Ordinal) && c.SceneObject.ActiveSelf).ToList();
        Assert.Equal(guide.DotsInUse - 1, shown.Count); // the first dot, under the ball, stays hidden
        // The last dot in use is the guide's end point: it stands at the target distance (one unit a yard).
        Transform end = guide.EndPoint!;
        Assert.Equal(yards, Vector3.Distance(end.Position, guide.StartPoint!.Position) / MetresPerYard, 1);
        foreach (Transform dot in shown.Where(d => d != end))
        {
            Assert.True(Velmora.Engine.Physics.Physics.Raycast(dot.Position + Vector3.UnitY * 5f, -Vector3.UnitY, out var hit, 10f, 1, Velmora.Engine.Physics.QueryTriggerInteraction.Ignore),
                $"no ground under {dot.SceneObject.Name}");
            Assert.True(MathF.Abs(hit.Point.Y + 0.05f - dot.Position.Y) < 0.01f, $"{dot.SceneObject.Name} at {dot.Position}, ground at {hit.Point}, aim at {session.StartLocation!.Position}");
            Transform look = dot.GetChild(0);
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitY, look.Rotation), hit.Normal) > 0.99f, $"{dot.SceneObject.Name} does not lie flat");
        }
        float farthest = shown.Where(d => d != end).Max(d => Vector3.Distance(d.Position, session.StartLocation!.Position)) / MetresPerYard;
        Assert.InRange(farthest, yards - 15f, yards);
        foreach (int label in new[] { 50, 100, 150, 200 })
            Assert.Equal(yards > label, guide.Transform.Children.Single(c => c.SceneObject.Name == $"Label {label}").SceneObject.ActiveSelf);

        SceneObject ball = SceneObject.FindObjectOfType<_Velmora.Game.Flight.Legacy.GolfBallShotTrackerController>()!.SceneObject;
        Assert.Equal("GolfBall", ball.Tag);
    }

    private static SwingData Swing(int number, float carryYards, float totalYards, float sideYards) => new()
    {
        carryDistance = carryYards, totalDistance = totalYards, carryDeviation = sideYards, apexHeight = 20f, shotType = "mid-pure",
        swingNumber = number,
    };
}
