using System.Numerics;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>
/// A stand of trees: up to <see cref="_count"/> trees scattered (from the course's seed) within
/// <see cref="_radius"/> metres of <see cref="_center"/>, only on rough and never closer than
/// <see cref="_clearance"/> metres to any other land type or to water.
/// </summary>
[Serializable]
public sealed class TreeClusterDescription
{
    internal Vector2 _center;
    internal float _radius = 20f;
    internal int _count = 8;
    internal float _clearance = 6f;

    public Vector2 Center => _center;
    public float Radius => _radius;
    public int Count => _count;
    public float Clearance => _clearance;
}
