/*
 * Steps one shot from tee to cup and compares the frames in which its four sounds start. MixerTap
 * is the audio output, and the local Run calls its Look after every step, because a sound is filed
 * under the index of the last mixed block. The services and the terrain are in place before the
 * rig and the shot audio are created. Hole, shot setup, distance, club and swing data are all sent
 * before the strike, and the auto-putt is requested only after the shot's payload has come back.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Session.Holes;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Content;
using Velmora.Game.Tests.Flight;

namespace Velmora.Game.Tests.Audio;

/// <summary>
/// A whole shot, headless, on the game's own content: the ball-flight rig and the shot sounds of the maps, driven
/// through the content channels as the host and the golfer drive them, heard through the engine's mixer.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class ShotSoundSequenceTests
{
    private const float Frame = 0.02f;

    /// <summary>Stands in for the golfer's swing animation: raises the club-hit channel during a frame's update, as its animation event does.</summary>
    private sealed class SwingStandIn : Behaviour
    {
        public GameEvent? ClubHit;
        public bool Swing;

        protected override void Update()
        {
            if (!Swing) return;
            // Cleared before the raise, so each time the flag is set the club hits once.
            Swing = false;
            ClubHit?.Raise();
        }
    }

    [Fact]
    public void A_shot_is_heard_as_the_club_strike_the_swoosh_of_the_ball_setting_off_its_bounces_and_the_cup_in_that_order()
    {
        // The voice locks are static, so they are cleared at both ends: this shot starts without
        // any left over, and later tests do too.
        FlightVoiceLocks.Clear();
        using var engine = new TestEngine();
        var mixer = new MixerTap();
        engine.Runner.Runtime.GetModule<AudioSystem>().SetOutput(mixer);
        ContentDatabase content = engine.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/Gvs")!);
        EngineObject.Instantiate(content.LoadTemplate("Templates/Services/AudioManagerService")!);
        content.LoadAsset<SceneObjectVariable>("Variables/Flight/TerrainObjectVariable")!.Value = FlightRigParts.FlatTerrain(800f, layer: 4, objectLayer: 0);
        content.InstantiateTemplate("Templates/Gameplay/BallFlightRig");
        content.InstantiateTemplate("Templates/Audio/ShotAudio");
        var tee = new Vector3(10f, 0f, 5f);
        var pin = new SceneObject("Pin");
        pin.Transform.Position = tee + new Vector3(0f, 0f, 160f);
        var watcher = new SceneObject("Camera") { Tag = "MainCamera" }; // watching the landing area
        watcher.AddComponent<Camera>();
        // The camera stands 135 m down the line. The 150 yards of carry are about 137 m, so the
        // ball lands close to it.
        watcher.Transform.Position = tee + new Vector3(-8f, 4f, 135f);
        var shots = new List<ShotHandlerPayload>();
        content.LoadAsset<ShotHandlerPayloadGameEvent>("Events/Flight/ShotHandlerPayloadGameEvent")!.AddListener(s => shots.Add(s!));
        bool inCup = false;
        content.LoadAsset<GameEvent>("Templates/Flight/AutoPuttingChannels/AutoPutInHoleEvent")!.AddListener(() => inCup = true);
        SwingStandIn golfer = new SceneObject("Golfer").AddComponent<SwingStandIn>();
        golfer.ClubHit = content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent");
        // Steps up to the given number of frames, testing the condition before each one, so it
        // adds no frame once the condition holds. Without a condition it runs them all. The count
        // is a cap that keeps a shot that never finishes from hanging the test.
        void Run(int frames, Func<bool>? until = null)
        {
            for (int i = 0; i < frames && until?.Invoke() != true; i++)
            {
                engine.Runner.Step(Frame);
                mixer.Look();
            }
        }
        Run(1);

        var hole = new GolfHoleReferences { name = "1", par = 4, pinLocation = pin.Transform };
        content.LoadAsset<GolfHoleReferencesGameEvent>("Events/Session/CurrentHoleReferencesEvent")!.Raise(hole);
        content.LoadAsset<GolfHoleReferencesGameEvent>("Events/Audio/CurrentHoleReferencesEvent")!.Raise(hole); // as a map's sound relays it
        content.LoadAsset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!
            .Raise(new ShotSetupPayload(tee, Quaternion.Identity, pin.Transform.Position, Quaternion.Identity));
        // 175 yards × 0.9144 ≈ 160 m, which matches the pin placed 160 m from the tee.
        content.LoadAsset<IntVariable>("Variables/Global/DistanceToPinVariable")!.Value = 175; // written by the session: 160 m
        content.LoadAsset<StringGameEvent>("Events/Host/OnClubTypeChange")!.Raise("7 Iron"); // the first club of a map is not announced
        content.LoadAsset<SwingDataGameEvent>("Events/Host/OnSwingDataReceived")!
            .Raise(new SwingData { carryDistance = 150f, totalDistance = 160f, apexHeight = 25f, shotType = "mid-pure" });
        Run(25);
        // The number of blocks so far is also the index of the next one, so a sound at this frame
        // or later belongs to the swing. The half second just run shows that setup data alone
        // makes no sound.
        int silentUntil = mixer.Peaks.Count;
        Assert.Empty(mixer.Started);

        golfer.Swing = true;
        // 2000 frames of 0.02 s allow 40 seconds of game time for the ball to finish.
        Run(2000, () => shots.Count > 0);
        Assert.Single(shots);
        content.LoadAsset<IntGameEvent>("Events/Flight/DoAutoPuttingEvent")!.Raise(1);
        Run(2000, () => inCup);
        // A few more frames let the cup sound start and be noted after its event.
        Run(5);
        Assert.True(inCup, "the auto-putt never reached the cup");

        int strike = mixer.First("club_"), swoosh = mixer.First("swing_swoosh"), bounce = mixer.First("bounce_grass"), cup = mixer.First("cup_drop");
        // First gives −1 for a sound never heard. That fails the first comparison for the strike,
        // and the strict order then fails for any of the others.
        Assert.True(strike >= silentUntil && strike < swoosh && swoosh < bounce && bounce < cup, "heard: " + mixer);
        Assert.All(mixer.Peaks.Take(silentUntil), p => Assert.Equal(0f, p));
        Assert.DoesNotContain(mixer.Started, s => s.Clip == "fore"); // 150 yards of carry to a pin 175 yards away
        // A source can be playing and still be inaudible, so the block in which each sound starts
        // must also carry signal.
        foreach (int frame in new[] { strike, swoosh, bounce, cup }) Assert.True(mixer.Peaks[frame] > 1e-4f, "silent mix at frame " + frame);
        Assert.Empty(engine.Lines(LogLevel.Error));
        FlightVoiceLocks.Clear();
    }
}
