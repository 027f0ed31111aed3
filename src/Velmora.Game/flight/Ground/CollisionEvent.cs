using Velmora.Engine;
using _Velmora.Game.App.Catalogue;

namespace _Velmora.Game.Flight.Ground;

/// <summary>Three callback lists carrying the other object of a collision; fed by <see cref="RigidBodyCollisionListener"/>.</summary>
public sealed class CollisionEvent : Component
{
    internal SceneObjectEvent onCollisionEnterEvent = new();
    internal SceneObjectEvent onCollisionExitEvent = new();
    internal SceneObjectEvent onCollisionStayEvent = new();

    public SceneObjectEvent OnCollisionEnterEvent => onCollisionEnterEvent;
    public SceneObjectEvent OnCollisionExitEvent => onCollisionExitEvent;
    public SceneObjectEvent OnCollisionStayEvent => onCollisionStayEvent;
}
