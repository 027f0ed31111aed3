using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>
/// A course file (content/Courses): the terrain's extent and relief, its sky, fog and sun, the patches painted
/// under everything, loose tree stands, and the holes. The generator turns it into terrain, surfaces and scenery;
/// the same file always gives the same result (<see cref="_seed"/> drives the relief and the tree scatter).
/// World x and z in metres; the terrain covers <see cref="_terrainOrigin"/> to origin + <see cref="_terrainSize"/>.
/// </summary>
public sealed class CourseDescription : ContentAsset
{
    public const float MinimumGridSpacing = 0.5f;
    public const float MaximumGridSpacing = 16f;
    public const float MinimumSplatCell = 0.25f;
    public const float MaximumSplatCell = 4f;
    public const int MaximumSplatPixels = 4096;

    internal string _courseName = string.Empty;
    internal int _seed = 1;
    internal Vector2 _terrainOrigin = new(-200f, -200f);
    internal Vector2 _terrainSize = new(400f, 400f);
    /// <summary>Distance between terrain vertices, metres (0.5 to 16; default 4).</summary>
    internal float _gridSpacing = 4f;
    /// <summary>Size of one control-texture pixel on the ground, metres (0.25 to 4; default 1).</summary>
    internal float _splatCell = 1f;
    /// <summary>Height of the rolling ground above and below zero, metres (0 for a flat map).</summary>
    internal float _hillHeight = 2f;
    /// <summary>Typical distance between hill tops, metres.</summary>
    internal float _hillSpacing = 180f;
    internal SkyDescription _sky = new();
    internal FogDescription _fog = new();
    internal SunDescription _sun = new();
    internal List<PatchDescription> _patches = new();
    internal List<AreaDescription> _water = new();
    internal List<TreeClusterDescription> _trees = new();
    internal List<HoleDescription> _holes = new();

    public string CourseName => _courseName;
    public int Seed => _seed;
    public Vector2 TerrainOrigin => _terrainOrigin;
    public Vector2 TerrainSize => _terrainSize;
    public float GridSpacing => _gridSpacing;
    public float SplatCell => _splatCell;
    public float HillHeight => _hillHeight;
    public float HillSpacing => _hillSpacing;
    public SkyDescription Sky => _sky;
    public FogDescription Fog => _fog;
    public SunDescription Sun => _sun;
    public IReadOnlyList<PatchDescription> Patches => _patches;
    public IReadOnlyList<AreaDescription> Water => _water;
    public IReadOnlyList<TreeClusterDescription> Trees => _trees;
    public IReadOnlyList<HoleDescription> Holes => _holes;

    /// <summary>The name used in error lines: the content id, or the course name for a course made in code.</summary>
    public string FileName => string.IsNullOrEmpty(Id) ? (string.IsNullOrEmpty(_courseName) ? Name : _courseName) : Id;
}
