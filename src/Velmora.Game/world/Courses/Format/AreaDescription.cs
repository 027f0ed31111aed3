using System.Numerics;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>
/// A flat outline on the ground: bunkers, ponds and painted patches. Positions are world (x, z) in metres; the
/// radii are half the extent along the area's own x and z axes, which are the world axes turned by
/// <see cref="_rotation"/> degrees about the vertical (a positive angle turns +z toward +x).
/// </summary>
[Serializable]
public class AreaDescription
{
    internal Vector2 _center;
    internal Vector2 _radii = new(10f, 10f);
    internal float _rotation;
    internal AreaShape _shape = AreaShape.Ellipse;
    /// <summary>Bunkers: how far the sand lies below the surrounding ground at the centre, metres (default 0.6).</summary>
    internal float _depth = 0.6f;

    public Vector2 Center => _center;
    public Vector2 Radii => _radii;
    public float Rotation => _rotation;
    public AreaShape Shape => _shape;
    public float Depth => _depth;
}
