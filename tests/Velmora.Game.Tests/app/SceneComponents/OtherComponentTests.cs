/*
 * Tests a set of small, independent helpers: range and angle arithmetic, a scrolling texture
 * offset, a swing event listener, and the component that turns an object toward the pin. The
 * arithmetic is static and needs no engine, while the rest runs inside a TestEngine. The pin test
 * sits in a nested class because it needs a living Gvs object, which it creates from a template
 * and destroys again.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.App.SceneComponents;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;
using _Velmora.Game.Host.Models;

using _Velmora.Game.Host.Events;

namespace Velmora.Game.Tests.App.SceneComponents;

public class OtherComponentTests
{
    /// <summary>
    /// A diameter of 1 allows 0.5 to either side. 10.6 is 0.6 above the target and so over, while
    /// 10.5 and 9.5 lie exactly on the edge and still count as inside.
    /// </summary>
    [Theory]
    [InlineData(10.6f, 10f, 1f, true, false)]
    [InlineData(10.5f, 10f, 1f, false, false)]
    [InlineData(9.5f, 10f, 1f, false, false)]
    [InlineData(9.4f, 10f, 1f, false, true)]
    public void RangeChecker_OverAndUnder_AreBeyondHalfTheDiameter(float value, float target, float diameter, bool over, bool under)
    {
        Assert.Equal(over, RangeChecker.IsOverRange(value, target, diameter));
        Assert.Equal(under, RangeChecker.IsUnderRange(value, target, diameter));
        // IsWithinRange takes the half-width instead of the diameter, hence the division by two.
        Assert.Equal(!over && !under, RangeChecker.IsWithinRange(value, target, diameter / 2f));
    }

    [Fact]
    public void RangeCheckerMidpoint_AndGetAngle_InTheXyPlane()
    {
        Assert.Equal(7.5f, RangeChecker.CalculateMidpoint(5f, 10f));
        Assert.True(RangeChecker.IsWithinRange(3f, 5f, 2f));
        // The Z values 9 and -9 differ widely but must not matter: the step of one in both X and Y
        // alone gives 45 degrees.
        Assert.Equal(45f, GetAngle.AngleInDeg(new Vector3(1f, 1f, 9f), new Vector3(2f, 2f, -9f)), 4);
        Assert.Equal(MathF.PI, GetAngle.AngleInRad(Vector3.Zero, new Vector3(-1f, 0f, 0f)), 5);
        // Angles are signed: straight down is -90, not 270.
        Assert.Equal(-90f, GetAngle.AngleInDeg(Vector3.Zero, new Vector3(0f, -3f, 0f)), 4);
    }

    [Fact]
    public void TheShaderOffset_ScrollsTheAnimatedAxesOfTheSharedMaterial_ByGameTime()
    {
        using var engine = new TestEngine();
        var material = new Material();
        // The X start of 0.25 must vanish, because the animation sets X to time times speed
        // instead of adding to it. The Y start of 0.75 must survive, since animateY is off.
        material.SetVector(SimpleShaderOffsetAnimation.MAIN_TEXTURE_OFFSET_PROPERTY, new Vector4(0.25f, 0.75f, 0f, 0f));
        var holder = new SceneObject("water");
        // The test later reads this same material object, so the offset has to be written to the
        // shared material and not to a copy owned by the renderer.
        holder.AddComponent<MeshRenderer>().SharedMaterial = material;
        var scroll = holder.AddComponent<SimpleShaderOffsetAnimation>();
        (scroll.animateY, scroll.speed) = (false, 0.5f);

        engine.Runner.StepFrames(10, 0.1f);

        Vector4 offset = material.GetVector(SimpleShaderOffsetAnimation.MAIN_TEXTURE_OFFSET_PROPERTY);
        Assert.Equal(Time.GameTime * 0.5f, offset.X, 4);
        Assert.Equal(0.75f, offset.Y);
    }

    [Fact]
    public void TheSwingListener_RunsItsResponseWithEachSwing()
    {
        using var engine = new TestEngine();
        var swings = ContentAsset.Create<SwingDataGameEvent>();
        var listener = new SceneObject("swings").AddComponent<SwingDataGameEventListener>();
        listener._event = swings;
        // The event was assigned after the component was added to an active object, so the object
        // is switched off and on to subscribe.
        listener.SceneObject.SetActive(false);
        listener.SceneObject.SetActive(true);
        var heard = new List<SwingData>();
        listener.Response!.AddListener(heard.Add);
        var swing = new SwingData { carryDistance = 150f, result = "hit" };

        swings.Raise(swing);

        Assert.Equal(new[] { swing }, heard);
    }

    /// <summary>
    /// xUnit does not run tests of the same collection in parallel, which keeps tests that rely on
    /// shared static state from disturbing each other.
    /// </summary>
    [Collection(StaticStateCollection.Name)]
    public class WithTheRegistry
    {
        [Fact]
        public void RotateTowardsPin_KeepsTheLastPin_AndTurnsItsHeadingOnResetAndShotPreparation()
        {
            using var engine = new TestEngine();
            var reset = ContentAsset.Create<GameEvent>();
            var prepare = ContentAsset.Create<GameEvent>();
            var setups = ContentAsset.Create<ShotSetupPayloadGameEvent>();
            var template = SceneObject.CreateTemplate("Gvs");
            // The turner is given only the setup channel and reaches the reset and prepare events
            // through the Gvs instance. The registry must therefore be created with both events
            // before the holder is activated.
            Gvs registryTemplate = template.AddComponent<Gvs>();
            (registryTemplate._resetBallEvent, registryTemplate._onShotPrepareEvent) = (reset, prepare);
            SceneObject registry = EngineObject.Instantiate(template);
            try
            {
                var holder = new SceneObject("golfer");
                holder.SetActive(false);
                var turner = holder.AddComponent<RotateTowardsPinOnYAxis>();
                turner._shotSetupPayloadGameEvent = setups;
                holder.SetActive(true);

                // A setup only stores the pin, so the rotation stays unchanged until an event asks
                // for the turn.
                setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(10f, 8f, 0f), Quaternion.Identity));
                Assert.Equal(Quaternion.Identity, holder.Transform.Rotation);
                reset.Raise();
                // The pin lies along +X, which is heading 90. Its height of 8 is ignored, so no
                // tilt appears.
                Assert.Equal(90f, holder.Transform.EulerAngles.Y, 3);
                Assert.Equal((0f, 0f), (holder.Transform.EulerAngles.X, holder.Transform.EulerAngles.Z));

                // This pin lies along -Z, which is heading 180, and its height of -3 is ignored as
                // well. Shot preparation has to trigger the turn just as the reset did.
                setups.Raise(new ShotSetupPayload(Vector3.Zero, Quaternion.Identity, new Vector3(0f, -3f, -10f), Quaternion.Identity));
                prepare.Raise();
                Assert.Equal(180f, holder.Transform.EulerAngles.Y, 3);

                holder.SetActive(false);
                // Deactivation must remove all three subscriptions, or the channels would keep
                // calling an inactive object.
                Assert.Equal((0, 0, 0), (reset.ActionCount, prepare.ActionCount, setups.TypedActionCount));
            }
            finally
            {
                // Runs even when an assertion fails, so the registry does not outlive its test.
                EngineObject.DestroyImmediate(registry);
            }
        }
    }
}
