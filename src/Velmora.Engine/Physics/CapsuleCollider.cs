namespace Velmora.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Center"/>: <see cref="Height"/> is the full length including both caps, along the
/// object's X, Y or Z axis (<see cref="Direction"/> 0, 1 or 2). Radius scales with the larger of the two cross axes.
/// </summary>
public sealed class CapsuleCollider : CapsuleShapedCollider
{
    private int _direction = 1;

    /// <summary>The axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), value, "Direction must be 0 (X), 1 (Y) or 2 (Z).");
            _direction = value;
            ShapeChanged();
        }
    }

    protected override int AxisIndex => _direction;
}
