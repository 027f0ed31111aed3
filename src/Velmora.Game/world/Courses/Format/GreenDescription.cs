using System.Numerics;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>
/// A green: an elliptic putting surface with a collar of semi-rough, laid as a tilted plane. <see cref="_slope"/> is
/// the rise in metres per metre along world x and z (0.02 = 2 %); <see cref="_elevation"/> raises the plane's centre
/// above the surrounding ground, metres.
/// </summary>
[Serializable]
public sealed class GreenDescription
{
    internal Vector2 _center;
    internal Vector2 _radii = new(14f, 12f);
    internal float _rotation;
    internal Vector2 _slope;
    internal float _elevation = 0.25f;
    /// <summary>Width of the collar of semi-rough around the green, metres (default 2).</summary>
    internal float _fringe = 2f;

    public Vector2 Center => _center;
    public Vector2 Radii => _radii;
    public float Rotation => _rotation;
    public Vector2 Slope => _slope;
    public float Elevation => _elevation;
    public float Fringe => _fringe;
}
