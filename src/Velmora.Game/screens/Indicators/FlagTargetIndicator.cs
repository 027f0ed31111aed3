using Velmora.Engine;
using _Velmora.Game.App.Events;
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
        if (CurrentHolePin.Find() is { } pin) _target = pin.SceneObject;
        GameEventHelper.SubscribeUnsubscribe(currentHoleReferencesEvent.AliveOrNull(), OnHole, true);
    }

    protected override void OnDisable()
    {
        GameEventHelper.SubscribeUnsubscribe(currentHoleReferencesEvent.AliveOrNull(), OnHole, false);
        base.OnDisable();
    }

    private void OnHole(GolfHoleReferences? hole)
    {
        if (CurrentHolePin.Of(hole) is { } pin) _target = pin.SceneObject;
    }
}
