/*
 * Tests SessionManager_AppTutorial, which plays the tutorial on real holes: it sets up a hole,
 * starts the first state, judges the aiming lesson and swaps views around a shot. SessionRig puts
 * the session on top of a TutorialRig built without one, because this session needs its holes and
 * channels from the start. Its listeners record announced holes, shot set-ups and clubs, and the
 * tests compare these records with the known layout of tees and pins. The rig has already run half
 * a second when a test begins, so the records then hold the results of the session's start.
 */
using System.Numerics;
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Clubs;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Screens;
using _Velmora.Game.Screens.Menus;
using _Velmora.Game.Session.Holes;
using _Velmora.Game.Session.Tutorial;

namespace Velmora.Game.Tests.Session.Tutorial;

[Collection("StaticState")]
public class TutorialSessionTests
{
    /// <summary>A tutorial session over three holes (tees 10 m apart along x, each pin 50 m ahead) with every channel, and the aim at the origin.</summary>
    private sealed class SessionRig : IDisposable
    {
        /// <summary>
        /// Passing false removes the tutorial service before the session is spawned, so the session
        /// finds none when it starts.
        /// </summary>
        public SessionRig(bool withService = true)
        {
            Tutorial = new TutorialRig(withSession: false);
            if (!withService) EngineObject.DestroyImmediate(Tutorial.Service.SceneObject);
            for (int i = 0; i < 3; i++)
            {
                var tee = new SceneObject("Tee " + i).Transform;
                tee.Position = new Vector3(10f * i, 0f, 0f);
                var pin = new SceneObject("Pin " + i).Transform;
                pin.Position = new Vector3(10f * i, 0f, 50f);
                Holes.Add(new GolfHoleReferences { name = "Hole " + (i + 1), par = 3, teeLocation = new Transform?[] { tee }, pinLocation = pin });
            }
            Aim = new SceneObject("Aim");
            // These listeners go on before the session is spawned; added later, they would miss
            // the hole, set-up and club that its start announces.
            Announced.AddListener((GolfHoleReferences? h) => AnnouncedHoles.Add(h!));
            SetUp.AddListener((ShotSetupPayload? p) => SetUps.Add(p!));
            Clubs.AddListener((ClubType c) => ChosenClubs.Add(c));
            // This registry names the rig's own tutorial channels again, so that service, session
            // and tests stay on the same objects, and adds the club channel.
            Tutorial.Spawn<_Velmora.Game.App.Registry.Gvs>("Gvs2", g =>
            {
                g._startDefaultTutorialEvent = Tutorial.Start;
                g._stopDefaultTutorialEvent = Tutorial.Stop;
                g._goToNextTutorialStepEvent = Tutorial.Next;
                g._setupCurrentTutorialMapHoleEvent = Tutorial.SetupHole;
                g._tutorialStateUpdatedEvent = Tutorial.Updated;
                g._distanceToPinVariable = Tutorial.DistanceToPin;
                g._clubChangeEvent = Clubs;
            });
            Session = Tutorial.Spawn<SessionManager_AppTutorial>("TutorialSession", s =>
            {
                s._golfHoleReferencesCollection = Holes;
                s._currentHoleReferencesEvent = Announced;
                s._shotSetupPayloadGameEvent = SetUp;
                s._shotHandlerPayloadGameEvent = Shots;
                s._shotStarted = ShotStarted;
                s._shotEndedEvent = ShotEnded;
                s._ballAimingObject = Aim;
                // The aim starts at 30 degrees and is expected at 0 with 10 degrees of tolerance,
                // so the lesson is not already passed at the start.
                s._rotationOnStartY = 30f;
                s._rotationExpectedY = 0f;
                s._offsetY = 10f;
                s._aimingTutorialState = Tutorial.B;
            });
            // Ten steps, enough for the session to start and set up its first hole.
            Tutorial.Run(0.5f);
        }

        public TutorialRig Tutorial { get; }
        public GolfHoleReferencesCollection Holes { get; } = ContentAsset.Create<GolfHoleReferencesCollection>("Holes");
        public GolfHoleReferencesGameEvent Announced { get; } = ContentAsset.Create<GolfHoleReferencesGameEvent>("CurrentHole");
        public ShotSetupPayloadGameEvent SetUp { get; } = ContentAsset.Create<ShotSetupPayloadGameEvent>("ShotSetup");
        public ShotHandlerPayloadGameEvent Shots { get; } = ContentAsset.Create<ShotHandlerPayloadGameEvent>("Shots");
        public GameEvent ShotStarted { get; } = ContentAsset.Create<GameEvent>("ShotStarted");
        public GameEvent ShotEnded { get; } = ContentAsset.Create<GameEvent>("ShotEnded");
        public ClubTypeEvent Clubs { get; } = ContentAsset.Create<ClubTypeEvent>("ClubChange");
        public SceneObject Aim { get; }
        public SessionManager_AppTutorial Session { get; }
        public List<GolfHoleReferences> AnnouncedHoles { get; } = new();
        public List<ShotSetupPayload> SetUps { get; } = new();
        public List<ClubType> ChosenClubs { get; } = new();

