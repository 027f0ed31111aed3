using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>Plan-view facts of a hole that several parts of the generator need the same way.</summary>
internal static class HoleGeometry
{
    /// <summary>
    /// The heading of a tee in degrees (0 = +z, 90 = +x): its own yaw when the file gives one, else toward the
    /// hole's first waypoint, else toward the first pin.
    /// </summary>
    public static float TeeYaw(HoleDescription hole, TeeDescription tee)
    {
        if (tee.Yaw is { } yaw) return yaw;
        Vector2 target = hole.Waypoints.Count > 0 ? hole.Waypoints[0] : hole.Pins.Count > 0 ? hole.Pins[0] : tee.Position + Vector2.UnitY;
        return YawTowards(tee.Position, target);
    }

    public static float YawTowards(Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        return d.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);
    }

    public static PlanarArea TeeBox(HoleDescription hole, TeeDescription tee) =>
        new(tee.Position, tee.Size * 0.5f, TeeYaw(hole, tee), AreaShape.Rectangle);

    public static PlanarArea Green(GreenDescription green) => new(green.Center, green.Radii, green.Rotation, AreaShape.Ellipse);

    public static PlanarArea Collar(GreenDescription green) => Green(green).Grown(green.Fringe, green.Rotation);

    public static PlanarArea Area(AreaDescription area) => new(area.Center, area.Radii, area.Rotation, area.Shape);
}
