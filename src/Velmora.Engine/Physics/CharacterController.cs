using System.Numerics;
using Jitter2.Collision.Shapes;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Physics;

/// <summary>
/// A minimal walking controller for developer scenes: an upright capsule moved only by <see cref="Move"/>, which
/// sweeps it through the world, stops <see cref="SkinWidth"/> short of what it meets and slides along it (three
/// passes at most). Ground is a surface whose slope is at most <see cref="SlopeLimit"/> degrees. Other bodies see it
/// as a static capsule. It does no gravity of its own: move it down to keep it on the ground.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlidePasses = 3;

    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Radius must be a positive finite number.");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>Full height including both caps, metres.</summary>
    public float Height
    {
        get => _height;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Height must be a finite number of 0 or more.");
            _height = value;
            ShapeChanged();
        }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Steepest walkable slope, degrees.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept to surfaces, metres.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>True when the last <see cref="Move"/> ended touching walkable ground below.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The last move's displacement divided by the frame time, m/s.</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>Moves by <paramref name="motion"/> (world metres), sliding along what it meets; returns where it touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
            throw new ArgumentException($"Motion must be finite, was {motion}.", nameof(motion));
        CollisionFlags flags = CollisionFlags.None;
        Vector3 start = Transform.Position;
        if (_world is null || !Enabled)
        {
            Transform.Position = start + motion;
            return Finish(start, flags);
        }
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        float radius = _radius * MathF.Max(scale.X, scale.Z);
        float halfLength = MathF.Max(_height * scale.Y - 2f * radius, 0f) * 0.5f;
        float groundCosine = MathF.Cos(SlopeLimit * MathX.Deg2Rad);
        int mask = _world.Layers.MaskFor(SceneObject.Layer);
        Vector3 centreOffset = _center * scale;
        Vector3 position = start;
        Vector3 remaining = motion;
        for (int pass = 0; pass < SlidePasses; pass++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) break;
            Vector3 direction = remaining / length;
            if (!_world.Queries.CapsuleSweep(this, position + centreOffset, radius, halfLength, direction, length + SkinWidth, mask,
                    out _, out Vector3 normal, out float distance))
            {
                position += remaining;
                remaining = Vector3.Zero;
                break;
            }
            float travel = MathF.Max(0f, distance - SkinWidth);
            position += direction * MathF.Min(travel, length);
            if (normal.Y >= groundCosine) flags |= CollisionFlags.Below;
            else if (normal.Y <= -groundCosine) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;
            remaining -= direction * MathF.Min(travel, length);
            remaining -= normal * Vector3.Dot(remaining, normal);
        }
        Transform.Position = position;
        return Finish(start, flags);
    }

    private CollisionFlags Finish(Vector3 start, CollisionFlags flags)
    {
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = EngineRuntime.CurrentOrNull?.Time.DeltaTime ?? 0f;
        Velocity = dt > 0f ? (Transform.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    internal override void BuildShapes(in ShapeFrame frame, List<RigidBodyShape> into)
    {
        float radius = MathF.Max(_radius * MathF.Max(frame.Scale.X, frame.Scale.Z), 1e-5f);
        float length = MathF.Max(_height * frame.Scale.Y - 2f * radius, 0f);
        into.Add(frame.Place(this, new ColliderCapsuleShape(this, radius, length), _center, Quaternion.Identity));
    }

    internal override float MinimumExtent(Vector3 scale) => _radius * MathF.Max(scale.X, scale.Z);
}
