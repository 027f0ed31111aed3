/*
 * Turns a collision's begin into a raise that carries no collision details; with no channel set,
 * nothing happens.
 */
using Velmora.Engine;
using Velmora.Engine.Physics;
using _Velmora.Game.App.Events;

namespace _Velmora.Game.Flight.Ground;

/// <summary>Raises its channel on every collision begin.</summary>
public sealed class OnCollisionEnterGameEvent : Behaviour, ICollisionReceiver
{
    internal GameEvent? gameEventToRaise;

    public void OnCollisionEnter(Collision collision) => gameEventToRaise?.Raise();
}
