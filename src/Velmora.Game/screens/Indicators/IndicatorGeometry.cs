using System.Numerics;

namespace _Velmora.UI.TargetIndicators;

/// <summary>
/// The screen geometry of the target indicators, in screen pixels. A canvas of W × H canvas units at scale s covers
/// W·s × H·s pixels; its centre is (W/2·s, H/2·s).
/// </summary>
public static class IndicatorGeometry
{
    /// <summary>The view axis: angles on screen turn about it.</summary>
    public static readonly Vector3 ViewAxis = new(0f, 0f, 1f);

    /// <summary>True when the projected point lies in front of the camera and inside the canvas (borders included).</summary>
    public static bool IsOnScreen(Vector3 projected, float width, float height, float scale) =>
        projected.X >= 0f && projected.Y >= 0f && projected.Z >= 0f && projected.X <= width * scale && projected.Y <= height * scale;

    /// <summary>
    /// The point of the canvas edge, inset by <paramref name="inset"/> canvas units, on the line from the centre
    /// towards (x, y).
    /// </summary>
    public static Vector3 EdgePoint(float x, float y, float width, float height, float scale, float inset)
    {
        var centre = new Vector2(width / 2f * scale, height / 2f * scale);
        Vector2 d = new Vector2(x, y) - centre;
        float halfW = width / 2f - inset, halfH = height / 2f - inset;
        float ex, ey;
        if (halfW / MathF.Abs(d.X) < halfH / MathF.Abs(d.Y))
        {
            ex = halfW * scale * (d.X < 0f ? -1f : 1f);
            ey = ex * d.Y / d.X;
        }
        else
        {
            ey = halfH * scale * (d.Y < 0f ? -1f : 1f);
            ex = d.Y != 0f ? ey * d.X / d.Y : 0f;
        }
        return new Vector3(centre.X + ex, centre.Y + ey, 0f);
    }

    /// <summary>
    /// The angle in degrees from <paramref name="from"/> to <paramref name="to"/>, negative when it turns clockwise
    /// about <paramref name="axis"/>; 0 when either vector is (nearly) zero.
    /// </summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        double lengths = Math.Sqrt((double)from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15) return 0f;
        double cos = Math.Clamp(Vector3.Dot(from, to) / lengths, -1.0, 1.0);
        float angle = (float)(Math.Acos(cos) * 180.0 / Math.PI);
        return Vector3.Dot(Vector3.Cross(from, to), axis) < 0f ? -angle : angle;
    }
}
