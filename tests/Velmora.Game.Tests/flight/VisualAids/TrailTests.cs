/*
 * Tests two trail controllers, BallTrackingTrailController and PlayerTrailController, by what they
 * do to a TrailRenderer inside a TestEngine. Most tests build their ball through Make, which
 * configures a template and returns the parts of an instantiated copy. They then raise events or
 * call the controller directly, and read back the emitting flag, position count, gradient keys or
 * material colour. MoveAndStep lays down trail points where a test needs something to clear.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.VisualAids;
using Velmora.Game.Tests.App;

namespace Velmora.Game.Tests.Flight.VisualAids;

public class TrailTests
{
    /// <summary>
    /// Hands out one constant colour and reports success, which gives the controller a local player
    /// without a match.
    /// </summary>
    private sealed class FixedColor(Color color) : ILocalPlayerColorSource
    {
        public bool TryGetLocalPlayerColor(out Color c)
        {
            c = color;
            return true;
        }
    }

    /// <summary>
    /// The fields are set on the template but the returned pair comes from the copy. The tests
    /// therefore rely on Instantiate carrying the values over and pointing _trailRenderer at the
    /// copy's own trail.
    /// </summary>
    private static (TrailRenderer trail, T controller) Make<T>(Action<T, TrailRenderer> configure) where T : Component, new()
    {
        SceneObject template = SceneObject.CreateTemplate("Ball");
        var trail = template.AddComponent<TrailRenderer>();
        T controller = template.AddComponent<T>();
        configure(controller, trail);
        SceneObject copy = EngineObject.Instantiate(template);
        return (copy.GetComponent<TrailRenderer>()!, copy.GetComponent<T>()!);
    }

    private static void MoveAndStep(TestEngine engine, TrailRenderer trail)
    {
        // The position changes before each of the five steps, so the renderer has a path to
        // record.
        for (int i = 0; i < 5; i++)
        {
            trail.Transform.Position += new Vector3(1f, 0f, 0f);
            engine.Runner.Step();
        }
    }

    [Fact]
    public void TrackingTrail_IsOffUntilEnabled_AndEachSwitchClearsIt()
    {
        using var engine = new TestEngine();
        GameEvent launch = ContentAsset.Create<GameEvent>("Launch"), rest = ContentAsset.Create<GameEvent>("Rest");
        var (trail, _) = Make<BallTrackingTrailController>((c, t) =>
        {
            c._trailRenderer = t;
            c._onEventEnableTrail.Add(launch);
            c._onEventDisableTrail.Add(rest);
        });
        Assert.False(trail.Emitting);

        launch.Raise();
        Assert.True(trail.Emitting);
        MoveAndStep(engine, trail);
        Assert.True(trail.PositionCount > 0);
        // Raising the enable event while the trail is already on must still clear it, so the count
        // drops back to zero.
        launch.Raise();
        Assert.Equal(0, trail.PositionCount);

        // Fresh points are laid first, so that the zero below comes from the disable event and not
        // from the clear above.
        MoveAndStep(engine, trail);
        rest.Raise();
        Assert.False(trail.Emitting);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void TrackingTrail_WithoutATrail_LogsTheError()
    {
        using var engine = new TestEngine();
        // The component is added bare, with _trailRenderer never set, so EnableTrail has to log
        // instead of throwing.
        new SceneObject("Ball").AddComponent<BallTrackingTrailController>().EnableTrail();
        Assert.Contains(engine.Lines(LogLevel.Error), e => e.Message == "No Trail Assigned");
    }

    [Fact]
    public void PlayerTrail_IsWhiteOutsideAMatch_ThePlayersColourInOne_AndTheForcedColourOverBoth()
    {
        using var engine = new TestEngine();
        var (trail, c) = Make<PlayerTrailController>((c, t) => c._trailRenderer = t);
        // With no ColorSource the colour falls back to white, fading from alpha 1 to 0.25.
        AssertKeys(trail, Color.White, 1f, 0.25f);

        var red = new Color(1f, 0f, 0f);
        c.ColorSource = new FixedColor(red);
        c.EnableTrail();
        AssertKeys(trail, red, 1f, 0.25f);

        var blue = new Color(0f, 0f, 1f);
        c.OverrideColor(blue);
        // The override does not show while the trail is disabled: both alphas are 0 on white.
        // Enabling again brings out blue, although the red source is still attached.
        c.DisableTrail();
        AssertKeys(trail, Color.White, 0f, 0f);
        c.EnableTrail();
        AssertKeys(trail, blue, 1f, 0.25f);
    }

    [Fact]
    public void PlayerTrail_WithTheShaderColour_DisablingLeavesItOpaqueWhite_AndTheGradientAlone()
    {
        using var engine = new TestEngine();
        var material = new Material();
        var (trail, c) = Make<PlayerTrailController>((c, t) =>
        {
            c._trailRenderer = t;
            c._setShaderColor = true;
            c._disableOnActivation = true;
            t.SharedMaterial = material;
        });
        ColorGradient before = trail.ColorGradient;
        int alphaKeys = before.AlphaKeys.Count;
        Assert.Equal(Color.White, material.GetColor(PlayerTrailController.SHADER_COLOR));

        c.EnableTrail();
        // No colour source is set here, so the base stays white and only the alpha drops to 0.25
        // while the trail is enabled.
        Assert.Equal(Color.White with { A = 0.25f }, material.GetColor(PlayerTrailController.SHADER_COLOR));
        c.DisableTrail();
        Assert.Equal(Color.White, material.GetColor(PlayerTrailController.SHADER_COLOR));
        Assert.Equal(alphaKeys, trail.ColorGradient.AlphaKeys.Count);
    }

    /// <summary>
    /// Expects one flat colour and a fade over the full length: startAlpha 1 and endAlpha 0.25 must
    /// give the alpha keys (1, 0) and (0.25, 1), each pair being alpha then time. The colour keys
    /// are compared by R, G and B only.
    /// </summary>
    private static void AssertKeys(TrailRenderer trail, Color color, float startAlpha, float endAlpha)
    {
        ColorGradient g = trail.ColorGradient;
        Assert.Equal(2, g.ColorKeys.Count);
        Assert.Equal((color.R, color.G, color.B), (g.ColorKeys[0].Color.R, g.ColorKeys[0].Color.G, g.ColorKeys[0].Color.B));
        Assert.Equal((color.R, color.G, color.B), (g.ColorKeys[1].Color.R, g.ColorKeys[1].Color.G, g.ColorKeys[1].Color.B));
        Assert.Equal(new[] { (startAlpha, 0f), (endAlpha, 1f) }, g.AlphaKeys.Select(k => (k.Alpha, k.Time)).ToArray());
    }
}
