using System.Numerics;

namespace _Velmora.Game.World.Grass;

/// <summary>Box corners, view-volume tests and a 2D box distance, for the grass field and the terrain prototypes.</summary>
public static class GeometryHelper
{
    /// <summary>The rectangle's corners at height 0: (−,−), (+,−), (−,+), (+,+) of (x, z), each ± half the size.</summary>
    public static Vector3[] GetCornersXZ(Vector2 center, Vector2 size)
    {
        Vector2 h = size * 0.5f;
        return new[]
        {
            new Vector3(center.X - h.X, 0f, center.Y - h.Y), new Vector3(center.X + h.X, 0f, center.Y - h.Y),
            new Vector3(center.X - h.X, 0f, center.Y + h.Y), new Vector3(center.X + h.X, 0f, center.Y + h.Y),
        };
    }

    /// <summary>The box's corners: (−,−,−), (+,−,−), (−,+,−), (+,+,−), (−,−,+), (+,−,+), (−,+,+), (+,+,+).</summary>
    public static Vector3[] GetCorners(Vector3 center, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        var corners = new Vector3[8];
        for (int i = 0; i < 8; i++)
            corners[i] = center + new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
        return corners;
    }

    /// <summary>True when, for every plane, at least one corner lies on or in front of it (normal · corner + distance ≥ 0).</summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, ReadOnlySpan<Vector3> corners)
    {
        foreach (Plane plane in planes)
        {
            bool any = false;
            foreach (Vector3 corner in corners)
            {
                if (Vector3.Dot(plane.Normal, corner) + plane.D >= 0f) { any = true; break; }
            }
            if (!any) return false;
        }
        return true;
    }

    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Vector3 center, Vector3 size) => TestPlanesAABB(planes, GetCorners(center, size));

    /// <summary>Signed distance from <paramref name="point"/> to the rectangle (negative inside).</summary>
    public static float BoxSDF(float left, float right, float top, float bot, Vector2 point)
    {
        Vector2 c = new((left + right) * 0.5f, (top + bot) * 0.5f);
        Vector2 h = new((right - left) * 0.5f, (top - bot) * 0.5f);
        Vector2 q = Vector2.Abs(point - c) - h;
        return MathF.Min(MathF.Max(q.X, q.Y), 0f) + Vector2.Max(q, Vector2.Zero).Length();
    }
}

/// <summary>Rounding helpers of the grass set-up.</summary>
public static class NumberHelper
{
    /// <summary><paramref name="number"/> rounded up to the next multiple of <paramref name="value"/> (itself when it is one); value must be positive.</summary>
    public static int CeilToNearest(int number, int value)
    {
        if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), value, "Rounding needs a positive step.");
        int rest = number % value;
        return rest == 0 ? number : number + (rest > 0 ? value - rest : -rest);
    }

    /// <summary>The smallest power of two that is at least <paramref name="value"/>, never less than 2.</summary>
    public static int CeilToNearestPowerOf2(int value) => Math.Max(2, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(value, 1)));
}
