using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.Holes;

/// <summary>Raises its channel on request, or when something enters its trigger (at most once per 2 s or per stay).</summary>
public sealed class GameEventRaiser : Behaviour, ITriggerReceiver
{
    public const float REARM_SECONDS = 2f;

    internal GameEventBase? gameEvent;
    internal bool runOnTriggerEnter;

    [NonSerialized] private bool _triggered;

    public void RaiseEvent() => gameEvent?.Raise();

    public void OnTriggerEnter(Collider other)
    {
        if (!runOnTriggerEnter || _triggered) return;
        RaiseEvent();
        _triggered = true;
        StartRoutine(Rearm());
    }

    public void OnTriggerExit(Collider other) => ResetTriggerBool();

    public void ResetTriggerBool() => _triggered = false;

    private System.Collections.IEnumerator Rearm()
    {
        yield return new Velmora.Engine.Routines.WaitForSeconds(REARM_SECONDS);
        ResetTriggerBool();
    }
}
