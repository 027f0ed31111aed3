/*
 * Checks how a PoolingBehaviour lends out copies of its template, takes them back and reports a
 * missing template. Rig sets up a runner, a pool object and a log sink for each test. A copy sits
 * under the caller's parent while in use and under the pool's own transform once returned, and
 * that parentage decides which copies go when the pool is destroyed.
 */
using System.Numerics;
using _Velmora.Game.App.Pooling;
using Velmora.Engine;
using Velmora.Engine.Logging;

namespace Velmora.Game.Tests.App.Pooling;

public class PoolingBehaviourTests
{
    public sealed class Badge : Behaviour;

    /// <summary>
    /// The pool is generic, so a closed subclass is needed for AddComponent. Badge has no code of
    /// its own, which leaves only the pooling to observe.
    /// </summary>
    public sealed class BadgePool : PoolingBehaviour<Badge>;

    private static (EngineRunner Runner, BadgePool Pool, MemoryLogSink Log) Rig(bool withTemplate = true)
    {
        var sink = new MemoryLogSink();
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(sink);
        var runner = new EngineRunner(logger);
        var pool = new SceneObject("Pool").AddComponent<BadgePool>();
        if (withTemplate)
        {
            SceneObject template = SceneObject.CreateTemplate("Flag");
            pool._template = (Badge)template.AddComponent(typeof(Badge));
        }
        return (runner, pool, sink);
    }

    [Fact]
    public void Spawn_makes_an_active_pooled_copy_and_reuses_it_after_return()
    {
        var (runner, pool, _) = Rig();
        var holder = new SceneObject("Holder");

        Badge first = pool.Spawn(holder.Transform, worldPositionStays: false)!;
        Assert.Equal("Pooled_Flag", first.SceneObject.Name);
        Assert.True(first.SceneObject.ActiveSelf);
        Assert.Same(holder.Transform, first.Transform.Parent);

        // A position other than zero makes the reset done by Return visible.
        first.Transform.LocalPosition = new Vector3(3, 4, 5);
        pool.Pool.Return(first);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);
        Assert.Equal(Vector3.Zero, first.Transform.LocalPosition);

        var other = new SceneObject("Other");
        Badge again = pool.Spawn(other.Transform, worldPositionStays: true)!;
        // The returned copy is handed out again under its new parent; no second one is made.
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Same(other.Transform, again.Transform.Parent);

        // Without a parent the copy stays under the pool, so being a child of the pool does not by
        // itself mean that a copy is idle.
        Badge orphan = pool.Spawn(null, false)!;
        Assert.Same(pool.Transform, orphan.Transform.Parent);
        // A copy may go back once for each spawn; a second Return in a row throws.
        Assert.Throws<InvalidOperationException>(() => { pool.Pool.Return(orphan); pool.Pool.Return(orphan); });
        // Nothing else in this test uses the runner, so this keeps it from being collected while
        // the scene objects are still being checked.
        GC.KeepAlive(runner);
    }

    [Fact]
    public void Destroying_the_pool_destroys_idle_copies_but_not_those_in_use()
    {
        var (runner, pool, _) = Rig();
        var holder = new SceneObject("Holder");
        Badge inUse = pool.Spawn(holder.Transform, false)!;
        Badge idle = pool.Spawn(holder.Transform, false)!;
        pool.Pool.Return(idle);

        EngineObject.Destroy(pool.SceneObject);
        // Destroy is carried out during the step, so the outcome is checked only afterwards.
        runner.Step();

        Assert.True(inUse.IsAlive());
        // The reference itself is not null. The engine's equality operator treats a destroyed
        // object as null, which Assert.Null would not see.
        Assert.True(idle == null);
    }

    [Fact]
    public void A_pool_without_a_template_reports_it_and_spawns_nothing()
    {
        var (runner, pool, log) = Rig(withTemplate: false);
        Assert.Null(pool.Spawn(null, false));
        // The message contains the plain letter T, not the component type's name.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("the template of the pool T is missing"));
        GC.KeepAlive(runner);
    }
}
