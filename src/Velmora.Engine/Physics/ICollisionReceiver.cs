namespace Velmora.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want contact callbacks. Each fixed step, after the physics step, an enabled behaviour
/// on a collider's object, or on the object of the collider's rigid body, gets OnCollisionEnter when a contact with
/// another collider begins, OnCollisionStay every step while it lasts, and OnCollisionExit the step after it ended
/// (also when the other collider was disabled or destroyed). Contacts are reported when at least one side is a
/// non-kinematic rigid body. Implement only the hooks you need; the others do nothing.
/// </summary>
public interface ICollisionReceiver
{
    void OnCollisionEnter(Collision collision) { }

    void OnCollisionStay(Collision collision) { }

    void OnCollisionExit(Collision collision) { }
}
