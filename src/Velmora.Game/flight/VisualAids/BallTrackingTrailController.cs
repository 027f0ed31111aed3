/*
 * Starts the trail empty and silent, then lets two lists of events switch it on and off. Both
 * handlers clear old points, so each flight draws its own line.
 */
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.VisualAids;

/// <summary>The ball's trail, switched on and off with the flight; off until the first enabling event.</summary>
public sealed class BallTrackingTrailController : BaseBehaviour
{
    internal TrailRenderer? _trailRenderer;
    internal List<GameEvent?> _onEventEnableTrail = new();
    internal List<GameEvent?> _onEventDisableTrail = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_trailRenderer.IsNull())
        {
            // Logged at creation; the handlers below then return quietly when there is no
            // renderer.
            EngineLog.Error("No Trail Assigned");
            return;
        }
        _trailRenderer!.Clear();
        _trailRenderer.Emitting = false;
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        // Both lists must hold the same events when unsubscribing as when subscribing, or a
        // removed event keeps its callback.
        TrailEvents.SubscribeUnsubscribe(_onEventEnableTrail, EnableTrail, mustSubscribe);
        TrailEvents.SubscribeUnsubscribe(_onEventDisableTrail, DisableTrail, mustSubscribe);
    }

    /// <summary>Clears the trail and starts emitting.</summary>
    public void EnableTrail()
    {
        if (_trailRenderer.IsNull()) return;
        // Clearing first keeps points of the previous flight out of the new trail; a repeated
        // enable restarts it.
        _trailRenderer!.Clear();
        _trailRenderer.Emitting = true;
    }

    /// <summary>Stops emitting and clears the trail.</summary>
    public void DisableTrail()
    {
        if (_trailRenderer.IsNull()) return;
        _trailRenderer!.Emitting = false;
        _trailRenderer.Clear();
    }
}
