/*
 * Holds the noise, mesh and tile-tree code behind the developer prototypes, which work in three
 * separate groups. When a PlaneManager is enabled it asks a HeightMapManager on the same object
 * for a noise map, falls back to zeros, and hands the map to MeshPlaneGenerator; noise and mesh
 * share the convention that the map's first index runs along x. QuadTree depends on neither: each
 * late update it rebuilds its leaf list round the target, then turns the leaves into instance
 * matrices and colours. DebuggerManager only reads the wind texture and centre that
 * GlobalBufferManager exposes, and moves a quad to match.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Rendering;

namespace _Velmora.Game.World.Grass;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Fractal noise height maps for the terrain prototypes.</summary>
public static class HeightMaps
{
    /// <summary>
    /// Octaves of 2D Perlin noise (0..1, mapped to −1..1) summed over a numRows² grid, each octave offset at random
    /// (seeded), amplitude × persistance and frequency × lacunarity from one octave to the next; element [j, i] = sum × weight.
    /// </summary>
    public static float[,] PerlinMap(int numRows, float scale, float xOffset, float yOffset, float persistance, float lacunarity, int octaves, int seed, float weight)
    {
        // Offsets are drawn once, before the grid loops, so all cells share them and the same seed
        // and octave count give the same map. A negative octave count yields no offsets and
        // therefore an all-zero map.
        var random = new Random(seed);
        var offsets = new Vector2[Math.Max(octaves, 0)];
        for (int k = 0; k < offsets.Length; k++) offsets[k] = new Vector2(random.Next(-100000, 100000), random.Next(-100000, 100000));
        // A negative scale becomes 0, and at 0 each sample is taken at (0, 0), where the noise is
        // 0.5 and maps to 0. The result is a flat map instead of a division by zero.
        scale = MathF.Max(scale, 0f);
        var map = new float[numRows, numRows];
        // Subtracting half puts the origin in the middle of the grid, so with zero offsets a
        // change of scale zooms about the centre, not a corner.
        int half = numRows / 2;
        for (int i = 0; i < numRows; i++)
        {
            for (int j = 0; j < numRows; j++)
            {
                float sum = 0f, amplitude = 1f, frequency = 1f;
                for (int k = 0; k < offsets.Length; k++)
                {
                    float x = scale > 0f ? (j - half + xOffset + offsets[k].X) / scale * frequency : 0f;
                    float y = scale > 0f ? (i - half + yOffset + offsets[k].Y) / scale * frequency : 0f;
                    sum += (2f * Perlin(x, y) - 1f) * amplitude;
                    amplitude *= persistance;
                    frequency *= lacunarity;
                }
                // The column j comes first because PlaneMesh reads its first index along x;
                // swapping the two here alone would transpose the terrain.
                map[j, i] = sum * weight;
            }
        }
        return map;
    }

    /// <summary>Classic 2D gradient noise in 0..1.</summary>
    public static float Perlin(float x, float y)
    {
        // Floor, not a plain cast, keeps the fraction in 0..1 for negative input: −0.25 gives cell
        // −1 and fraction 0.75, where a cast would give cell 0 and −0.25.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float u = Fade(fx), v = Fade(fy);
        float a = Gradient(x0, y0, fx, fy), b = Gradient(x0 + 1, y0, fx - 1f, fy);
        float c = Gradient(x0, y0 + 1, fx, fy - 1f), d = Gradient(x0 + 1, y0 + 1, fx - 1f, fy - 1f);
        // Blends a to b and c to d by u, then those two results by v, written out in one
        // expression. At whole-number coordinates only corner a counts and its offset is zero, so
        // the value is 0.
        float value = a + u * (b - a) + v * (c + u * (d - c) - a - u * (b - a));
        // Unit gradients in 2D peak at about ±0.7071, reached at a cell's centre; times 0.7071
        // that is ±0.5, which the shift moves to 0..1. The clamp absorbs rounding.
        return Math.Clamp(value * 0.7071f + 0.5f, 0f, 1f);
    }

    /// <summary>
    /// Slope and curvature are zero at 0 and 1, so neighbouring cells join without a crease; 0.5
    /// maps to 0.5.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    /// <summary>
    /// Hashes the lattice point to one of 65536 directions and returns the dot product with the
    /// offset from that corner. Neighbouring cells must get the same direction for a shared corner,
    /// so the result may depend on nothing but x and y. The integer products overflow for large
    /// coordinates and rely on unchecked arithmetic.
    /// </summary>
    private static float Gradient(int x, int y, float dx, float dy)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        float angle = (h & 0xFFFF) / 65536f * MathF.Tau;
        return MathF.Cos(angle) * dx + MathF.Sin(angle) * dy;
    }
}

/// <summary>A flat grid of numVert² vertices with heights from a map, for the terrain prototypes.</summary>
public static class MeshPlaneGenerator
{
    /// <summary>
    /// The map must hold at least numVert entries in both dimensions, or the height lookup throws.
    /// </summary>
    public static Mesh PlaneMesh(int numVert, Vector2 size, float[,] heightMap)
    {
        if (numVert < 2) throw new ArgumentOutOfRangeException(nameof(numVert), numVert, "A plane needs at least 2 vertices a side.");
        var vertices = new Vector3[numVert * numVert];
        var uv = new Vector2[vertices.Length];
        for (int i = 0; i < numVert; i++)
        {
            for (int j = 0; j < numVert; j++)
            {
                // Spreads the vertices evenly and centres them on the origin: with size 10 and 5
                // vertices the step is 2.5, running from −5 to 5.
                vertices[i * numVert + j] = new Vector3(size.X / (numVert - 1) * i - size.X / 2f, heightMap[i, j], size.Y / (numVert - 1) * j - size.Y / 2f);
                uv[i * numVert + j] = new Vector2((float)i / (numVert - 1), (float)j / (numVert - 1));
            }
        }
        var triangles = new List<int>((numVert - 1) * (numVert - 1) * 6);
        for (int i = 0; i < numVert - 1; i++)
        {
            for (int j = 0; j < numVert - 1; j++)
            {
                int index = i * numVert + j;
                // Both triangles share the diagonal from index to index + numVert + 1 and wind the
                // same way; with 3 vertices a side the first quad is 3, 0, 4 and 4, 0, 1.
                // Reordering one of them would turn its face over.
                triangles.AddRange(new[] { index + numVert, index, index + numVert + 1, index + numVert + 1, index, index + 1 });
            }
        }
        var mesh = new Mesh { Name = "Plane" };
        mesh.Vertices = vertices;
        mesh.UV = uv;
        mesh.Triangles = triangles.ToArray();
        // Normals are derived from positions and indices, so both have to be set first.
        mesh.RecalculateNormals();
        mesh.Enable();
        return mesh;
    }
}

/// <summary>Developer prototype: a procedural plane mesh with noise heights (from a <see cref="HeightMapManager"/> on the same object when there is one).</summary>
public sealed class PlaneManager : Behaviour
{
    public int NumChunk = 5;
    public int QuadPerChunk = 10;
    public Vector2 size = new(10f, 10f);

    protected override void OnEnable()
    {
        // Quads per side of one single mesh, 5 × 10 = 50 by default, which needs 51 vertices a
        // side.
        int n = NumChunk * QuadPerChunk;
        if (n < 1) return;
        Mesh mesh = MeshPlaneGenerator.PlaneMesh(n + 1, size, TryGetHeightMap(n + 1));
        mesh.Name = $"Procedural Grid {n} * {n}";
        (SceneObject.GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>()).SharedMesh = mesh;
        if (SceneObject.GetComponent<MeshRenderer>() is null) SceneObject.AddComponent<MeshRenderer>().SharedMaterial = new Material((Shader?)null) { Name = "Prototype plane", Color = new Color(0.4f, 0.55f, 0.3f) };
    }

    public float[,] TryGetHeightMap(int numVert) => SceneObject.GetComponent<HeightMapManager>()?.PerlinMap(numVert) ?? new float[numVert, numVert];
}

/// <summary>Developer prototype: the noise settings of a <see cref="PlaneManager"/>'s heights.</summary>
public sealed class HeightMapManager : Behaviour
{
    public float scale = 1f;
    public float xOffset;
    public float yOffset;
    public float persistance = 0.5f;
    /// <summary>
    /// Below 1, each further octave is broader than the one before; values above 1 add finer
    /// detail.
    /// </summary>
    public float lacunarity = 0.5f;
    public int octaves = 3;
    public int seed;
    public float weight = 1f;

    /// <summary>
    /// Limits the octaves to 1..8 for the call without changing the field.
    /// </summary>
    public float[,] PerlinMap(int numVert) => HeightMaps.PerlinMap(numVert, scale, xOffset, yOffset, persistance, lacunarity, Math.Clamp(octaves, 1, 8), seed, weight);
}

/// <summary>
/// Developer prototype: a distance-driven quadtree of terrain tiles over a 1600 m square round a target, drawn as
/// coloured quads (red for shallow, towards green for deep tiles, red for tiles out of the target camera's view).
/// </summary>
public sealed class QuadTree : Behaviour
{
    public const int DIMENSION = 64;
    public const float CHUNKSIZE = 12.5f;
    public const int DEPTH = 7;
    /// <summary>
    /// Sizes both instance arrays and caps the draw count, so the three must stay equal.
    /// </summary>
    public const int MAX_INSTANCE = 1000;

    public float FineDetailDistance = 50f;
    public float MediumDetialDistance = 200f;
    public float LowDetialDistance = 400f;
    public SceneObject? Target;

    [NonSerialized] private readonly List<Node> _nodes = new();
    [NonSerialized] private Mesh? _quad;
    [NonSerialized] private Material? _material;
    [NonSerialized] private Matrix4x4[] _matrices = new Matrix4x4[MAX_INSTANCE];
    [NonSerialized] private Vector4[] _colours = new Vector4[MAX_INSTANCE];

    public sealed class Node
    {
        /// <summary>
        /// L and R are world x, T and B world z with T the larger. Size reads the x side alone,
        /// which holds because tiles are square.
        /// </summary>
        public float L, R, T, B;
        public int Depth;
        public bool Excluded;
        public Vector2 Position => new((L + R) * 0.5f, (T + B) * 0.5f);
        public float Size => R - L;
    }

    /// <summary>The leaves of the last rebuild.</summary>
    public IReadOnlyList<Node> Nodes => _nodes;

    protected override void OnEnable()
    {
        _quad ??= MeshPrimitives.CreatePlane(1f, 1, "Tile");
        _material ??= new Material(Courses.CourseSceneBuilder.FindInstalledShader("instance_colour")) { Name = "Tile colours" };
    }

    protected override void OnDisable() => _nodes.Clear();

    protected override void LateUpdate()
    {
        if (Target.AliveOrNull() is not { } target) return;
        Vector3 p = target.Transform.Position;
        // Without a camera under the target the plane array is empty, and Propagate then excludes
        // no tile.
        Plane[] planes = target.GetComponentInChildren<Camera>() is { } camera ? camera.CalculateFrustumPlanes() : Array.Empty<Plane>();
        Rebuild(new Vector2(p.X, p.Z), planes);
        int count = Math.Min(_nodes.Count, MAX_INSTANCE); // the tile buffer holds 1000: further leaves are not drawn
        for (int i = 0; i < count; i++)
        {
            Node n = _nodes[i];
            float d = Math.Clamp(n.Depth / 7f, 0f, 1f);
            // Scale comes before translation so the tile's position is not scaled. The 0.95 leaves
            // a gap between neighbours: a 12.5 m tile is drawn 11.875 m wide.
            _matrices[i] = Matrix4x4.CreateScale(n.Size * 0.95f, 1f, n.Size * 0.95f) * Matrix4x4.CreateTranslation(n.Position.X, 0.05f, n.Position.Y);
            _colours[i] = n.Excluded ? new Vector4(1f, 0f, 0f, 1f) : new Vector4(1f - d, d, 0f, 1f);
        }
        if (count > 0) EngineRuntime.Current.GetModule<DrawingModule>().DrawMeshInstanced(_quad!, 0, _material, _matrices.AsSpan(0, count), _colours.AsSpan(0, count), SceneObject.Layer);
    }

    /// <summary>Splits the 1600 m root round <paramref name="target"/> by distance and marks the leaves outside <paramref name="frustum"/>.</summary>
    public void Rebuild(Vector2 target, ReadOnlySpan<Plane> frustum)
    {
        _nodes.Clear();
        Propagate(new Node { L = -800f, R = 800f, T = 800f, B = -800f }, target, frustum.ToArray());
    }

    private void Propagate(Node node, Vector2 target, Plane[] frustum)
    {
        // Only nodes of depth 0 to 6 are passed in, since the split test demands a child depth
        // below 7. Tightening this limit alone would drop split tiles from the leaf list and leave
        // holes.
        if (node.Depth > 6) return;
        float cx = (node.L + node.R) * 0.5f, cz = (node.T + node.B) * 0.5f;
        Node[] children =
        {
            new() { L = node.L, R = cx, T = cz, B = node.B, Depth = node.Depth + 1 },
            new() { L = node.L, R = cx, T = node.T, B = cz, Depth = node.Depth + 1 },
            new() { L = cx, R = node.R, T = node.T, B = cz, Depth = node.Depth + 1 },
            new() { L = cx, R = node.R, T = cz, B = node.B, Depth = node.Depth + 1 },
        };
        foreach (Node child in children)
        {
            float d = GeometryHelper.BoxSDF(child.L, child.R, child.T, child.B, target);
            // The mark affects only the leaf's colour; an excluded tile is still split, listed and
            // drawn.
            child.Excluded = frustum.Length > 0 && !GeometryHelper.TestPlanesAABB(frustum, new Vector3(child.Position.X, 0f, child.Position.Y), new Vector3(child.Size, 1f, child.Size));
            // Each distance band allows one more level: at 300 m splitting stops at depth 5 (50 m
            // tiles), at 100 m at depth 6 (25 m), at 10 m at depth 7 (12.5 m). The distance is
            // measured afresh for each child, so one parent can have both leaves and split
            // children.
            bool split = (d < LowDetialDistance && child.Depth < 5) || (d < MediumDetialDistance && child.Depth < 6) || (d < FineDetailDistance && child.Depth < 7);
            if (split) Propagate(child, target, frustum);
            else _nodes.Add(child);
        }
    }
}

/// <summary>Developer view of the wind picture: a flat quad over the wind square (a child object) showing the picture as it is this frame.</summary>
public sealed class DebuggerManager : Behaviour
{
    public bool EnableBufferDebug = true;

    [NonSerialized] private SceneObject? _view;
    [NonSerialized] private Material? _material;

    protected override void LateUpdate()
    {
        RenderTexture? wind = GlobalBufferManager._GlobalBuffer.AliveOrNull();
        if (!EnableBufferDebug || wind is null)
        {
            _view?.SetActive(false);
            return;
        }
        // Built once, on the first enabled frame that has a wind picture, and afterwards only
        // shown or hidden.
        if (_view is null)
        {
            _view = new SceneObject("Wind view");
            _view.Transform.SetParent(Transform, worldPositionStays: false);
            _view.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.CreatePlane(GlobalBufferManager.SquareSize, 1, "Wind view");
            _material = new Material(Courses.CourseSceneBuilder.FindInstalledShader(Shader.UnlitName)) { Name = "Wind view" };
            _view.AddComponent<MeshRenderer>().SharedMaterial = _material;
        }
        _view.SetActive(true);
        _material!.MainTexture = wind;
        Vector2 c = GlobalBufferManager._Center;
        // Set in world space each frame to follow the wind centre; 0.1 keeps it above the QuadTree
        // tiles at 0.05.
        _view.Transform.Position = new Vector3(c.X, 0.1f, c.Y);
    }
}
