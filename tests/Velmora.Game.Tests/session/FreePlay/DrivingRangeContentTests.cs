using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Physics;
using Velmora.Game.Tests.Content;
using Velmora.Game.Tests.Ui;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Screens;
using _Velmora.Game.Session.FreePlay;
using _Velmora.Game.Session.Holes;
using _Velmora.UI.Core.Bases;

namespace Velmora.Game.Tests.Session.FreePlay;

[Collection("StaticState")]
public class DrivingRangeContentTests
{
    private const float Step = 0.05f;

    [Fact]
    public void TheRangeMap_SetsUpItsFirstTarget_AfterItsIntro_OpensAiming_AndAnOutOfBoundsVolumeResetsTheShot()
    {
        using var ui = new UiFixture(new ViewBase?[]
        {
            UiFixture.Template<GameplayAimingView>(), UiFixture.Template<BallFlightView>(), UiFixture.Template<OutOfBoundsView>(),
            UiFixture.Template<RangeIntroView>(),
        });
        void Run(float seconds)
        {
            for (float t = 0f; t < seconds - 1e-4f; t += Step) ui.Runner.Step(Step);
        }
        bool IsOpen<T>() where T : ViewBase => _Velmora.UI.Ui.GetView<T>() is { IsActive: true };

        ContentDatabase content = ui.Runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        SceneObject gvs = content.InstantiateTemplate("Templates/Services/Gvs")!;
        var setUps = new List<ShotSetupPayload>();
        content.LoadAsset<ShotSetupPayloadGameEvent>("Events/Global/ShotSetupPayloadGameEvent")!.AddListener((ShotSetupPayload? p) => setUps.Add(p!));
        SceneObject map = content.InstantiateTemplate("Maps/DrivingRange")!;
        try
        {
            var holes = content.LoadAsset<GolfHoleReferencesCollection>("Variables/FreePlay/RangeHoleReferences")!;
            Assert.Equal(5, holes.Count);
            GolfHoleReferences range = holes[0]!;
            Assert.Equal("Target 50 yd", range.name);
            Assert.NotNull(map.GetComponentInChildren<SessionManager_FreeShot>());

            Run(2.9f);
            Assert.Empty(setUps);
            Run(0.2f);
            ShotSetupPayload setUp = Assert.Single(setUps);
            Transform tee = range.teeLocation[0]!;
            Assert.Equal((tee.Position, range.pinLocation!.Position), (setUp.ShotStartPosition, setUp.PinPosition));
            Assert.Equal((int)(Vector3.Distance(tee.Position, range.pinLocation.Position) * SessionManager_FreeShot.YARDS_PER_METRE),
                content.LoadAsset<IntVariable>("Variables/Global/DistanceToPinVariable")!.Value);
            Assert.False(IsOpen<GameplayAimingView>());
            Run(1.1f);
            Assert.True(IsOpen<GameplayAimingView>());

            // A ball that leaves the field to the left enters an out-of-bounds volume.
            var ball = new SceneObject("Ball") { Tag = TriggerRegister_GameEvents.BALL_TAG, Layer = 9 };
            ball.Transform.Position = tee.Position + Vector3.UnitY;
            ball.AddComponent<SphereCollider>().Radius = 0.02135f;
            ball.AddComponent<Rigidbody>().IsKinematic = true;
            Run(0.1f);
            Assert.False(IsOpen<OutOfBoundsView>());
            ball.Transform.Position = new Vector3(-185f, 20f, 120f);
            Run(0.1f);
            Assert.True(IsOpen<OutOfBoundsView>());
            ball.Transform.Position = tee.Position + Vector3.UnitY;
            Run(4.1f);
            Assert.False(IsOpen<OutOfBoundsView>());
            Assert.Equal(2, setUps.Count);
        }
        finally
        {
            EngineObject.DestroyImmediate(map);
            EngineObject.DestroyImmediate(gvs);
        }
    }
}
