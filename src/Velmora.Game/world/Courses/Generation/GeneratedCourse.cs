using System.Numerics;
using Velmora.Engine.Rendering;

using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// What the generator made of a course file, before any scene object exists: the terrain's height grid and mesh,
/// the control textures (one-hot land-type weights per pixel) and the colour map painted from them, the trees,
/// the ponds and the holes. Heights at any point follow the mesh's triangles exactly.
/// </summary>
public sealed class GeneratedCourse
{
    internal GeneratedCourse(CourseDescription course, LandClassifier land, int cellsX, int cellsZ, float[] heights)
    {
        Course = course;
        Land = land;
        CellsX = cellsX;
        CellsZ = cellsZ;
        Heights = heights;
    }

    public CourseDescription Course { get; }
    internal LandClassifier Land { get; }

    /// <summary>Quads of the terrain grid along x and z; the grid has (CellsX + 1) × (CellsZ + 1) vertices.</summary>
    public int CellsX { get; }
    public int CellsZ { get; }
    /// <summary>Vertex heights, row by row from the lowest z (index = z × (CellsX + 1) + x), metres.</summary>
    internal float[] Heights { get; }

    public Mesh TerrainMesh { get; internal set; } = null!;
    /// <summary>Layer weights, four to a texture (see <see cref="CourseSurfaces"/>); pixel (0, 0) at the terrain's origin.</summary>
    public Texture2D[] ControlTextures { get; internal set; } = Array.Empty<Texture2D>();
    /// <summary>The ground's colours, painted from the same pixels as the control textures.</summary>
    public Texture2D ColorMap { get; internal set; } = null!;
    /// <summary>
    /// The terrain's heights, one pixel per grid vertex (pixel (0, 0) at the origin): red = (height − bottom) /
    /// (top − bottom), for readers that want the relief as a texture (grass placement).
    /// </summary>
    public Texture2D HeightMap { get; internal set; } = null!;
    /// <summary>The lowest and highest vertex heights, metres: what height map values 0 and 1 stand for.</summary>
    public float HeightBottom => Heights.Min();
    public float HeightTop => Heights.Max();
    public List<TreePlacement> Trees { get; } = new();
    public List<WaterBody> Ponds { get; } = new();
    public List<HoleLayout> Holes { get; } = new();
    /// <summary>Problems found in the course file (each names the file, and the hole when it is one hole's).</summary>
    public List<string> Problems { get; } = new();

    public Vector2 Origin => Course.TerrainOrigin;
    public Vector2 Size => Course.TerrainSize;

    /// <summary>The terrain texture coordinate of a world point: (0, 0) at the origin, (1, 1) at the far corner.</summary>
    public Vector2 UvAt(float x, float z) => new((x - Origin.X) / Size.X, (z - Origin.Y) / Size.Y);

    /// <summary>The land type painted at a world point, as the control textures hold it.</summary>
    public LandType LandAt(float x, float z) => Land.LandAt(x, z);

    /// <summary>The height of the terrain mesh at a world point (clamped to the terrain), metres.</summary>
    public float HeightAt(float x, float z)
    {
        float gx = Math.Clamp((x - Origin.X) / Size.X * CellsX, 0f, CellsX);
        float gz = Math.Clamp((z - Origin.Y) / Size.Y * CellsZ, 0f, CellsZ);
        int ix = Math.Min((int)gx, CellsX - 1), iz = Math.Min((int)gz, CellsZ - 1);
        float fx = gx - ix, fz = gz - iz;
        int row = CellsX + 1;
        float a = Heights[iz * row + ix], b = Heights[iz * row + ix + 1], c = Heights[(iz + 1) * row + ix], d = Heights[(iz + 1) * row + ix + 1];
        // Each quad is split along its b–c diagonal, as the mesh's triangles are.
        return fx + fz <= 1f ? a + fx * (b - a) + fz * (c - a) : d + (1f - fx) * (c - d) + (1f - fz) * (b - d);
    }

    public Vector3 GroundPoint(Vector2 xz) => new(xz.X, HeightAt(xz.X, xz.Y), xz.Y);
}
