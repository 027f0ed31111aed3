using System.Numerics;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// Builds the terrain's height grid and its mesh: one vertex per grid point, texture coordinates spanning the
/// terrain 0..1 (the control textures' space), normals from the neighbouring heights, one sub-mesh of two
/// triangles per quad split along the same diagonal that <see cref="GeneratedCourse.HeightAt"/> assumes.
/// </summary>
internal static class TerrainMeshBuilder
{
    public static (int CellsX, int CellsZ, float[] Heights) Heights(CourseDescription course, TerrainShaper shaper)
    {
        int cellsX = Math.Max(1, (int)MathF.Round(course.TerrainSize.X / course.GridSpacing));
        int cellsZ = Math.Max(1, (int)MathF.Round(course.TerrainSize.Y / course.GridSpacing));
        int row = cellsX + 1;
        var heights = new float[row * (cellsZ + 1)];
        Vector2 origin = course.TerrainOrigin, step = course.TerrainSize / new Vector2(cellsX, cellsZ);
        Parallel.For(0, cellsZ + 1, z =>
        {
            float wz = origin.Y + z * step.Y;
            for (int x = 0; x < row; x++) heights[z * row + x] = shaper.Height(origin.X + x * step.X, wz);
        });
        return (cellsX, cellsZ, heights);
    }

    public static Texture2D HeightMap(GeneratedCourse generated)
    {
        float bottom = generated.HeightBottom, range = MathF.Max(1e-6f, generated.HeightTop - bottom);
        int width = generated.CellsX + 1, height = generated.CellsZ + 1;
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < generated.Heights.Length; i++)
        {
            rgba[i * 4] = (byte)MathF.Round((generated.Heights[i] - bottom) / range * 255f);
            rgba[i * 4 + 3] = 255;
        }
        var texture = new Texture2D(width, height) { Name = "Terrain heights", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Bilinear };
        texture.SetPixelData(rgba);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// The triangles of a grid of cells whose vertices run row by row along +X, then +Z: each quad (a, b = a + 1,
    /// c = a + row, d = c + 1) split into (a, c, b) and (b, c, d), clockwise seen from above in the left-handed world,
    /// so both faces point up.
    /// </summary>
    public static int[] QuadTriangles(int cellsX, int cellsZ)
    {
        int row = cellsX + 1;
        var triangles = new int[cellsX * cellsZ * 6];
        int t = 0;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * row + x, b = a + 1, c = a + row, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        }
        return triangles;
    }

    public static Mesh Build(GeneratedCourse generated)
    {
        int cellsX = generated.CellsX, cellsZ = generated.CellsZ, row = cellsX + 1;
        float[] heights = generated.Heights;
        Vector2 origin = generated.Origin, step = generated.Size / new Vector2(cellsX, cellsZ);
        var vertices = new Vector3[heights.Length];
        var normals = new Vector3[heights.Length];
        var uv = new Vector2[heights.Length];
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                int i = z * row + x;
                vertices[i] = new Vector3(origin.X + x * step.X, heights[i], origin.Y + z * step.Y);
                uv[i] = new Vector2((float)x / cellsX, (float)z / cellsZ);
                float left = heights[z * row + Math.Max(x - 1, 0)], right = heights[z * row + Math.Min(x + 1, cellsX)];
                float back = heights[Math.Max(z - 1, 0) * row + x], front = heights[Math.Min(z + 1, cellsZ) * row + x];
                float spanX = (Math.Min(x + 1, cellsX) - Math.Max(x - 1, 0)) * step.X;
                float spanZ = (Math.Min(z + 1, cellsZ) - Math.Max(z - 1, 0)) * step.Y;
                normals[i] = Vector3.Normalize(new Vector3(-(right - left) / spanX, 1f, -(front - back) / spanZ));
            }
        }
        int[] triangles = QuadTriangles(cellsX, cellsZ);
        var mesh = new Mesh { Name = "Terrain" };
        mesh.Vertices = vertices;
        mesh.Normals = normals;
        mesh.UV = uv;
        mesh.SetTriangles(triangles, 0, "Terrain");
        mesh.Enable();
        return mesh;
    }
}
