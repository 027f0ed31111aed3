using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.Holes;

/// <summary>The cup's trigger: raises its channels when the ball ("GolfBall") enters, stays in or leaves it.</summary>
public sealed class TriggerRegister_GameEvents : Behaviour, ITriggerReceiver
{
    public const string BALL_TAG = "GolfBall";

    internal GameEvent? triggerEnterEvent;
    internal GameEvent? triggerExitEvent;
    internal GameEvent? triggerStayEvent;

    public void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(BALL_TAG)) triggerEnterEvent?.Raise();
    }

    public void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(BALL_TAG)) triggerStayEvent?.Raise();
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(BALL_TAG)) triggerExitEvent?.Raise();
    }
}
