/*
 * Plays the driving range from the real content folder through loading, intro and ten shots. The
 * services template and the map come from one content database, while the test acts as the host:
 * it sets the user-ready variable, names the club and raises swing data followed by the club hit.
 * Listeners on the set-up and result channels collect what the game answers, and views are checked
 * by whether they are active. Time moves when Run or StepUntil steps the engine, so the waits
 * between assertions pin down the game's timing.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Game.Tests.Content;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.SceneLoading;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Launch;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.Holes;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Session.FreePlay;

/// <summary>
/// The voice locks and the view service are reached through static members, so the class joins the
/// xUnit collection whose tests do not run in parallel with one another.
/// </summary>
[Collection("StaticState")]
public class DrivingRangeContentTests
{
    private const float Step = 0.05f;

    [Fact]
    public void OnTheRangeMap_TenFlownShotsInARow_EachComeBackToTheTee_AndOneSlicedOutOfTheFieldIsReset()
    {
        FlightVoiceLocks.Clear();
        using var ui = new UiFixture(new ViewBase?[]
        {
            UiFixture.Template<GameplayAimingView>(), UiFixture.Template<BallFlightView>(), UiFixture.Template<OutOfBoundsView>(),
            UiFixture.Template<LoadingScreenView>(), UiFixture.Template<CourseIntroView>(),
        });
        void Run(float seconds) => ui.Runner.StepSeconds(seconds, Step);
        bool IsOpen<T>() where T : ViewBase => _Velmora.UI.Ui.GetView<T>() is { IsActive: true };

        ContentDatabase content = ui.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        SceneObject gvs = content.InstantiateTemplate("Templates/Services/Gvs")!;
        ui.Ui.Enabled = false; // the view service hears the registry's view channels once the registry exists, as at start-up
        ui.Ui.Enabled = true;
        // The recorders are attached before the map exists, so a set-up raised too early, for
        // example behind the loading view, would show up in the list.
        var setUps = new List<ShotSetupPayload>();
        content.LoadAsset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!.AddListener((ShotSetupPayload? p) => setUps.Add(p!));
        var shots = new List<ShotHandlerPayload>();
        content.LoadAsset<ShotHandlerPayloadGameEvent>("Events/Flight/ShotHandlerPayloadGameEvent")!.AddListener((ShotHandlerPayload? s) => shots.Add(s!));
        var swing = content.LoadAsset<SwingDataGameEvent>("Events/Host/OnSwingDataReceived")!;
        var clubHit = content.LoadAsset<GameEvent>("Events/Flight/ClubHitEvent")!;
        var deviation = content.LoadAsset<StringVariable>("Variables/Session/CarryDeviationStringVariable")!;
        SceneObject map = content.InstantiateTemplate("Maps/DrivingRange")!;
        try
        {
            var holes = content.LoadAsset<GolfHoleReferencesCollection>("Variables/Session/GolfHoleReferencesCollection")!;
            Assert.Equal(5, holes.Count);
            GolfHoleReferences range = holes[0]!;
            Assert.Equal("Target 50 yd", range.name);
            Transform tee = range.teeLocation[0]!;
            SceneObject ball = content.LoadAsset<SceneObjectVariable>("Variables/Flight/BallVariable")!.Value!;

            // The range intro holds behind the loading view until the host reports the user ready; then the loading
            // view closes, the intro view shows over the 4 s fly-over, and it ends with the ball on the tee; aiming
            // (alone) opens after the short hole intro.
            _Velmora.UI.Ui.OpenView<LoadingScreenView>(null, _Velmora.UI.Core.Enums.ViewLoadingMode.Single);
            Run(1f);
            Assert.True(IsOpen<LoadingScreenView>());
            Assert.Empty(setUps);
            content.LoadAsset<BoolVariable>("Variables/Global/UserIsReadyVariable")!.Value = true; // the host's ready state
            Run(0.2f);
            Assert.False(IsOpen<LoadingScreenView>());
            Assert.True(IsOpen<CourseIntroView>());
            // 0.2 s and 3.7 s make 3.9 s since the ready state, just short of the 4 s fly-over;
            // the next 0.3 s brings it to 4.2 s, past the end.
            Run(3.7f);
            Assert.Empty(setUps);
            Run(0.3f);
            ShotSetupPayload first = Assert.Single(setUps);
            Assert.Equal((tee.Position, range.pinLocation!.Position), (first.ShotStartPosition, first.PinPosition));
            Assert.Equal((int)(Vector3.Distance(tee.Position, range.pinLocation.Position) * SessionManager_FreeShot.YARDS_PER_METRE),
                content.LoadAsset<IntVariable>("Variables/Global/DistanceToPinVariable")!.Value);
            Run(1.1f);
            Assert.True(IsOpen<GameplayAimingView>());
            Assert.False(IsOpen<CourseIntroView>());
            content.LoadAsset<StringGameEvent>("Events/Host/OnClubTypeChange")!.Raise("7 Iron");

            for (int shot = 1; shot <= 10; shot++)
            {
                // Shot 6 is the slice. The others deviate by shot - 5.5 yards, from -4.5 for shot
                // 1 to 4.5 for shot 10, so none is exactly zero and the expected side is L up to
                // shot 5 and R from shot 7.
                bool sliced = shot == 6;
                int setUpsBefore = setUps.Count, shotsBefore = shots.Count;
                swing.Raise(new SwingData
                {
                    carryDistance = 150f, totalDistance = 160f, apexHeight = 25f, shotType = "mid-pure",
                    carryDeviation = sliced ? 130f : shot - 5.5f,
                });
                clubHit.Raise();
                if (sliced)
                {
                    Assert.True(ui.Runner.StepUntil(() => IsOpen<_Velmora.Game.Screens.OutOfBoundsView>(), 600, Step), "the sliced ball never left the field");
                    Run(4.2f);
                    Assert.False(IsOpen<OutOfBoundsView>());
                    Assert.Equal(shotsBefore, shots.Count); // the lost ball gives no result
                }
                else
                {
                    Assert.True(ui.Runner.StepUntil(() => shots.Count > shotsBefore, 1000, Step), "shot " + shot + " gave no result");
                    Assert.EndsWith(shot < 6 ? "L" : "R", deviation.Value);
                    // The ball goes back to the tee three seconds after the result, so 3.1 s just
                    // covers the wait.
                    Run(3.1f);
                }
                // Either branch must end in exactly one new set-up; a second would mean that a
                // shot's wait and an out-of-bounds reset had both run.
                Assert.Equal(setUpsBefore + 1, setUps.Count);
                // Compared to two decimals in the ground plane; the height is left out, so the
                // ball may rest higher or lower than the tee's origin.
                Assert.Equal(tee.Position.X, ball.Transform.Position.X, 2);
                Assert.Equal(tee.Position.Z, ball.Transform.Position.Z, 2);
                Run(1.1f);
                Assert.True(IsOpen<GameplayAimingView>());
            }
            Assert.Equal(9, shots.Count);
        }
        finally
        {
            // This runs after a failed assertion too, so that the map, the services object and the
            // voice locks are not carried into the next test of the collection.
            EngineObject.DestroyImmediate(map);
            EngineObject.DestroyImmediate(gvs);
            FlightVoiceLocks.Clear();
        }
    }
}
