/*
 * Checks the rules that turn a shot's facts into a sound: the swing category, the swooshes and
 * green reactions, and the "fore" call. The swing rule is first called directly with numbers, then
 * the live controllers are fed through in-memory channels. Hole and swing data are raised before
 * the event that triggers a sound, because the controllers keep the latest values and judge by
 * them when the trigger comes. StartHole and Effects do the shared setup, and _played collects the
 * collection names in the order heard.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Controllers;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Session.Holes;

namespace Velmora.Game.Tests.Audio;

[Collection(StaticStateCollection.Name)]
public sealed class ShotSoundRuleTests : IDisposable
{
    private readonly AudioFixture _audio = new();
    private readonly List<string> _played = new();

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// The rows work in pairs around a limit. From sand or a bunker the metres to the pin decide:
    /// 10 gives the green sound and 25 the fairway one, even though the first row says 150 yards.
    /// At 16.5 m only the carry differs between Sub20 (22) and Chipping (30). For full swings the
    /// carry is measured against the club: 130 is average for a 9 iron and 140 is not, while 300 is
    /// still average for a driver. The 8 iron's limit lies between 149 and 150.
    /// </summary>
    [Theory]
    [InlineData("Sand", 10f, 300f, 150, "9 Iron", "BunkerGreen")]
    [InlineData("Bunker", 25f, 10f, 15, "9 Iron", "BunkerFairway")]
    [InlineData("Fairway", 16.5f, 22f, 18, "9 Iron", "Sub20")]
    [InlineData("Fairway", 16.5f, 30f, 18, "9 Iron", "Chipping")]
    [InlineData("Fairway", 120f, 140f, 131, "9 Iron", "FullSwing10")]
    [InlineData("Fairway", 120f, 130f, 131, "9 Iron", "FullSwingAverage")]
    [InlineData("Fairway", 200f, 300f, 219, "Driver", "FullSwingAverage")]
    [InlineData("Rough", 120f, 150f, 131, "Mystery Club", "FullSwing10")] // an unknown club counts as the 8 iron
    [InlineData("Rough", 120f, 149f, 131, null, "FullSwingAverage")]
    public void The_swing_sound_follows_lie_distance_carry_and_club(string lie, float metresToPin, float carry, int yardsToPin, string? club, string swing) =>
        Assert.Equal(swing, new SwingAudioEvaluationController().GetSwingType(lie, 0f, metresToPin, 0f, 0f, carry, yardsToPin, ClubTypeToJsonConverter.FromJson(club)));

    /// <summary>
    /// One channel for the whole test: StartHole raises it, and the controllers built below are
    /// given the same instance to listen to.
    /// </summary>
    private readonly GolfHoleReferencesGameEvent _holes = ContentAsset.Create<GolfHoleReferencesGameEvent>("CurrentHole");
    private readonly SwingDataGameEvent _swings = ContentAsset.Create<SwingDataGameEvent>("SwingData");

    /// <summary>Raises a new hole with its par and a pin object at <paramref name="pin"/>.</summary>
    private void StartHole(int par, Vector3 pin)
    {
        // Each hole gets a pin object of its own, so moving to a new hole leaves the previous pin
        // where it was.
        var flag = new SceneObject("Pin");
        flag.Transform.Position = pin;
        _holes.Raise(new GolfHoleReferences { name = "1", par = par, pinLocation = flag.Transform });
    }

    [Fact]
    public void The_club_hit_plays_the_swing_collection_of_its_category()
    {
        var hit = ContentAsset.Create<GameEvent>("ClubHit");
        // The ball is never moved from the origin, so the z of each pin is its distance in metres.
        var ball = new SceneObject("Ball");
        var ballVariable = ContentAsset.Create<SceneObjectVariable>("Ball");
        ballVariable.Value = ball;
        var lie = ContentAsset.Create<StringVariable>("Lie");
        lie.Value = "Sand";
        var club = ContentAsset.Create<StringVariable>("Club");
        club.Value = "9 Iron";
        ControllerKit.Live<SwingAudioController>(c =>
        {
            (c._clubHitEvent, c._ballReference, c._currentMaterialStringVariable, c._currentClubStringVariable) = (hit, ballVariable, lie, club);
            (c._currentGolfHoleReference, c._swingDataEvent) = (_holes, _swings);
            c._swingComplexCollection = ControllerKit.List("BunkerGreen", "BunkerFairway", "FullSwing10", "FullSwingAverage");
        }, played: _played);

        // The lie is "Sand" for both hits, so only the distance changes the result: 30 m gives
        // "BunkerFairway" and 5 m "BunkerGreen". No swing data has been raised yet, and the bunker
        // choice needs none.
        StartHole(4, new Vector3(0, 0, 30));
        hit.Raise();
        StartHole(4, new Vector3(0, 0, 5));
        hit.Raise();
        lie.Value = "Fairway"; // Chipping: no such item, nothing plays
        hit.Raise();
        // At 120 m with the 9 iron, a carry of 140 gives "FullSwing10" and 130 gives
        // "FullSwingAverage", as in the direct rows above. The second hit needs no new hole, only
        // new swing data.
        StartHole(4, new Vector3(0, 0, 120));
        _swings.Raise(new SwingData { carryDistance = 140f });
        hit.Raise();
        _swings.Raise(new SwingData { carryDistance = 130f });
        hit.Raise();
        Assert.Equal(new[] { "BunkerFairway", "BunkerGreen", "FullSwing10", "FullSwingAverage" }, _played);
    }

    /// <summary>
    /// Holds the channels, variables and objects of one shot, so that a test can change the very
    /// instances that Effects wired into the controller.
    /// </summary>
    private sealed class Shot
    {
        public readonly GameEvent Started = ContentAsset.Create<GameEvent>("Started"), Good = ContentAsset.Create<GameEvent>("Good"),
            Apex = ContentAsset.Create<GameEvent>("Apex"), Landed = ContentAsset.Create<GameEvent>("Landed");
        public readonly IntVariable Strokes = ContentAsset.Create<IntVariable>("Strokes");
        public readonly StringVariable Ground = ContentAsset.Create<StringVariable>("Ground");
        public readonly SceneObject End = new("End"), Ball = new("Ball");
    }

    /// <summary>
    /// Wires a ball sound controller to the shot and to the shared hole channel. The controller
    /// asks for the final ground through the probe channel, and the listener added here keeps each
    /// position asked for in _probes.
    /// </summary>
    private BallSfxAudioController Effects(Shot shot)
    {
        var ballVariable = ContentAsset.Create<SceneObjectVariable>("BallRef");
        ballVariable.Value = shot.Ball;
        var probe = ContentAsset.Create<Vector3GameEvent>("Probe");
        probe.AddListener((Vector3 p) => _probes.Add(p));
        return ControllerKit.Live<BallSfxAudioController>(c =>
        {
            c._complexAudioCollection = ControllerKit.List("UnderPar", "Light", "Comeback", "Gimme");
            (c._shotStartedEvent, c._shotIsGoodEvent, c._shotReachApexHeightEvent, c._ballCarryDistanceLanded) = (shot.Started, shot.Good, shot.Apex, shot.Landed);
            c._currentGolfHoleReference = _holes;
            (c._endPosition, c._ballReference, c._currentStrokeIntVariable, c._currentGroundMaterialReference, c._checkFinalMaterial) =
                (new SceneObjectReference(shot.End), ballVariable, shot.Strokes, shot.Ground, probe);
        }, played: _played);
    }

    private readonly List<Vector3> _probes = new();

    [Fact]
    public void Green_landings_give_the_gimme_zone_or_the_comeback_and_no_gimme_after_a_comeback()
    {
        // Level with par on the green there is no comeback, so the gimme zone decides. The ball is
        // 2 m aside and 1 m short of the pin: √(2² + 1²) ≈ 2.24 m over the ground.
        var shot = new Shot();
        Effects(shot);
        StartHole(3, new Vector3(0, 0, 100));
        shot.Ground.Value = "Green";
        shot.End.Transform.Position = new Vector3(0, 0, 98);
        shot.Ball.Transform.Position = new Vector3(2, 1, 99);

        shot.Strokes.Value = 3; // par: no comeback; the ball 2.24 m from the pin is in the gimme zone
        shot.Started.Raise();
        shot.Landed.Raise();
        Assert.Equal(new[] { "Gimme" }, _played);
        // The ground is probed 0.25 above the shot's end position, not at the ball.
        Assert.Equal(new Vector3(0, 0.25f, 98), _probes[0]);

        StartHole(4, new Vector3(0, 0, 100));
        // Five strokes on a par 4 is over par, which gives the comeback. The ball is still as
        // close to the pin as before, so a gimme would be possible; a second landing shows that
        // the comeback keeps it out.
        shot.Strokes.Value = 5;
        shot.End.Transform.Position = new Vector3(0, 0, 97);
        shot.Started.Raise();
        shot.Landed.Raise();
        shot.Landed.Raise();
        Assert.Equal(new[] { "Gimme", "Comeback", "Comeback" }, _played);
    }

    [Fact]
    public void The_light_swoosh_plays_once_per_hole_and_the_under_par_swoosh_only_under_par()
    {
        var shot = new Shot();
        Effects(shot);
        StartHole(4, Vector3.Zero);
        shot.Ground.Value = "Fairway";
        // With 3 strokes on a par 4, the apex gives "Light" and the good shot "UnderPar". The
        // second apex is silent because the hole has had its light swoosh, and the second good
        // shot because 4 strokes only equal par.
        shot.Strokes.Value = 3;
        shot.Started.Raise();
        shot.Apex.Raise();
        shot.Good.Raise();
        shot.Started.Raise();
        shot.Apex.Raise();
        shot.Strokes.Value = 4;
        shot.Good.Raise();
        Assert.Equal(new[] { "Light", "UnderPar" }, _played);

        // The hole is the same in par and pin, so the raise alone is what allows the light swoosh
        // again.
        StartHole(4, Vector3.Zero);
        shot.Apex.Raise();
        Assert.Equal("Light", _played[^1]);
    }

    /// <summary>
    /// With 160 to the pin, a carry of 176 stays silent and 176.5 is called: 16 beyond the pin, a
    /// tenth of the distance, is not enough.
    /// </summary>
    [Theory]
    [InlineData(176f, false)]
    [InlineData(176.5f, true)]
    public void Fore_is_called_past_the_pin_a_little_after_the_shot_starts(float carry, bool fore)
    {
        var started = ContentAsset.Create<GameEvent>("ShotStarted");
        var toPin = ContentAsset.Create<IntVariable>("ToPin");
        toPin.Value = 160;
        ControllerKit.Live<ForeAudioController>(
            c => (c._shotStartedEvent, c._swingDataEvent, c._distanceToPinVariable) = (started, _swings, toPin), played: _played);

        // The carry is sent before the shot starts, as the call is judged by the swing already
        // received.
        _swings.Raise(new SwingData { carryDistance = carry });
        started.Raise();
        // Nothing may be heard by 1.4 seconds in either row; five more frames bring the call where
        // one is due.
        _audio.Runner.StepSeconds(1.4f, AudioFixture.Frame);
        Assert.Empty(_played);
        _audio.Step(5);
        Assert.Equal(fore ? 1 : 0, _played.Count);
    }
}
