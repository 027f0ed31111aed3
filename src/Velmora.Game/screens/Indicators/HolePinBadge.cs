using Velmora.Engine;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Events;
using _Velmora.Game.Session.Holes;

namespace _Velmora.UI.TargetIndicators;

#pragma warning disable CS0649 // set by the content loader
/// <summary>
/// Shows the hole introduction's pin badge over the current hole's pin: each time its object becomes active it takes
/// the pin of the registry's current hole (and of every hole announced on <see cref="_currentHoleReferencesEvent"/>
/// while active), shows the badge and fades it in; every frame it keeps the badge on the main camera's projection of
/// the pin, hidden while the pin lies behind the camera. The view hides the badge when it closes.
/// </summary>
public sealed class HolePinBadge : Behaviour
{
    internal GolfHoleReferencesGameEvent? _currentHoleReferencesEvent;
    internal UIPinBadge? _pinBadge;

    [NonSerialized] private Transform? _pin;

    protected override void OnEnable()
    {
        Show(CurrentHolePin.Find());
        GameEventHelper.SubscribeUnsubscribe(_currentHoleReferencesEvent.AliveOrNull(), OnHole, true);
    }

    protected override void OnDisable() =>
        GameEventHelper.SubscribeUnsubscribe(_currentHoleReferencesEvent.AliveOrNull(), OnHole, false);

    private void OnHole(GolfHoleReferences? hole) => Show(CurrentHolePin.Of(hole));

    private void Show(Transform? pin)
    {
        _pin = pin;
        UIPinBadge? badge = _pinBadge.AliveOrNull();
        if (badge is null || pin is null) return;
        badge.SetPosition(pin.Position);
        badge.SceneObject.SetActive(true);
        badge.Display();
        Place();
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        UIPinBadge? badge = _pinBadge.AliveOrNull();
        Camera? camera = Camera.Main;
        if (badge is null || _pin.IsNull() || camera.IsNull()) return;
        bool inFront = camera!.WorldToScreenPoint(_pin!.Position).Z > 0f;
        if (badge.SceneObject.ActiveSelf != inFront) badge.SceneObject.SetActive(inFront);
        if (inFront) badge.UpdatePosition(camera);
    }
}
