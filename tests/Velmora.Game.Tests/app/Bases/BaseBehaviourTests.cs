/*
 * Checks how a component built on BaseBehaviour turns engine lifecycle events into game hooks,
 * channel registrations and delayed callbacks. The nested Probe logs each hook and counts the
 * raises of one extra channel, while the tests switch its scene object on and off or destroy it.
 * Activation and deactivation act at once, but the start hook and timed callbacks need the
 * engine's runner to step.
 */
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace Velmora.Game.Tests.App.Bases;

public class BaseBehaviourTests
{
    private sealed class Probe : BaseBehaviour
    {
        public readonly List<string> Hooks = new();
        public GameEvent? ExtraChannel;
        public int ExtraCalls;

        protected override void OnCreated() { base.OnCreated(); Hooks.Add("created"); }
        protected override void OnStarted() { base.OnStarted(); Hooks.Add("started"); }
        protected override void OnActivated() { base.OnActivated(); Hooks.Add("activated"); }
        protected override void OnDeactivated() { base.OnDeactivated(); Hooks.Add("deactivated"); }
        protected override void OnDestroyed() { base.OnDestroyed(); Hooks.Add("destroyed"); }

        /// <summary>
        /// The flag serves both directions: the base call handles the _listensGameEvents list, then
        /// the helper adds or removes OnExtra. ExtraChannel stays null in tests that don't set it,
        /// so the helper has to accept a null channel.
        /// </summary>
        protected override void SubscribeUnsubscribe(bool mustSubscribe)
        {
            base.SubscribeUnsubscribe(mustSubscribe);
            GameEventHelper.SubscribeUnsubscribe(ExtraChannel, OnExtra, mustSubscribe);
        }

        private void OnExtra() => ExtraCalls++;
    }

    [Fact]
    public void TheEngineHooks_ReachTheGameHooks_InLifecycleOrder()
    {
        using var engine = new TestEngine();
        var template = SceneObject.CreateTemplate("probe");
        template.AddComponent<Probe>();
        Probe probe = EngineObject.Instantiate(template).GetComponent<Probe>()!;
        Assert.Equal(new[] { "created", "activated" }, probe.Hooks);

        // The start hook waits for a step, so this must run before the deactivation for "started"
        // to come fifth from the end.
        engine.Runner.Step();
        probe.SceneObject.SetActive(false);
        probe.SceneObject.SetActive(true);
        EngineObject.DestroyImmediate(probe.SceneObject);

        Assert.Equal(new[] { "created", "activated", "started", "deactivated", "activated", "deactivated", "destroyed" }, probe.Hooks);
    }

    [Fact]
    public void AComponent_IsRegisteredOnItsChannelsExactlyWhileActive()
    {
        using var engine = new TestEngine();
        var listened = ContentAsset.Create<GameEvent>();
        var extra = ContentAsset.Create<GameEvent>();
        var holder = new SceneObject("probe");
        // Inactive before the component is added, so both channels are in place when the first
        // activation subscribes.
        holder.SetActive(false);
        var probe = holder.AddComponent<Probe>();
        // The null entry stands for an empty slot in the list, which subscribing must pass over.
        probe._listensGameEvents.AddRange(new GameEventBase?[] { null, listened });
        probe.ExtraChannel = extra;

        for (int i = 0; i < 2; i++)
        {
            // Going on, off and on again would leave two registrations if switching off failed to
            // remove the first.
            holder.SetActive(true);
            holder.SetActive(false);
            holder.SetActive(true);
            Assert.Equal((1, 1), (listened.EventListenerCount, extra.ActionCount));
            extra.Raise();
            holder.SetActive(false);
            Assert.Equal((0, 0), (listened.EventListenerCount, extra.ActionCount));
        }
        Assert.Equal(2, probe.ExtraCalls);
    }

    [Fact]
    public void ExecuteAfterDelay_CallsBackAfterTheGameTime_AndNeverOnceTheObjectWentInactive()
    {
        using var engine = new TestEngine();
        var probe = new SceneObject("probe").AddComponent<Probe>();
        var dropped = new SceneObject("dropped").AddComponent<Probe>();
        int calls = 0, droppedCalls = 0;

        Assert.True(probe.ExecuteAfterDelay(0.5f, () => calls++).IsValid);
        dropped.ExecuteAfterDelay(0.1f, () => droppedCalls++);
        // Switching off drops the pending callback, and switching back on before 0.1 s has passed
        // does not revive it.
        dropped.SceneObject.SetActive(false);
        dropped.SceneObject.SetActive(true);
        Assert.False(probe.ExecuteAfterDelay(0.1f, null).IsValid);

        engine.Runner.StepFrames(20, 0.02f); // 0.4 s
        Assert.Equal(0, calls);
        // Ten more frames bring the game time to 0.6 s, past the 0.5 s delay.
        engine.Runner.StepFrames(10, 0.02f);
        Assert.Equal(1, calls);
        Assert.Equal(0, droppedCalls);
    }
}
