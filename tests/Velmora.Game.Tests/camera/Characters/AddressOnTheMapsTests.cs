using System.Numerics;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Common;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Characters;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Golfer;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.GolfMode;
using _Velmora.Game.Session.Selection;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using Velmora.Game.Tests.App.Startup;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Characters;

/// <summary>
/// The local golfer at the ball on the game's own maps, measured: the club head against the ball at address and at the
/// swing's contact, from the tee, from the fairway, on the green for each automatic putt, and on the range.
/// </summary>
[Collection("StaticState")]
public sealed class AddressOnTheMapsTests(ITestOutputHelper output)
{
    private const float Frame = 1f / 60f;

    /// <summary>The club head rests behind the ball at address: its centre within this many metres of the ball's.</summary>
    private const float AtAddress = 0.08f;

    /// <summary>At the contact event (the frame the ball leaves) the head is at the ball within this many metres.</summary>
    private const float AtContact = 0.16f;

    [Fact]
    public void On_Hollowmere_the_club_head_meets_the_ball_from_the_tee_the_fairway_and_on_every_putt()
    {
        FlightVoiceLocks.Clear();
        using var rig = new StartupRig();
        rig.Boot();
        var setUps = new List<ShotSetupPayload>();
        rig.Content.LoadAsset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!.AddListener(p => setUps.Add(p!));
        GameMapSelectionService.Instance!.SelectMap("gm_hollowmere", GameMode.GolfMode);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(rig.Runner.StepUntil(() => SessionManager_GolfMode.Instance is not null, maxFrames: 900), "the golf session never came up");
        rig.ReportUserReady();
        int starts = 0;
        Gvs.OnHoleStartEvent!.AddListener((int _) => starts++);
        Assert.True(rig.Runner.StepUntil(() => starts > 0, maxFrames: 1200), "the first hole never started");
        rig.Seconds(1f);
        (Transform ball, GolferFigure golfer, List<float> contacts) = Measured(rig);

        // From the tee: the head at the ball, and no white ball-like marker beside the golfer.
        Addresses(ball, golfer, "on the tee");
        foreach (MeshRenderer marker in SceneObject.FindObjectsOfType<MeshRenderer>().Where(r => r.SceneObject.Name == "Tee marker"))
        {
            float across = new Vector2(marker.Transform.Position.X - ball.Position.X, marker.Transform.Position.Z - ball.Position.Z).Length();
            if (across < 3f) Assert.True(across >= 2.4f && marker.SharedMaterial?.Name != "White", $"a tee marker {across:0.00} m from the ball looks like a second ball beside the golfer");
        }
        Swing(rig, 220f, contacts);
        Assert.True(rig.Runner.StepUntil(() => setUps.Count > 1, (int)(30f / Frame), Frame), "the second shot was not set up");
        rig.Seconds(4f);

        // From the fairway, where the drive came to rest.
        Addresses(ball, golfer, "on the fairway");
        Vector3 pin = setUps[^1].PinPosition;
        int prepares = 0;
        Gvs.OnPuttPrepareEvent!.AddListener(() => prepares++);
        bool puttsDone = false;
        Gvs.OnAutoPuttFinishEvent!.AddListener(() => puttsDone = true);
        Swing(rig, new Vector2(pin.X - ball.Position.X, pin.Z - ball.Position.Z).Length() * 1.09361f - 8f, contacts);

        // On the green: before each putt the golfer takes the stance at the ball where it lies.
        for (int putt = 0; !puttsDone && putt < 4; putt++)
        {
            if (!rig.Runner.StepUntil(() => prepares > putt || puttsDone, (int)(25f / Frame), Frame) || puttsDone) break;
            // The stance blends in from the last pose: the head's nearest rest before the stroke is the address.
            int before = contacts.Count;
            float nearest = float.MaxValue;
            Assert.True(rig.Runner.StepUntil(() =>
            {
                nearest = MathF.Min(nearest, Vector3.Distance(golfer.ClubHead!.Position, ball.Position));
                return contacts.Count > before;
            }, (int)(6f / Frame), Frame), $"putt {putt + 1} never reached contact");
            output.WriteLine($"putt {putt + 1}: the club head came within {nearest:0.000} m of the ball before the stroke");
            Assert.True(nearest < AtAddress, $"putt {putt + 1}: the club head never came nearer the ball than {nearest:0.000} m");
            Assert.True(Vector3.Distance(golfer.PuttBallPosition, ball.Position) < 0.05f, $"putt {putt + 1}: the golfer does not stand at the ball");
        }
        Assert.True(prepares > 0, "the ball on the green was never putted");
        Assert.Equal(2 + prepares, contacts.Count);
        Assert.All(contacts, d => Assert.True(d < AtContact, $"the club head met the ball {d:0.000} m away"));
    }

    [Fact]
    public void On_the_range_the_club_head_meets_the_teed_ball()
    {
        FlightVoiceLocks.Clear();
        using var rig = new StartupRig();
        rig.Boot();
        GameMapSelectionService.Instance!.SelectMap("fpDrivingRange", GameMode.FreePlay);
        Gvs.LoadCurrentGameMode!.Raise();
        Assert.True(rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance is not null, maxFrames: 900), "the range never loaded");
        rig.ReportUserReady();
        Assert.True(rig.Runner.StepUntil(() => SessionManager_FreeShot.Instance!.CurrentShotStartPosition != default, maxFrames: 600), "no ball on the tee");
        rig.Seconds(2f);
        (Transform ball, GolferFigure golfer, List<float> contacts) = Measured(rig);
        Addresses(ball, golfer, "on the range");
        Swing(rig, 150f, contacts);
        Assert.True(Assert.Single(contacts) < AtContact, $"the club head met the ball {contacts[0]:0.000} m away");
    }

    /// <summary>The ball, the local golfer, and the head-to-ball distances at each club hit (recorded as they come).</summary>
    private static (Transform Ball, GolferFigure Golfer, List<float> Contacts) Measured(StartupRig rig)
    {
        Transform ball = rig.Content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallVariable")!.Value!.Transform;
        GolferFigure golfer = SceneObject.FindObjectOfType<CharacterRenderer>()!.Instance!.GetComponentInChildren<GolferFigure>()!;
        var contacts = new List<float>();
        rig.Content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!.AddListener(() => contacts.Add(Vector3.Distance(golfer.ClubHead!.Position, ball.Position)));
        return (ball, golfer, contacts);
    }

    private void Addresses(Transform ball, GolferFigure golfer, string where)
    {
        float head = Vector3.Distance(golfer.ClubHead!.Position, ball.Position);
        float stance = Vector3.Distance(golfer.FullSwingBallPosition, ball.Position);
        output.WriteLine($"{where}: club head {head:0.000} m from the ball, the stance's ball {stance:0.000} m");
        Assert.True(head < AtAddress, $"{where}: the club head rests {head:0.000} m from the ball at {ball.Position}");
        Assert.True(stance < 0.05f, $"{where}: the golfer stands for a ball {stance:0.000} m from the ball");
    }

    private static void Swing(StartupRig rig, float carry, List<float> contacts)
    {
        int before = contacts.Count;
        ReactEventsController.Instance!.HandleSwingResults(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{{\"carryDistance\":{carry:0.0},\"totalDistance\":{carry + 4f:0.0},\"carryDeviation\":0,\"apexHeight\":{MathF.Max(8f, carry / 8f):0.0},\"shotType\":\"mid-pure\"}}"));
        Assert.True(rig.Runner.StepUntil(() => contacts.Count > before, (int)(4f / Frame), Frame), "the golfer's swing never reached contact");
    }
}
