using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.Holes;

/// <summary>Raises each of its channels once, in order, when it starts.</summary>
public sealed class RaiseGameEventsOnStart : Behaviour
{
    internal GameEventBase?[] gameEvents = Array.Empty<GameEventBase?>();

    protected override void Start()
    {
        foreach (GameEventBase? gameEvent in gameEvents) gameEvent?.Raise();
    }
}
