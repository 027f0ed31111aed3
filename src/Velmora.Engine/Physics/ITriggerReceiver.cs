namespace Velmora.Engine.Physics;

/// <summary>
/// Implemented by behaviours that want trigger callbacks. When a collider overlaps a trigger collider (at least one of
/// the two having a rigid body, kinematic ones included), enabled behaviours on both colliders' objects and on their
/// rigid bodies' objects get OnTriggerEnter with the other collider, OnTriggerStay every fixed step while the overlap
/// lasts and OnTriggerExit the step after it ended. Overlaps are measured from the poses after the physics step, so
/// kinematic bodies moved by setting their pose (or by tweens) raise them too. Implement only the hooks you need.
/// </summary>
public interface ITriggerReceiver
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
