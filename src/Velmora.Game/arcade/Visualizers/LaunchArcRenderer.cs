using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;
using PhysicsQuery = Velmora.Engine.Physics.Physics;

namespace _Velmora.Game.Arcade.Visualizers;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// Draws once, when it starts, the ideal projectile arc of a launch speed and angle on the line renderer of its
/// object: <see cref="_resolution"/> + 1 points from the launch to the range D = v² sin 2θ / g, in the x–y plane.
/// A throw with no range (a speed of 0, or straight up) draws its rise and fall on the spot; a resolution below 1
/// draws nothing. Later changes of the fields are not drawn.
/// </summary>
public sealed class LaunchArcRenderer : Behaviour
{
    /// <summary>Launch speed, units per second.</summary>
    internal float _velocity = 10f;
    /// <summary>Launch angle, degrees above the horizontal.</summary>
    internal float _angle = 45f;
    /// <summary>Number of segments.</summary>
    internal int _resolution = 10;

    [NonSerialized] private LineRenderer? _line;
    [NonSerialized] private float _gravity;
    [NonSerialized] private float _radianAngle;

    protected override void Awake()
    {
        _line = SceneObject.GetComponent<LineRenderer>();
        _gravity = MathF.Abs(PhysicsQuery.Gravity.Y);
    }

    protected override void Start()
    {
        _radianAngle = _angle * MathF.PI / 180f;
        Vector3[] points = ArcPoints(_velocity, _angle, _resolution, _gravity);
        if (_line is null) return;
        _line.PositionCount = points.Length;
        _line.SetPositions(points);
    }

    /// <summary>The arc's points for a speed, an angle in degrees, a number of segments and the gravity's size.</summary>
    public static Vector3[] ArcPoints(float velocity, float angleDegrees, int resolution, float gravity)
    {
        if (resolution < 1 || !(gravity > 0f) || !float.IsFinite(velocity) || !float.IsFinite(angleDegrees)) return Array.Empty<Vector3>();
        float theta = angleDegrees * MathF.PI / 180f;
        float v2 = velocity * velocity;
        float cos = MathF.Cos(theta);
        var points = new Vector3[resolution + 1];
        if (v2 == 0f || MathF.Abs(cos) < 1e-6f)
        {
            // No range to spread the points over: up to the throw's peak above the spot and back down.
            float peak = v2 * MathF.Sin(theta) * MathF.Sin(theta) / (2f * gravity);
            for (int i = 0; i <= resolution; i++) points[i] = new Vector3(0f, peak * (1f - MathF.Abs(2f * i / resolution - 1f)), 0f);
            return points;
        }
        float range = v2 * MathF.Sin(2f * theta) / gravity;
        for (int i = 0; i <= resolution; i++)
        {
            float x = range * i / resolution;
            points[i] = new Vector3(x, x * MathF.Tan(theta) - gravity * x * x / (2f * v2 * cos * cos), 0f);
        }
        return points;
    }

    public float Gravity => _gravity;
    public float RadianAngle => _radianAngle;
}
