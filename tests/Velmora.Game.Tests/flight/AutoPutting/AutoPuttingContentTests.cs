/*
 * Loads the real auto-putting template from the game's content folder and checks the layout of its
 * candidate points. The target choice turns the object towards the ball and uses these points as
 * they lie, so a careless edit to the template would send putts to the wrong places.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Content;
using Velmora.Engine.Logging;
using _Velmora.Game.Flight.AutoPutting;
using Velmora.Game.Tests.Content;

namespace Velmora.Game.Tests.Flight.AutoPutting;

/// <summary>The auto-putting template's candidate points lie ahead of it, the farther sets farther out.</summary>
public class AutoPuttingContentTests
{
    [Fact]
    public void TheCandidatePoints_LieAheadOfTheObject_TheThreePuttFirstsBeyondTheTwoPuttFirsts()
    {
        using var runner = new EngineRunner(new EngineLogger(withConsole: false));
        ContentDatabase content = runner.Runtime.GetModule<ContentModule>().Mount(GameContentTests.ContentFolder(), new ContentOptions { Strict = true });
        SceneObject copy = content.InstantiateTemplate("Templates/Flight/AutoPutting")!;
        var calculation = copy.GetComponent<AutoPuttingPointsCalculation>()!;
        Assert.NotNull(copy.GetComponent<AutoPuttingController>());
        Assert.NotNull(copy.GetComponent<AutoPuttingMovement>()!._autoPuttingPointsCalculation);

        // Local length is the distance from the object itself. Min and Max throw on an empty set,
        // so a template that lost its points fails too.
        static float Nearest(List<Transform?> set) => set.Min(t => t!.LocalPosition.Length());
        static float Farthest(List<Transform?> set) => set.Max(t => t!.LocalPosition.Length());
        // Points with a negative local Z would end up behind the pin once the object faces the
        // ball.
        Assert.All(calculation._2puttFirstPoints.Concat(calculation._3puttFirstPoints).Concat(calculation._3puttSecondPoints),
            t => Assert.True(t!.LocalPosition.Z > 0f));
        // The nearest point of one set is held against the farthest of the other, so the sets may
        // touch but not overlap.
        Assert.True(Nearest(calculation._3puttFirstPoints) >= Farthest(calculation._2puttFirstPoints));
        Assert.True(Farthest(calculation._3puttSecondPoints) <= Nearest(calculation._2puttFirstPoints));
    }
}
