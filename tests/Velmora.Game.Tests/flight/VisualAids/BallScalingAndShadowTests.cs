/*
 * Checks two visual aids: the ball growing during the flight camera, and the shadow that follows
 * it on the ground. The scaling tests raise events through a fixture and step the engine by set
 * times, reading the ball's scale in between. The shadow tests lay ground, move the ball and take
 * a single step. Time passes just through those steps, so the results do not depend on the speed
 * of the machine.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Tweens;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.VisualAids;
using Velmora.Game.Tests.App;
using Velmora.Game.Tests.Flight.Path;

namespace Velmora.Game.Tests.Flight.VisualAids;

[Collection(StaticStateCollection.Name)]
public class BallScalingAndShadowTests
{
    private sealed class ScalingFixture : IDisposable
    {
        public readonly TestEngine Engine = new();
        public readonly SceneObject Ball = new("Ball");
        public readonly GameEvent FlightCamera = ContentAsset.Create<GameEvent>("BallFlightCamera");
        public readonly GameEvent Reset = ContentAsset.Create<GameEvent>("Reset");
        public readonly GameEvent AutoPuttStart = ContentAsset.Create<GameEvent>("OnAutoPuttStart");
        private readonly SceneObject _registry;

        public ScalingFixture()
        {
            SceneObject registry = SceneObject.CreateTemplate("Gvs");
            // The auto-putt event reaches the controller through the registry, unlike the other
            // two events, which are set on the controller itself.
            registry.AddComponent<Gvs>()._onAutoPuttStartEvent = AutoPuttStart;
            _registry = EngineObject.Instantiate(registry);
            var lower = ContentAsset.Create<FloatVariable>("Lower");
            lower.Value = 1f;
            var upper = ContentAsset.Create<FloatVariable>("Upper");
            upper.Value = 3f;
            var controller = new SceneObject("Scaling").AddComponent<BallScalingController>();
            // The controller is switched off while its fields are filled and on again afterwards,
            // so that it subscribes with its events and bounds in place.
            controller.Enabled = false;
            (controller._ballTransform, controller._ballScaleLowerBound, controller._ballScaleUpperBound) = (Ball.Transform, lower, upper);
            (controller._ballFlightCameraEvent, controller._resetEvent) = (FlightCamera, Reset);
            controller.Enabled = true;
        }

        /// <summary>
        /// One axis stands for the whole scale, as the tests set the three axes alike.
        /// </summary>
        public float Scale => Ball.Transform.LocalScale.X;

        public void Dispose()
        {
            // Destroyed before the engine is disposed, so that the next test does not meet this
            // registry.
            EngineObject.DestroyImmediate(_registry);
            Engine.Dispose();
        }
    }

    [Fact]
    public void FlightCamera_GrowsTheBall_After2point3Seconds_LinearlyOverOneSecond()
    {
        using var f = new ScalingFixture();
        f.FlightCamera.Raise();
        Assert.Contains(f.Engine.Log.Entries, e => e.Message == "BallScalingController: OnBallFlightCamera");

        // Just short of the 2.3 s wait, so the scale must still be exactly the lower bound.
        f.Engine.Runner.StepSeconds(2.25f, 0.05f);
        Assert.Equal(1f, f.Scale);
        f.Engine.Runner.StepSeconds(0.6f, 0.05f); // about half-way through the growth
        // At 2.85 s the growth has run for 0.55 s, which gives about 1 + 2 × 0.55 = 2.1; the range
        // leaves room for step timing.
        Assert.InRange(f.Scale, 1.7f, 2.3f);
        f.Engine.Runner.StepSeconds(1f, 0.05f);
        Assert.Equal(3f, f.Scale, 1e-4f);
    }

    [Fact]
    public void AResetDuringTheWait_DoesNotCancelTheGrowth()
    {
        using var f = new ScalingFixture();
        // A scale other than the lower bound, so that the reset has something to change.
        f.Ball.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        f.FlightCamera.Raise();
        f.Engine.Runner.StepSeconds(1f, 0.05f);
        f.Reset.Raise();
        Assert.Equal(1f, f.Scale);
        // Now 4 s after the camera event, past the wait of 2.3 s and the growth of 1 s, the ball
        // is at the upper bound although the reset came in between.
        f.Engine.Runner.StepSeconds(3f, 0.05f);
        Assert.Equal(3f, f.Scale, 1e-4f);
    }

    [Fact]
    public void AutoPuttStart_TweensBackToTheLowerBound_OnlyWhenTheBallIsNotThere()
    {
        using var f = new ScalingFixture();
        f.AutoPuttStart.Raise();
        // KillTweens returns how many tweens it stopped, so 0 shows that none was started.
        Assert.Equal(0, f.Ball.Transform.KillTweens()); // already at the lower bound: no tween

        f.Ball.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        f.AutoPuttStart.Raise();
        f.Engine.Runner.StepSeconds(0.4f, 0.05f);
        // Caught part-way, which proves a gradual change and not a jump; 0.9 s after the event it
        // is finished.
        Assert.InRange(f.Scale, 1.01f, 2.99f);
        f.Engine.Runner.StepSeconds(0.5f, 0.05f);
        Assert.Equal(1f, f.Scale, 1e-4f);
    }

    /// <summary>
    /// The scale is 0.1 × (height × 0.5 + 1), so at 100 m it is 0.1 × 51 = 5.1. A ball at height 0
    /// still counts as above the ground.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(4f, 0.3f)]     // 0.1 × (4 × 0.5 + 1)
    [InlineData(100f, 5.1f)]   // no upper bound
    public void Shadow_LiesOnTheGroundBelowTheBall_GrowingWithItsHeight(float height, float scale)
    {
        using var engine = new TestEngine();
        FlightFixture.Ground(Vector3.Zero, 50f);
        var (ball, shadow) = Shadow();
        ball.Transform.Position = new Vector3(2f, height, 3f);
        engine.Runner.Step();

        Assert.Equal(2f, shadow.Transform.Position.X, 1e-4f);
        // The shadow floats 1 cm above the ground at height 0, whatever the height of the ball.
        Assert.Equal(0.01f, shadow.Transform.Position.Y, 1e-4f);
        Assert.Equal(3f, shadow.Transform.Position.Z, 1e-4f);
        Assert.Equal(scale, shadow.Transform.LocalScale.X, 1e-4f);
    }

    [Fact]
    public void Shadow_GoesOffScreen_OverAGapOrBelowTheGround()
    {
        using var engine = new TestEngine();
        FlightFixture.Ground(Vector3.Zero, 10f);
        var (ball, shadow) = Shadow();
        // The first position lies beyond the tile, which ends near x = 5.4. The second is inside
        // its borders but 2 m below it, where no ground lies beneath the ball.
        foreach (Vector3 at in new[] { new Vector3(40f, 1f, 0f), new Vector3(1f, -2f, 1f) })
        {
            ball.Transform.Position = at;
            engine.Runner.Step();
            Assert.Equal(BallShadowProject.OffScreenPosition, shadow.Transform.Position);
            // Off screen the shadow also goes to its base scale, so no size from an earlier height
            // remains.
            Assert.Equal(new Vector3(0.1f), shadow.Transform.LocalScale);
        }
    }

    private static (SceneObject ball, SceneObject shadow) Shadow()
    {
        var ball = new SceneObject("Ball");
        var shadow = new SceneObject("Shadow");
        var mask = ContentAsset.Create<LayerMaskVariable>();
        // The layer number has to become a bit here as well, or the ground would not be matched.
        mask._value = 1 << FlightFixture.GroundLayer;
        // The projecting component sits on an object of its own and reaches ball and shadow
        // through references, so moving the ball does not carry the shadow along.
        var project = new SceneObject("ShadowProject").AddComponent<BallShadowProject>();
        (project._ballTransform, project._shadowTransform, project._groundLayerMask) =
            (new SceneObjectReference(ball), new SceneObjectReference(shadow), mask);
        return (ball, shadow);
    }
}
