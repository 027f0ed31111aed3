using Velmora.Engine;
using Velmora.Engine.Physics;

namespace _Velmora.Game.Flight.Ground;

/// <summary>Forwards the engine's collision begin, stay and end to the <see cref="CollisionEvent"/> on the same object.</summary>
public sealed class RigidBodyCollisionListener : Behaviour, ICollisionReceiver
{
    [NonSerialized] private CollisionEvent? _relay;

    protected override void Awake() => _relay = GetComponent<CollisionEvent>();

    public void OnCollisionEnter(Collision collision) => _relay?.OnCollisionEnterEvent.Invoke(collision.SceneObject);

    public void OnCollisionStay(Collision collision) => _relay?.OnCollisionStayEvent.Invoke(collision.SceneObject);

    public void OnCollisionExit(Collision collision) => _relay?.OnCollisionExitEvent.Invoke(collision.SceneObject);
}
