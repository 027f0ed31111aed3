/*
 * Follows the static accessors of Gvs through the life of one registry object: null before it
 * exists, the assigned assets while it lives, null again once it is destroyed. The assets are set
 * on a template and the registry is instantiated from it, so the live copy holds them at once.
 * Because the live instance is reached through static state, the class runs in the static state
 * collection.
 */
using Velmora.Engine;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;

namespace Velmora.Game.Tests.App.Registry;

[Collection(StaticStateCollection.Name)]
public class GvsTests
{
    [Fact]
    public void TheAccessors_GiveNullBeforeTheRegistryExists_TheFieldsWhileItLives_AndNullAfter()
    {
        using var engine = new TestEngine();
        Assert.Null(Gvs.LoadCurrentGameMode);
        Assert.Null(Gvs.CurrentHoleIntVariable);
        int raised = 0;
        Action onLoad = () => raised++;
        GameEventHelper.SubscribeUnsubscribe(Gvs.LoadCurrentGameMode, onLoad, true); // does nothing

        var load = ContentAsset.Create<GameEvent>("LoadCurrentGameMode");
        var disableAim = ContentAsset.Create<GameEvent>("DisableAim");
        var hole = ContentAsset.Create<IntVariable>("CurrentHole");
        var template = SceneObject.CreateTemplate("Gvs");
        Gvs templateRegistry = template.AddComponent<Gvs>();
        templateRegistry._loadCurrentGameMode = load;
        templateRegistry._disableAimEvent = disableAim;
        templateRegistry._currentHoleIntVariable = hole;
        SceneObject registry = EngineObject.Instantiate(template);

        Assert.Same(load, Gvs.LoadCurrentGameMode);
        Assert.Same(disableAim, Gvs.DisableAimingEvent);
        Assert.Same(hole, Gvs.CurrentHoleIntVariable);
        Assert.Null(Gvs.EnableAimingEvent); // left unset in content
        GameEventHelper.SubscribeUnsubscribe(Gvs.LoadCurrentGameMode, onLoad, true);
        Gvs.LoadCurrentGameMode!.Raise();
        // Exactly one call: the earlier subscription met a null event and left nothing behind, so
        // only the one made while the registry lives counts.
        Assert.Equal(1, raised);

        EngineObject.DestroyImmediate(registry);

        Assert.Null(Gvs.LoadCurrentGameMode);
        Assert.Null(Gvs.Instance);
        // The registry only refers to its assets. Destroying it leaves them alive for other users.
        Assert.True(load.IsAlive());
    }
}
