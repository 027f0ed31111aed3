namespace Velmora.Benchmarks.Physics;

/// <summary>The triangle list of a square grid of cells whose (cells + 1)² vertices run row by row along +X, then +Z.</summary>
internal static class GridTriangles
{
    public static int[] For(int cells)
    {
        var triangles = new int[cells * cells * 6];
        int t = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + cells + 1, c = a + 1, d = b + 1;
                triangles[t++] = a; triangles[t++] = b; triangles[t++] = c;
                triangles[t++] = c; triangles[t++] = b; triangles[t++] = d;
            }
        }
        return triangles;
    }
}
