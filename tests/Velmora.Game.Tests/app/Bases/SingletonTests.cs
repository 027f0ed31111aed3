/*
 * Checks the two singleton bases: for components the newest instance takes over Instance, and for
 * plain classes the same object comes back each time. Instance is static, hence the shared test
 * collection.
 */
using Velmora.Engine;
using _Velmora.Game.App.Bases;

namespace Velmora.Game.Tests.App.Bases;

[Collection(StaticStateCollection.Name)]
public class SingletonTests
{
    private sealed class Director : SingletonBehaviour<Director>
    {
    }

    private sealed class Counter : Singleton<Counter>
    {
        public int Value;
    }

    [Fact]
    public void TheNewestInstanceWins_AndTheOlderComponentIsDestroyed_NotItsObject()
    {
        using var engine = new TestEngine();
        var first = new SceneObject("first").AddComponent<Director>();
        Assert.Same(first, Director.Instance);

        var second = new SceneObject("second").AddComponent<Director>();
        Assert.Same(second, Director.Instance);
        // The replaced component is destroyed during this step, and its scene object survives.
        engine.Runner.Step();

        Assert.True(first.IsDestroyed);
        Assert.True(first.SceneObject.IsAlive());

        // Destroying the current instance must clear the static reference, which also leaves
        // nothing behind for later tests.
        EngineObject.DestroyImmediate(second.SceneObject);
        Assert.Null(Director.Instance);
    }

    [Fact]
    public void APlainSingleton_IsMadeOnce()
    {
        Counter.Instance.Value++;
        Assert.Same(Counter.Instance, Counter.Instance);
    }
}
