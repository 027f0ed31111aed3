using System.Numerics;

namespace _Velmora.Game.World.Grass;

/// <summary>One triangle of an edge band in the ground plane (world x, z) with the grass share it stands for.</summary>
public readonly record struct EdgeTriangle(Vector2 A, Vector2 B, Vector2 C, float Type)
{
    public bool Contains(Vector2 p)
    {
        float d1 = Cross(p, A, B), d2 = Cross(p, B, C), d3 = Cross(p, C, A);
        bool negative = d1 < 0f || d2 < 0f || d3 < 0f, positive = d1 > 0f || d2 > 0f || d3 > 0f;
        return !(negative && positive);
    }

    public (Vector2 Min, Vector2 Max) Bounds => (Vector2.Min(A, Vector2.Min(B, C)), Vector2.Max(A, Vector2.Max(B, C)));

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}

/// <summary>
/// Extrudes a closed loop of ground points into a band of triangles on both sides of it: per loop vertex three band
/// vertices (inside by the extrusion, on the loop, outside by it) and four triangles, two of the inner band
/// (tagged with the inner type) and two of the outer band (the outer type); a loop of V vertices gives 4 × V.
/// The loop may run either way round; inside is the side its area lies on.
/// </summary>
public static class EdgeBands
{
    public static int TriangleCount(int vertices) => vertices < 3 ? 0 : 4 * vertices;

    public static void Extrude(ReadOnlySpan<Vector2> loop, float extrusion, float innerType, float outerType, List<EdgeTriangle> into)
    {
        int v = loop.Length;
        if (v < 3) return;
        float area = 0f;
        for (int i = 0; i < v; i++) area += loop[i].X * loop[(i + 1) % v].Y - loop[(i + 1) % v].X * loop[i].Y;
        float outward = area >= 0f ? 1f : -1f;
        Span<Vector2> inner = v <= 512 ? stackalloc Vector2[v] : new Vector2[v];
        Span<Vector2> outer = v <= 512 ? stackalloc Vector2[v] : new Vector2[v];
        for (int i = 0; i < v; i++)
        {
            Vector2 prev = loop[(i + v - 1) % v], here = loop[i], next = loop[(i + 1) % v];
            Vector2 normal = EdgeNormal(prev, here) + EdgeNormal(here, next);
            normal = normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) * outward : Vector2.Zero;
            inner[i] = here - normal * extrusion;
            outer[i] = here + normal * extrusion;
        }
        for (int i = 0; i < v; i++)
        {
            int j = (i + 1) % v;
            into.Add(new EdgeTriangle(inner[i], loop[i], inner[j], innerType));
            into.Add(new EdgeTriangle(loop[i], loop[j], inner[j], innerType));
            into.Add(new EdgeTriangle(loop[i], outer[i], loop[j], outerType));
            into.Add(new EdgeTriangle(outer[i], outer[j], loop[j], outerType));
        }
    }

    /// <summary>The right-hand normal of the edge a → b (outward for a loop running anticlockwise in x, z).</summary>
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        Vector2 d = b - a;
        return d.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.Zero;
    }
}

/// <summary>
/// Edge-band triangles grouped by the cells of a square grid over the grass field (cells of
/// <see cref="GrassFieldManager.CHUNK_SIZE"/> from the field's corner): the triangles of cell k lie from the running
/// count of cell k − 1 (0 for the first) to that of cell k. A triangle is listed in every cell its bounds touch, so
/// a point near a cell's edge still finds it; a triangle wholly off the field is left out (counted in
/// <see cref="OffField"/>) rather than indexing outside the sums.
/// </summary>
public sealed class EdgeRefinementGrid
{
    private readonly EdgeTriangle[] _triangles;
    private readonly int[] _sums;
    private readonly Vector2 _bottomLeft;
    private readonly int _cellsPerSide;
    private readonly float _cellSize;

    private EdgeRefinementGrid(EdgeTriangle[] triangles, int[] sums, Vector2 bottomLeft, int cellsPerSide, float cellSize, int offField)
    {
        _triangles = triangles;
        _sums = sums;
        _bottomLeft = bottomLeft;
        _cellsPerSide = cellsPerSide;
        _cellSize = cellSize;
        OffField = offField;
    }

    /// <summary>Triangle entries across all cells.</summary>
    public int Count => _triangles.Length;

    /// <summary>Running counts per cell.</summary>
    public ReadOnlySpan<int> Sums => _sums;

    /// <summary>Triangles left out because no part of them lies on the field.</summary>
    public int OffField { get; }

    public static EdgeRefinementGrid Build(IReadOnlyList<EdgeTriangle> triangles, Vector2 bottomLeft, float fieldSize, float cellSize)
    {
        int m = Math.Max(1, (int)(fieldSize / cellSize));
        var entries = new List<(int Cell, int Triangle)>(triangles.Count);
        int offField = 0;
        for (int t = 0; t < triangles.Count; t++)
        {
            (Vector2 min, Vector2 max) = triangles[t].Bounds;
            int x0 = (int)MathF.Floor((min.X - bottomLeft.X) / cellSize), x1 = (int)MathF.Floor((max.X - bottomLeft.X) / cellSize);
            int z0 = (int)MathF.Floor((min.Y - bottomLeft.Y) / cellSize), z1 = (int)MathF.Floor((max.Y - bottomLeft.Y) / cellSize);
            if (x1 < 0 || z1 < 0 || x0 >= m || z0 >= m)
            {
                offField++;
                continue;
            }
            for (int z = Math.Max(z0, 0); z <= Math.Min(z1, m - 1); z++)
            {
                for (int x = Math.Max(x0, 0); x <= Math.Min(x1, m - 1); x++) entries.Add((x * m + z, t));
            }
        }
        // Stable: triangles of one cell keep their order.
        var sorted = entries.OrderBy(e => e.Cell).ToArray();
        int[] sums = RunningSums(sorted.Select(e => e.Cell), m * m);
        return new EdgeRefinementGrid(sorted.Select(e => triangles[e.Triangle]).ToArray(), sums, bottomLeft, m, cellSize, offField);
    }

    /// <summary>For every cell, how many of <paramref name="cells"/> fall in it or an earlier cell.</summary>
    public static int[] RunningSums(IEnumerable<int> cells, int cellCount)
    {
        var sums = new int[cellCount];
        foreach (int cell in cells) sums[cell]++;
        for (int i = 1; i < sums.Length; i++) sums[i] += sums[i - 1];
        return sums;
    }

    /// <summary>
    /// The grass share the bands give a ground point: the lowest type among the triangles holding it (so a band
    /// without grass wins where two meet), or false when none does.
    /// </summary>
    public bool TryTypeAt(Vector2 point, out float type)
    {
        type = 0f;
        int cx = (int)MathF.Floor((point.X - _bottomLeft.X) / _cellSize), cz = (int)MathF.Floor((point.Y - _bottomLeft.Y) / _cellSize);
        if ((uint)cx >= (uint)_cellsPerSide || (uint)cz >= (uint)_cellsPerSide) return false;
        int cell = cx * _cellsPerSide + cz;
        int first = cell == 0 ? 0 : _sums[cell - 1], end = _sums[cell];
        bool found = false;
        for (int i = first; i < end; i++)
        {
            if (!_triangles[i].Contains(point)) continue;
            type = found ? MathF.Min(type, _triangles[i].Type) : _triangles[i].Type;
            found = true;
        }
        return found;
    }
}
