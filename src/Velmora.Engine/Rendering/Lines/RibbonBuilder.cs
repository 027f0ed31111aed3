using System.Numerics;
using Velmora.Engine.Rendering.Backend;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Turns a polyline into a flat strip that faces the camera: at each point the strip crosses the line sideways
/// (perpendicular to the line and to the direction to the camera) with that point's width, colour and texture u.
/// </summary>
internal static class RibbonBuilder
{
    /// <summary>Vertices a strip of <paramref name="points"/> points needs (two triangles per segment).</summary>
    public static int VertexCount(int points) => points < 2 ? 0 : (points - 1) * 6;

    /// <summary>Appends the strip as one batch of the frame; v runs across it from 0 to <paramref name="vScale"/>.</summary>
    public static void Append(RenderFrame frame, ReadOnlySpan<Vector3> points, ReadOnlySpan<float> widths, ReadOnlySpan<Color> colors,
        ReadOnlySpan<float> u, float vScale, Vector3 cameraPosition, Material? material)
    {
        int n = points.Length;
        if (n < 2) return;
        Span<DynamicVertex> output = frame.BeginBatch(VertexCount(n));
        Vector3 previousSide = Vector3.Zero;
        Vector3 leftPrev = default, rightPrev = default;
        int written = 0;
        for (int i = 0; i < n; i++)
        {
            Vector3 p = points[i];
            Vector3 tangent = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(tangent, cameraPosition - p);
            float length = side.Length();
            if (length > 1e-9f) side /= length;
            else side = previousSide != Vector3.Zero ? previousSide : AnyPerpendicular(tangent);
            // Keep the strip from twisting where the camera passes across the line.
            if (previousSide != Vector3.Zero && Vector3.Dot(side, previousSide) < 0f) side = -side;
            previousSide = side;
            Vector3 half = side * (widths[i] * 0.5f);
            Vector3 left = p - half, right = p + half;
            if (i > 0)
            {
                Color c0 = colors[i - 1], c1 = colors[i];
                float u0 = u[i - 1], u1 = u[i];
                output[written++] = new DynamicVertex(leftPrev, new Vector2(u0, 0f), c0);
                output[written++] = new DynamicVertex(rightPrev, new Vector2(u0, vScale), c0);
                output[written++] = new DynamicVertex(right, new Vector2(u1, vScale), c1);
                output[written++] = new DynamicVertex(leftPrev, new Vector2(u0, 0f), c0);
                output[written++] = new DynamicVertex(right, new Vector2(u1, vScale), c1);
                output[written++] = new DynamicVertex(left, new Vector2(u1, 0f), c1);
            }
            leftPrev = left;
            rightPrev = right;
        }
        frame.EndBatch(written, material, null);
    }

    /// <summary>The axis-aligned box around the points, grown by half the widest width.</summary>
    public static (Vector3 Min, Vector3 Max) Bounds(ReadOnlySpan<Vector3> points, float maxWidth)
    {
        Vector3 min = points[0], max = points[0];
        foreach (Vector3 p in points)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Vector3 pad = new(MathF.Max(0f, maxWidth) * 0.5f);
        return (min - pad, max + pad);
    }

    private static Vector3 AnyPerpendicular(Vector3 v)
    {
        Vector3 other = MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        Vector3 side = Vector3.Cross(v, other);
        float length = side.Length();
        return length > 1e-9f ? side / length : Vector3.UnitX;
    }
}
