using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Holes;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// The marker of the pin: points at the pin of every hole announced on its current-hole channel while active. A view
/// opens after its hole was announced, so each activation first takes the pin of the registry's current hole (the hole
/// number counts from 1; a number of 0 stands for the only hole of a range).
/// </summary>
public sealed class FlagTargetIndicator : EdgeArrowIndicator
{
    internal GolfHoleReferencesGameEvent? currentHoleReferencesEvent;

    protected override void OnEnable()
    {
        base.OnEnable();
        int hole = Gvs.CurrentHoleIntVariable.AliveOrNull()?.Value ?? 0;
        if (Gvs.GolfHoleReferencesCollection.TryGetHoleReference(Math.Max(0, hole - 1), out GolfHoleReferences? current)) OnHole(current);
        GameEventHelper.SubscribeUnsubscribe(currentHoleReferencesEvent.AliveOrNull(), OnHole, true);
    }

    protected override void OnDisable()
    {
        GameEventHelper.SubscribeUnsubscribe(currentHoleReferencesEvent.AliveOrNull(), OnHole, false);
        base.OnDisable();
    }

    private void OnHole(GolfHoleReferences? hole)
    {
        if (hole?.pinLocation is { } pin && pin.IsAlive()) _target = pin.SceneObject;
    }
}
