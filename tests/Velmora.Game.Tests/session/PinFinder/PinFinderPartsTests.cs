/*
 * Tests the pin finder's parts separately: choosing and grounding start places, judging a shot
 * against the target, the result texts, the club and banner display, and a session started without
 * its set-up. The judging and text cases call static methods and need no scene. The others build
 * templates, instantiate them and step the engine where physics or timers are involved. The HUD is
 * reached through a static delegate that its live instance fills and empties again on destruction,
 * so that test must destroy its copy.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using Velmora.Engine.UI;
using _Velmora.Game.Flight.PinFinder;
using _Velmora.Game.Session.PinFinder;
using _Velmora.UI.Obsolete;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Session.PinFinder;

/// <summary>The pin finder's pieces: start groups, the judgement against the target, the HUD's texts and banner.</summary>
[Collection(StaticStateCollection.Name)]
public sealed class PinFinderPartsTests : IDisposable
{
    private readonly TestEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Makes a group whose children are named after it, such as "8I 0" and "8I 1", so that a test
    /// can tell from a start's name which group it came from. Zero gives a group that exists but is
    /// empty.
    /// </summary>
    private static SceneObject Group(string name, int starts)
    {
        SceneObject group = SceneObject.CreateTemplate(name);
        for (int i = 0; i < starts; i++) SceneObject.CreateTemplate($"{name} {i}").Transform.SetParent(group.Transform, false);
        return group;
    }

    /// <summary>
    /// Builds a live set-up with the given number of starts for each club. The groups are attached
    /// in the order 8I, 9I, PW, SW.
    /// </summary>
    private PinFinderSetup Setup(int eight, int nine, int pw, int sw)
    {
        SceneObject template = SceneObject.CreateTemplate("Set-up");
        var setup = template.AddComponent<PinFinderSetup>();
        foreach ((SceneObject group, int _) in new[] { (Group("8I", eight), 0), (Group("9I", nine), 1), (Group("PW", pw), 2), (Group("SW", sw), 3) })
            group.Transform.SetParent(template.Transform, false);
        SceneObject live = EngineObject.Instantiate(template);
        var placed = live.GetComponent<PinFinderSetup>()!;
        // The copies are picked up by position, so this relies on the attaching order above. The
        // fields are filled on the live component, after instantiation, with the copied groups.
        Transform[] groups = live.Transform.Children.ToArray();
        (placed.startLocations_8Iron, placed.startLocations_9Iron, placed.startLocations_Pw, placed.startLocations_Sw) =
            (groups[0].SceneObject, groups[1].SceneObject, groups[2].SceneObject, groups[3].SceneObject);
        return placed;
    }

    [Theory]
    [InlineData("8 Iron", "8I")]
    [InlineData("Sand Wedge", "SW")]
    [InlineData("Driver", "8I")]      // a club without a group of its own
    [InlineData("7 Iron", "8I")]
    [InlineData("", "8I")]
    [InlineData("9 Iron", "8I")]      // its group is empty: the 8 iron's stands in
    public void A_start_comes_from_the_clubs_group_or_the_8_irons(string club, string group)
    {
        PinFinderSetup setup = Setup(eight: 3, nine: 0, pw: 2, sw: 1);
        Transform start = setup.GetStartLocation(club)!;
        // The space after the group name is part of the check, because the children are named "8I
        // 0" and so on.
        Assert.StartsWith(group + " ", start.SceneObject.Name);
        // The choice is also remembered, so later readers of ChosenTarget see the same start.
        Assert.Same(start, setup.ChosenTarget);
    }

    [Fact]
    public void With_no_start_at_all_the_range_has_nowhere_to_stand_and_says_so()
    {
        // The four groups exist but are empty, so even the 8 iron's group cannot stand in.
        PinFinderSetup setup = Setup(0, 0, 0, 0);
        Assert.Null(setup.GetStartLocation("8 Iron"));
        Assert.Contains(_engine.Lines(LogLevel.Error), e => e.Message.Contains("no start location"));
    }

    [Fact]
    public void Starts_are_put_on_the_ground_lifted_on_a_slope_and_turned_to_the_pin()
    {
        PinFinderSetup setup = Setup(2, 0, 0, 0);
        var pin = new SceneObject("Pin").Transform;
        pin.Position = new Vector3(0f, 0f, 100f);
        setup.pinLocation = pin;
        SceneObject flat = new("Flat"), slope = new("Slope");
        flat.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        // The box is 1 m high and centred at -0.5, which puts its top at height 0.
        flat.Transform.Position = new Vector3(-10f, -0.5f, 0f);
        slope.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        // The same box tilted by 5 degrees about X, enough to count as a slope and earn the extra
        // lift.
        slope.Transform.SetPositionAndRotation(new Vector3(10f, -0.5f, 0f), Velmora.Engine.Mathematics.QuaternionX.Euler(5f, 0f, 0f));
        // One step is run first so that physics knows both boxes before the starts are dropped
        // onto them.
        _engine.Runner.Step();
        Transform[] starts = setup.startLocations_8Iron!.Transform.Children.ToArray();
        // Both starts begin 3 m up, so the heights checked below can only come from finding the
        // ground.
        starts[0].Position = new Vector3(-10f, 3f, 0f);
        starts[1].Position = new Vector3(10f, 3f, 0f);
        setup.SetUpChildTransforms();
        Assert.Equal(0f, starts[0].Position.Y, 3);
        // On the slope the start stands 0.1 m above the surface straight below it, whereas on the
        // flat it rests at the surface.
        Assert.Equal(0.1f, starts[1].Position.Y - HeightOf(slope, starts[1].Position), 2);
        // From x = 10 the pin lies 10 m to the left and 100 m ahead: atan(10 / 100) is 5.71
        // degrees, turned left. ToEuler reports that as about 354.29, hence the 360 taken off.
        Assert.Equal(-5.71f, Velmora.Engine.Mathematics.QuaternionX.ToEuler(starts[1].Rotation).Y - 360f, 1); // faces the pin at (0, 100)

        // Measures the ground by a ray from 5 m above. If the ray misses or meets another object
        // the result is NaN, which makes the comparison fail rather than pass by accident.
        static float HeightOf(SceneObject ground, Vector3 at) =>
            Physics.Raycast(at + new Vector3(0f, 5f, 0f), -Vector3.UnitY, out RaycastHit hit, 10f) && hit.Collider!.SceneObject == ground ? hit.Point.Y : float.NaN;
    }

    [Theory]
    [InlineData(7.5f, true, 0f)]
    [InlineData(7.7f, false, 1.09361f)]   // under half a metre beyond the radius reads as one metre
    [InlineData(9f, false, 1.640415f)]
    public void The_judgement_counts_the_target_radius_and_the_distance_beyond_it(float fromMarker, bool success, float missed)
    {
        // The ball stops fromMarker metres short of a marker 100 m away, with a target radius of
        // 7.5 m. At 7.5 it is still a success. At 9 it is 1.5 m outside, and 1.5 x 1.09361 =
        // 1.640415 yards; at 7.7 the 0.2 m outside is raised to 1 m, or 1.09361 yards.
        var start = Vector3.Zero;
        var marker = new Vector3(0f, 0f, 100f);
        (bool ok, float miss, bool over, bool inHole) = NewArcVisualizer.Judge(false, start, marker, marker - new Vector3(0f, 0f, fromMarker), 7.5f);
        Assert.Equal((success, false, false), (ok, over, inHole));
        Assert.Equal(missed, miss, 4);
        // Twenty metres past the marker, so the ball is farther from the start than the target and
        // the miss counts as over.
        Assert.True(NewArcVisualizer.Judge(false, start, marker, marker + new Vector3(0f, 0f, 20f), 7.5f).Over);
        // A ball in the hole wins over the measured place: the end point is far off target, yet
        // the result is a success with no miss.
        Assert.Equal((true, 0f, false, true), NewArcVisualizer.Judge(true, start, marker, new Vector3(50f, 0f, 0f), 7.5f));
    }

    /// <summary>
    /// The distance is shown in whole yards, so 12.6 reads as 13. The word "other" gets the general
    /// praise.
    /// </summary>
    [Theory]
    [InlineData("over", 1.0f, "1 YARD OVER")]
    [InlineData("short", 1.4f, "1 YARDS UNDER")]
    [InlineData("short", 0.96f, "1 YARD UNDER")]
    [InlineData("short", 12.6f, "13 YARDS UNDER")]
    [InlineData("holeInOne", 0f, "HOLE IN ONE!")]
    [InlineData("other", 0f, "GOOD HIT!")]
    public void Result_texts(string message, float missed, string expected) =>
        Assert.Equal(expected, Obsolete_UserInterfaceController.ResultText(message, missed));

    [Fact]
    public void The_club_goes_on_two_lines_a_one_word_club_leaves_the_second_empty_and_a_new_banner_keeps_its_full_time()
    {
        SceneObject template = SceneObject.CreateTemplate("HUD");
        var hud = template.AddComponent<Obsolete_UserInterfaceController>();
        // Adds a text child to the HUD. L1 and L2 become children 0 and 1 and the banner child 2,
        // and the live parts are fetched by those positions.
        Text Add(string name)
        {
            SceneObject o = SceneObject.CreateTemplate(name);
            o.Transform.SetParent(template.Transform, false);
            return o.AddComponent<Text>();
        }
        (hud.clubTypeLine1Array, hud.clubTypeLine2Array) = (new Text?[] { Add("L1") }, new Text?[] { Add("L2") });
        SceneObject banner = SceneObject.CreateTemplate("Aim Banner");
        banner.Transform.SetParent(template.Transform, false);
        SceneObject.CreateTemplate("Text").Transform.SetParent(banner.Transform, false);
        banner.Transform.GetChild(0).SceneObject.AddComponent<Text>();
        hud.aimMessageObj = new SceneObject?[] { banner };
        SceneObject live = EngineObject.Instantiate(template);
        var controller = live.GetComponent<Obsolete_UserInterfaceController>()!;
        Text line1 = live.Transform.GetChild(0).SceneObject.GetComponent<Text>()!, line2 = live.Transform.GetChild(1).SceneObject.GetComponent<Text>()!;

        // The delegate belongs to the class, not to an instance; it was filled when the live copy
        // came alive.
        Obsolete_UserInterfaceController.setClubTypeValue!("Pitching Wedge");
        Assert.Equal(("Pitching", "Wedge"), (line1.Value, line2.Value));
        // Follows a two-word club on purpose: "Wedge" must not remain on the second line.
        Obsolete_UserInterfaceController.setClubTypeValue!("Driver");
        Assert.Equal(("Driver", ""), (line1.Value, line2.Value));

        SceneObject shown = live.Transform.GetChild(2).SceneObject;
        controller.ShowBannerMessage("FIRST");
        _engine.Runner.StepSeconds(2f, 0.05f);
        // Shown at 2 s, so its own 3.5 s end at 5.5 s. It must still be visible at 4 s, after the
        // first banner's end at 3.5 s, and be gone at 5.6 s.
        controller.ShowBannerMessage("OUT OF BOUNDS");
        _engine.Runner.StepSeconds(2f, 0.05f); // the first call's 3.5 s are up: its timer no longer cuts the second short
        Assert.True(shown.ActiveSelf);
        _engine.Runner.StepSeconds(1.6f, 0.05f);
        Assert.False(shown.ActiveSelf);
        EngineObject.DestroyImmediate(live); // the class-wide slots empty again
        Assert.Null(Obsolete_UserInterfaceController.setClubTypeValue);
    }

    [Fact]
    public void A_map_without_its_set_up_says_so_once_and_asks_for_the_menu()
    {
        var unload = Velmora.Engine.ContentAsset.Create<_Velmora.Game.App.Events.GameEvent>("Unload");
        SceneObject registry = SceneObject.CreateTemplate("Gvs");
        registry.AddComponent<_Velmora.Game.App.Registry.Gvs>()._unloadCurrentGameMode = unload;
        // The registry holds the channel that asks for the menu, so it must be live before the
        // session manager looks for its set-up and fails.
        EngineObject.Instantiate(registry);
        int unloads = 0;
        unload.AddListener(() => unloads++);
        new SceneObject("Session").AddComponent<SessionManager>();
        _engine.Runner.Step();
        // The second step shows that the missing set-up is reported once, not again on each frame.
        _engine.Runner.Step();
        Assert.Equal(1, unloads);
        Assert.Single(_engine.Lines(LogLevel.Error), e => e.Message.Contains("no PinFinderSetup"));
    }
}