        public void Dispose()
        {
            EngineObject.DestroyImmediate(Aim);
            Tutorial.Dispose();
        }
    }

    [Fact]
    public void At_its_start_the_session_begins_the_tutorial_alone_on_screen_with_the_8_iron_on_hole_0_aimed_at_the_start_yaw()
    {
        using var rig = new SessionRig();
        Assert.Same(rig.Tutorial.A, rig.Tutorial.Service.CurrentTutorialState);
        Assert.True(rig.Tutorial.IsOpen<TutorialView>());
        Assert.Equal(new[] { ClubType.EightIron }, rig.ChosenClubs);
        Assert.Equal("Hole 1", Assert.Single(rig.AnnouncedHoles).name);
        Assert.Equal(new Vector3(0f, 0f, 50f), Assert.Single(rig.SetUps).PinPosition);
        Assert.Equal(54, rig.Tutorial.DistanceToPin.Value); // 50 m = 54.68 yd, truncated
        Assert.Equal(30f, rig.Aim.Transform.LocalEulerAngles.Y, 3);
        Assert.True(rig.Session.IsActive);
    }

    [Fact]
    public void Without_the_tutorial_service_the_hole_is_still_set_up_but_no_state_view_or_club_follows()
    {
        using var rig = new SessionRig(withService: false);
        // The error is logged and not thrown, and the hole set-up has to happen regardless of it.
        Assert.Single(rig.AnnouncedHoles);
        Assert.Equal(30f, rig.Aim.Transform.LocalEulerAngles.Y, 3);
        Assert.Empty(rig.ChosenClubs);
        Assert.False(rig.Tutorial.IsOpen<TutorialView>());
        Assert.Contains(rig.Tutorial.Errors, e => e.Contains("SessionManager_AppTutorial: Tutorial service is null!"));
    }

    [Fact]
    public void A_hole_index_wraps_round_the_holes()
    {
        using var rig = new SessionRig();
        // With three holes, index 5 wraps to 5 mod 3 = 2, which is "Hole 3" with its tee at x =
        // 20.
        rig.Tutorial.SetupHole.Raise(5);
        rig.Tutorial.Run(0.1f);
        Assert.Equal("Hole 3", rig.AnnouncedHoles.Last().name);
        Assert.Equal(new Vector3(20f, 0f, 0f), rig.SetUps.Last().ShotStartPosition);
    }

    /// <summary>
    /// The measure is the smaller angle to 0: 355 is 5 degrees away and passes, 345 is 15 away and
    /// fails, and 10.5 lies just outside the tolerance of 10.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(10.5f, false)]
    [InlineData(5f, true)]
    [InlineData(355f, true)] // 5 degrees the other way round: the aim is as close as at 5
    [InlineData(345f, false)]
    public void The_aiming_lesson_steps_on_once_the_aim_is_within_the_tolerance_by_the_shorter_way_round(float yaw, bool passes)
    {
        using var rig = new SessionRig();
        // B is the state the session knows as its aiming lesson, so the aim is judged only once it
        // is current; a pass moves on to C.
        rig.Tutorial.Service.SetTutorialState(rig.Tutorial.B);
        rig.Aim.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        rig.Tutorial.Run(0.1f);
        Assert.Same(passes ? rig.Tutorial.C : rig.Tutorial.B, rig.Tutorial.Service.CurrentTutorialState);
    }

    [Fact]
    public void Around_a_shot_the_tutorial_view_makes_way_and_comes_back_with_the_aiming_view_and_the_aim_moves_to_the_rest()
    {
        using var rig = new SessionRig();
        // The order follows a real shot: started hides the view, the payload brings the result,
        // and ended brings the views back. The checks on aim and distance come after the last of
        // these.
        rig.ShotStarted.Raise();
        Assert.False(rig.Tutorial.IsOpen<TutorialView>());
        var rest = new Vector3(3f, 0f, 44f);
        // The payload carries two positions near its end. The aim must move to the later one, the
        // rest at (3, 0, 44), and not to (2, 0, 36).
        rig.Shots.Raise(new ShotHandlerPayload(Vector3.Zero, Quaternion.Identity, 40f, 48f, 0f, 0f, 0f, 0f, 10f, 7.9f,
            new Vector3(2f, 0f, 36f), rest, new[] { Vector3.Zero }));
        rig.ShotEnded.Raise();
        Assert.Equal(7, rig.Tutorial.DistanceToPin.Value);
        Assert.Equal(rest, rig.Aim.Transform.Position);
        Assert.True(rig.Tutorial.IsOpen<TutorialView>());
        Assert.True(rig.Tutorial.IsOpen<GameplayAimingView>());
    }
}
