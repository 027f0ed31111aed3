/*
 * Checks how a session manager finds and drives the extensions on its scene object. A small
 * manager opens the base class's inherited calls to the tests, and a probe extension writes each
 * callback it receives into a shared static list. The tests clear that list, trigger a step or a
 * manager call, and compare the entries, which carry the hash code of the probe that wrote them.
 */
using Velmora.Engine;
using Velmora.Game.Tests.App;
using _Velmora.Game.Session.Bases;

namespace Velmora.Game.Tests.Session.Bases;

[Collection(StaticStateCollection.Name)]
public class SessionManagerBaseTests
{
    private sealed class Manager : SessionManagerBase<Manager>
    {
        public void ResetAll() => ResetExtensions();
        public bool CanSpectate() => AnyExtensionCanSpectate();
        public void Spectate() => StartSpectateOnExtensions();
    }

    private sealed class Probe : SessionManagerExtension<Manager>
    {
        /// <summary>
        /// Static, so entries outlive a test and are shared by all probes; it is cleared before
        /// each part whose calls are compared.
        /// </summary>
        public static readonly List<string> Calls = new();
        public bool Active = true;
        public bool CanSpectate;
        public override bool IsActive() => Active;
        public override void OnInitialize() => Calls.Add(SceneObject.Name + ":" + GetHashCode() + ":init");
        public override void OnUpdate() => Calls.Add("update:" + GetHashCode());
        public override void Reset() => Calls.Add("reset:" + GetHashCode());
        public override void StartSpectate() => Calls.Add("spectate:" + GetHashCode());
        public override bool IsCanSpectate() => CanSpectate;
    }

    [Fact]
    public void ExtensionsRegisterOnTheirManagersObject_AndAreSteppedInCreationOrderWhileActive()
    {
        using var engine = new TestEngine();
        Probe.Calls.Clear();
        var obj = new SceneObject("session");
        var manager = obj.AddComponent<Manager>();
        var first = obj.AddComponent<Probe>();
        var second = obj.AddComponent<Probe>();
        Assert.Same(manager, first.SessionManager);
        Assert.Equal(new[] { first, second }, manager.Extensions);

        Probe.Calls.Clear();
        second.Active = false;
        engine.Runner.Step();
        Assert.Equal(new[] { "update:" + first.GetHashCode() }, Probe.Calls);

        Probe.Calls.Clear();
        manager.ResetAll();
        // Reset reaches the second probe although it is inactive, unlike updates and spectating,
        // which skip it.
        Assert.Equal(new[] { "reset:" + first.GetHashCode(), "reset:" + second.GetHashCode() }, Probe.Calls);

        // Only active extensions are consulted for spectating.
        second.CanSpectate = true;
        // The second probe is willing but inactive and the first is active but unwilling, so the
        // answer is false until one probe is both.
        Assert.False(manager.CanSpectate());
        second.Active = true;
        Assert.True(manager.CanSpectate());
        Probe.Calls.Clear();
        second.Active = false;
        manager.Spectate();
        Assert.Equal(new[] { "spectate:" + first.GetHashCode() }, Probe.Calls);
        EngineObject.DestroyImmediate(obj);
    }

    [Fact]
    public void AnExtensionWithoutAManager_IsNeverInitialisedOrStepped()
    {
        using var engine = new TestEngine();
        Probe.Calls.Clear();
        var lonely = new SceneObject("lonely").AddComponent<Probe>();
        var manager = new SceneObject("session").AddComponent<Manager>();
        engine.Runner.Step();
        // The manager exists and the engine steps, but it sits on another object, so the probe is
        // not even initialised.
        Assert.Empty(Probe.Calls);
        Assert.Null(lonely.SessionManager);
        Assert.Empty(manager.Extensions);
        EngineObject.DestroyImmediate(manager.SceneObject);
    }
}
