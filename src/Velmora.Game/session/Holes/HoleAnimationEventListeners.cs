using Velmora.Engine;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Session.Holes;

/// <summary>Raises one of its channels by index, for animation and sequence events.</summary>
public sealed class HoleAnimationEventListeners : Behaviour
{
    internal List<GameEvent?> gameEvents = new();

    public void RaiseGameEvent(int index)
    {
        if (index < 0 || index >= gameEvents.Count) return;
        gameEvents[index]?.Raise();
    }
}
