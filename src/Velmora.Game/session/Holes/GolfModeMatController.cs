/*
 * Switches the mat and a tee flag variable together: a hole event turns both on, and the end of a
 * shot turns both off until the next hole event.
 */
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.Holes;

/// <summary>Shows the hitting mat under the ball for the first shot of each hole only.</summary>
public sealed class GolfModeMatController : BaseBehaviour
{
    internal GameEvent? _shotEnded;
    internal GolfHoleReferencesGameEvent? _currentGolfHoleReference;
    internal SceneObject? matVizualation;
    internal BoolVariable? _isTeeEnableVariable;

    protected override void OnStarted()
    {
        base.OnStarted();
        // Only the flag is set here; the mat object keeps its current active state until the first
        // hole or shot event.
        if (_isTeeEnableVariable is not null) _isTeeEnableVariable.Value = true;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotEnded, OnShotEnded, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_currentGolfHoleReference, OnHole, mustSubscribe);
    }

    /// <summary>
    /// The payload is not read, so a null hole shows the mat too.
    /// </summary>
    private void OnHole(GolfHoleReferences? hole) => Show(true);

    private void OnShotEnded() => Show(false);

    private void Show(bool show)
    {
        if (matVizualation.IsAlive()) matVizualation!.SetActive(show);
        if (_isTeeEnableVariable is not null) _isTeeEnableVariable.Value = show;
    }
}
