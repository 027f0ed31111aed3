using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>
/// A contact as seen by one side: the other collider, its rigid body and object, the relative velocity and the
/// contact points. The engine reuses one instance for every callback; keep values, not the object.
/// </summary>
public sealed class Collision
{
    internal readonly ContactPoint[] _contacts = new ContactPoint[4];

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>This side's velocity minus the other side's, in m/s, at the time of the callback.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Total normal impulse of the contact in the last step, N·s.</summary>
    public Vector3 Impulse { get; internal set; }

    public int ContactCount { get; internal set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contacts.");
        return _contacts[index];
    }
}
