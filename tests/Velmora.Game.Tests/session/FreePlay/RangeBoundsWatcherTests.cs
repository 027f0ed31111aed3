/*
 * Tests the watcher that raises a restart when the ball leaves the range's field. A template is
 * configured and instantiated, then the ball is moved by hand and the engine stepped once per
 * position, with the raises counted after each step.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Tests.App;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.FreePlay;

namespace Velmora.Game.Tests.Session.FreePlay;

[Collection("StaticState")]
public class RangeBoundsWatcherTests
{
    [Fact]
    public void TheBallCrossingTheLine_RaisesOnce_UntilItIsBackInside()
    {
        using var engine = new TestEngine();
        var ball = new SceneObject("Ball");
        var ballReference = ContentAsset.Create<SceneObjectVariable>("Ball");
        ballReference.Value = ball;
        var restart = ContentAsset.Create<GameEvent>("RestartCurrentShot");
        int raised = 0;
        restart.AddListener(() => raised++);
        SceneObject template = SceneObject.CreateTemplate("Out Of Bounds");
        var watcher = template.AddComponent<RangeBoundsWatcher>();
        watcher.ballReference = ballReference;
        watcher.outOfBoundsEvent = restart;
        // The second component limits z, not height: the field runs from -95 to 95 in x and from
        // -20 to 300 in z. The jump from z 301 to z -21 adds no raise, since no frame in between
        // was inside.
        watcher._fieldMin = new Vector2(-95f, -20f);
        watcher._fieldMax = new Vector2(95f, 300f);
        EngineObject.Instantiate(template);

        // (x, z) of the ball frame by frame, and the raises counted after each frame.
        (float X, float Z, int Raised)[] frames =
        {
            (0f, 0f, 0), (94f, 299f, 0), (96f, 150f, 1), (120f, 150f, 1), (0f, 0f, 1), (0f, 301f, 2), (0f, -21f, 2), (0f, 10f, 2), (-95.5f, 10f, 3),
        };
        foreach ((float x, float z, int expected) in frames)
        {
            ball.Transform.Position = new Vector3(x, 5f, z);
            engine.Runner.Step();
            Assert.Equal(expected, raised);
        }

        // A missing ball must add no raise.
        ballReference.Value = null;
        engine.Runner.Step();
        Assert.Equal(3, raised);
    }
}
