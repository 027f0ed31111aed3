using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.Holes;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>The marker of the pin: points at the pin of every hole announced on its current-hole channel while active.</summary>
public sealed class FlagTargetIndicator : EdgeArrowIndicator
{
    internal GolfHoleReferencesGameEvent? currentHoleReferencesEvent;

    protected override void OnEnable()
    {
        base.OnEnable();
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
