/*
 * Covers the sounds of play: ball impacts, the start shotgun and the hole celebration.
 * ControllerKit builds each controller live with a cue, and most tests pass it the shared list
 * that collects the name of each collection played, so they can assert on which sounds came and
 * how many. Impacts come either from real physics, with a ball dropped on a box, or from direct
 * PlayImpact calls where the exact speed matters. Volumes and positions are read from the emitters
 * the cues or the audio service hold.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Physics;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Controllers;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Playback;
using _Velmora.Game.Flight.Ground;

namespace Velmora.Game.Tests.Audio;

/// <summary>
/// The fixture's audio service and engine rest on static state, so this class must not run beside
/// others of the same collection.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class GameplaySoundTests : IDisposable
{
    private readonly AudioFixture _audio = new();
    private readonly List<string> _played = new();

    public void Dispose() => _audio.Dispose();

    /// <summary>
    /// Wraps a surface name in the variable asset from which the controller reads the ground under
    /// the ball; the physics box itself carries no surface.
    /// </summary>
    private static StringVariable Surface(string value)
    {
        var surface = ContentAsset.Create<StringVariable>("CurrentMaterial");
        surface.Value = value;
        return surface;
    }

    /// <summary>A ball of 4.27 cm dropped from <paramref name="height"/> m onto a ground box; the collision controller rides on it.</summary>
    private BallCollisionAudioController DropBall(float height, StringVariable surface, float minSpeed = 0f, float fullSpeed = 0f)
    {
        var ground = new SceneObject("Ground");
        // The box is 1 m high and centred at -0.5, so its top lies at Y 0 and the drop height is
        // measured from there.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        // The setup runs on the template, so collider, body and settings are in place before the
        // live copy wakes.
        return ControllerKit.Live<BallCollisionAudioController>(c =>
        {
            c.Transform.Position = new Vector3(0, height, 0);
            c.SceneObject.AddComponent<SphereCollider>().Radius = 0.02135f;
            c.SceneObject.AddComponent<Rigidbody>().Mass = 0.0459f;
            c._collisionComplexCollection = ControllerKit.List("Fairway", "Sand", "Green");
            (c._currentMaterialStringVariable, c._minImpactSpeed, c._fullVolumeImpactSpeed) = (surface, minSpeed, fullSpeed);
        }, played: _played);
    }

    /// <summary>
    /// Water is missing from the controller's list of Fairway, Sand and Green, so that landing must
    /// stay silent instead of falling back to the cue's default collection.
    /// </summary>
    [Theory]
    [InlineData("Sand", "Sand")]
    [InlineData("Green", "Green")]
    [InlineData("Water", null)]
    public void A_dropped_ball_is_heard_by_the_surface_it_lands_on(string surface, string? heard)
    {
        DropBall(1f, Surface(surface));
        _audio.Runner.StepSeconds(1f, AudioFixture.Frame);

        if (heard is null) Assert.Empty(_played);
        else Assert.Equal(heard, _played[0]);
    }

    /// <summary>
    /// The two cases reach the same ball by different routes: a direct reference to its relay, or a
    /// variable holding the ball, on which the controller has to find the relay itself.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_controller_apart_from_the_ball_hears_its_collision_relay_once_per_contact(bool throughBallVariable)
    {
        var ground = new SceneObject("Ground") { Tag = "Ground" };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var ball = new SceneObject("Ball");
        ball.Transform.Position = new Vector3(0, 1f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.02135f;
        ball.AddComponent<Rigidbody>().Mass = 0.0459f;
        CollisionEvent relay = ball.AddComponent<CollisionEvent>();
        ball.AddComponent<RigidBodyCollisionListener>();
        var contacts = 0;
        // Counts contacts independently of the audio, so the sounds can be matched one to one
        // however often the ball bounces.
        relay.OnCollisionEnterEvent.AddListener(_ => contacts++);

        ControllerKit.Live<BallCollisionAudioController>(c =>
        {
            // The controller is placed far from the ball, so a sound emitted at its own position
            // would fail the distance check below.
            c.Transform.Position = new Vector3(50, 0, 50);
            // With full volume at 100 m/s, the impact of about 4.4 m/s should give a volume near
            // 0.044, well away from the ceiling.
            c._collisionComplexCollection = ControllerKit.List("Fairway");
            (c._currentMaterialStringVariable, c._fullVolumeImpactSpeed) = (Surface("Fairway"), 100f);
            if (!throughBallVariable) c._collisionEvent = relay;
            else
            {
                c._ballReference = ContentAsset.Create<SceneObjectVariable>("Ball");
                c._ballReference.Value = ball;
            }
        }, played: _played);
        _audio.Runner.StepSeconds(1.5f, AudioFixture.Frame);

        Assert.True(contacts >= 1);
        Assert.Equal(contacts, _played.Count);
        // The first impact's volume follows the ball's own speed, about 4.4 m/s after a 1 m drop.
        SoundEmitter first = _audio.Service.CurrentSoundEmitters.Keys.First();
        Assert.InRange(first.Volume, 0.035f, 0.055f);
        Assert.True(Vector3.Distance(first.Transform.Position, new Vector3(0, 0.02f, 0)) < 0.05f); // at the ball, not the controller
    }

    [Fact]
    public void The_impact_speed_sets_the_bounce_volume_and_a_slow_touch_is_not_heard()
    {
        BallCollisionAudioController controller = ControllerKit.Live<BallCollisionAudioController>(c =>
        {
            c._collisionComplexCollection = ControllerKit.List("Fairway");
            (c._currentMaterialStringVariable, c._minImpactSpeed, c._fullVolumeImpactSpeed) = (Surface("Fairway"), 0.5f, 8f);
        }, AudioFixture.Settings(volume: 0.8f), _played);
        AudioCue cue = controller.GetComponent<AudioCue>()!;

        // 0.3 m/s is under the minimum of 0.5, so nothing may play.
        controller.PlayImpact(0.3f);
        Assert.Empty(_played);
        // 2 of 8 m/s is a quarter, and a quarter of the cue's 0.8 is 0.2.
        controller.PlayImpact(2f);
        Assert.Equal(0.2f, cue.CurrentSoundEmitter!.Volume, 4);
        // 20 m/s exceeds the full-volume speed; the ratio stops at 1, leaving the cue's own 0.8.
        controller.PlayImpact(20f);
        Assert.Equal(0.8f, cue.CurrentSoundEmitter!.Volume, 4);
        Assert.Equal(2, _played.Count);

        BallCollisionAudioController ball = DropBall(2f, Surface("Fairway"), minSpeed: 0.5f, fullSpeed: 100f);
        // The list already holds the two direct impacts, so a third entry means the dropped ball
        // has landed. Stepping stops there, before a weaker bounce can replace the emitter that is
        // checked.
        Assert.True(_audio.Runner.StepUntil(() => _played.Count == 3, 100, AudioFixture.Frame));
        SoundEmitter bounce = ball.GetComponent<AudioCue>()!.CurrentSoundEmitter!;
        Assert.InRange(bounce.Volume, 0.05f, 0.08f); // about 6.3 m/s of 100 m/s at the cue's volume 1
    }

    [Fact]
    public void The_shotgun_sounds_twice_once_per_life_and_never_without_one_shot()
    {
        var signal = ContentAsset.Create<GameEvent>("Shotgun");
        // Both controllers listen to the same signal and write to the same list, so a total of two
        // sounds proves that the one without one-shot added none.
        ShotGunAudioController controller = ControllerKit.Live<ShotGunAudioController>(
            c => (c._playShotgunAudioEvent, c._initialDelay, c._isOneShot) = (signal, 0.5f, true), played: _played);
        ShotGunAudioController silent = ControllerKit.Live<ShotGunAudioController>(
            c => (c._playShotgunAudioEvent, c._isOneShot) = (signal, false), played: _played);

        signal.Raise();
        // 0.45 s is just short of the 0.5 s delay; the six steps that follow carry the time past
        // it.
        _audio.Runner.StepSeconds(0.45f, AudioFixture.Frame);
        Assert.Empty(_played);
        _audio.Step(6);
        Assert.Equal(2, _played.Count);
        // The second signal gets a full second, twice the delay, and must still add nothing.
        signal.Raise();
        _audio.Runner.StepSeconds(1f, AudioFixture.Frame);
        Assert.Equal(2, _played.Count);
    }

    [Fact]
    public void A_putt_in_layers_every_celebration_clip_once()
    {
        // The random mode would normally pick one clip per play; the celebration has to start the
        // three together regardless.
        AudioCollectionSO celebration = AudioFixture.Collection("Celebration", SequenceMode.RandomNoImmediateRepeat,
            AudioFixture.Clip("drop", 1f), AudioFixture.Clip("cheer", 1f), AudioFixture.Clip("bell", 1f));
        var putIn = ContentAsset.Create<GameEvent>("AutoPutIn");
        HoleInAudioController controller = ControllerKit.Live<HoleInAudioController>(c =>
        {
            c._holeCelebrationAudioCollection = celebration;
            c._autoPutInHoleEvent = putIn;
            // The cue gets the same collection in place of the default one that ControllerKit
            // assigned.
            c.GetComponent<AudioCue>()!._audioCollectionSO = celebration;
        });

        putIn.Raise();
        // The names are sorted because the emitters' order is not part of the rule. Comparing the
        // whole array also catches a clip that is layered twice.
        string[] clips = _audio.Service.CurrentSoundEmitters.Keys.Select(e => e.AudioSource!.Clip!.Name).Order().ToArray();
        Assert.Equal(new[] { "bell", "cheer", "drop" }, clips);
    }
}
