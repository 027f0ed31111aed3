using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.Holes;

/// <summary>The pin finder's hole: the first ball to enter raises the in-hole channel once, until re-armed.</summary>
public sealed class TriggerRegister_PinFinder : Behaviour, ITriggerReceiver
{
    internal GameEvent? inHoleEvent;
    internal bool hasTriggered;

    [NonSerialized] private int _triggerCount;

    public bool HasTriggered => hasTriggered;
    public int TriggerCount => _triggerCount;

    public void OnTriggerEnter(Collider other)
    {
        if (hasTriggered || !other.CompareTag(TriggerRegister_GameEvents.BALL_TAG)) return;
        EngineLog.Info("Triggered");
        hasTriggered = true;
        _triggerCount++;
        inHoleEvent?.Raise();
    }

    /// <summary>Re-arms the trigger, whatever the shot's outcome.</summary>
    public void ResetTrigger(bool isSuccess) => hasTriggered = false;
}
