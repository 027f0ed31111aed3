using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Session.Holes;

namespace _Velmora.Game.Flight.Aiming;

/// <summary>
/// The dotted aim marker: hidden while a shot flies, shown again for a new hole or a restarted shot.
/// The hole's references reach it through <see cref="OnHoleReferences"/> (the hole references channel is set in content).
/// </summary>
public sealed class AimDotVisualizationController : BaseBehaviour
{
    internal SceneObject? _aimDottedObject;
    internal GameEvent? _shotStarted;
    internal GameEvent? _shotRestarted;
    internal GameEvent? _shotEnded;
    internal GolfHoleReferencesGameEvent? _currentGolfHoleReference;

    [NonSerialized] private bool isShotStarted;
    [NonSerialized] private GameEvent? _restartCurrentShotEvent;

    public bool IsShotStarted => isShotStarted;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotStarted, OnShotStarted, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotRestarted, OnShotRestarted, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotEnded, OnShotEnded, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe<GolfHoleReferences?>(_currentGolfHoleReference, OnCurrentHoleReference, mustSubscribe);
        if (mustSubscribe) _restartCurrentShotEvent = Gvs.RestartCurrentShotEvent;
        GameEventHelper.SubscribeUnsubscribe(_restartCurrentShotEvent, Show, mustSubscribe);
    }

    public void OnShotStarted()
    {
        SetShown(false);
        isShotStarted = true;
    }

    public void OnShotRestarted()
    {
        if (!isShotStarted) SetShown(true);
    }

    /// <summary>The object stays hidden until a new hole or a restart shows it.</summary>
    public void OnShotEnded() => isShotStarted = false;

    /// <summary>A new hole's references arrived: show the marker.</summary>
    public void OnHoleReferences() => Show();

    private void OnCurrentHoleReference(GolfHoleReferences? hole) => Show();

    public void Show() => SetShown(true);

    private void SetShown(bool shown)
    {
        if (_aimDottedObject.IsAlive()) _aimDottedObject!.SetActive(shown);
    }
}
