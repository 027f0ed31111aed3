using System.Numerics;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>
/// One tee of a hole: the ball's spot (world x, z in metres) on a flat, raised tee box. The box and the player face
/// the hole's first waypoint unless <see cref="_yaw"/> gives the heading in degrees (0 = +z, 90 = +x).
/// </summary>
[Serializable]
public sealed class TeeDescription
{
    internal Vector2 _position;
    internal float? _yaw;
    /// <summary>Width across and length along the heading of the tee box, metres (default 6 × 9).</summary>
    internal Vector2 _size = new(6f, 9f);
    /// <summary>How far the tee box is raised above the surrounding ground, metres (default 0.35).</summary>
    internal float _elevation = 0.35f;

    public Vector2 Position => _position;
    public float? Yaw => _yaw;
    public Vector2 Size => _size;
    public float Elevation => _elevation;
}
