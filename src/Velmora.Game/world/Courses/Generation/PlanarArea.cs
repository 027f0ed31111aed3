using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// An ellipse or rectangle on the ground (world x, z) turned about the vertical, measured in its own axes: the
/// normalised distance is below 1 inside, 1 on the outline, and grows outward.
/// </summary>
internal readonly struct PlanarArea
{
    private readonly Vector2 _center;
    private readonly Vector2 _radii;
    private readonly Vector2 _axisX; // the area's own x axis in world (x, z)
    private readonly Vector2 _axisZ;
    private readonly AreaShape _shape;

    public PlanarArea(Vector2 center, Vector2 radii, float rotationDegrees, AreaShape shape)
    {
        _center = center;
        _radii = Vector2.Max(radii, new Vector2(0.01f));
        float a = rotationDegrees * (MathF.PI / 180f);
        _axisZ = new Vector2(MathF.Sin(a), MathF.Cos(a));
        _axisX = new Vector2(MathF.Cos(a), -MathF.Sin(a));
        _shape = shape;
    }

    public Vector2 Center => _center;
    public Vector2 Radii => _radii;
    public Vector2 AxisX => _axisX;
    public Vector2 AxisZ => _axisZ;
    public bool IsRectangle => _shape == AreaShape.Rectangle;

    public PlanarArea Grown(float metres, float rotationDegrees) =>
        new(_center, _radii + new Vector2(metres), rotationDegrees, _shape);

    public float NormalizedDistance(float x, float z)
    {
        Vector2 d = new(x - _center.X, z - _center.Y);
        float u = Vector2.Dot(d, _axisX) / _radii.X, v = Vector2.Dot(d, _axisZ) / _radii.Y;
        return _shape == AreaShape.Rectangle ? MathF.Max(MathF.Abs(u), MathF.Abs(v)) : MathF.Sqrt(u * u + v * v);
    }

    public bool Contains(float x, float z) => NormalizedDistance(x, z) <= 1f;

    /// <summary>About how many metres outside the outline a point lies (0 inside).</summary>
    public float MetresOutside(float x, float z) => MathF.Max(0f, NormalizedDistance(x, z) - 1f) * MathF.Min(_radii.X, _radii.Y);

    /// <summary>The world (x, z) box around the area grown by <paramref name="margin"/> metres: min, max.</summary>
    public (Vector2 Min, Vector2 Max) Bounds(float margin)
    {
        Vector2 reach = new(MathF.Abs(_axisX.X) * _radii.X + MathF.Abs(_axisZ.X) * _radii.Y,
                            MathF.Abs(_axisX.Y) * _radii.X + MathF.Abs(_axisZ.Y) * _radii.Y);
        reach += new Vector2(margin);
        return (_center - reach, _center + reach);
    }
}
