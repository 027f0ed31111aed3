using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// The ground's height (metres) at a world point: rolling hills from the course's seed, then greens laid as tilted
/// planes, tee boxes flattened and raised, bunkers dug and ponds sunk, each blended into the ground around it.
/// Read-only after construction.
/// </summary>
internal sealed class TerrainShaper
{
    /// <summary>Metres over which a green's plane fades into the ground around its collar.</summary>
    public const float GreenBlend = 10f;
    /// <summary>Metres over which a tee box fades into the ground.</summary>
    public const float TeeBlend = 5f;
    /// <summary>How far a pond's surface lies below the ground at its centre, metres.</summary>
    public const float WaterDrop = 0.5f;
    /// <summary>A pond's depth at its centre below its surface, metres.</summary>
    public const float WaterDepth = 2f;
    /// <summary>The water's edge, as a multiple of the pond's radii (the bank meets the surface there).</summary>
    public const float ShoreScale = 1.1f;

    private readonly ValueNoise _noise;
    private readonly float _hillHeight;
    private readonly float _hillFrequency;
    private readonly List<Shaping> _shapings = new();

    public TerrainShaper(CourseDescription course, IReadOnlyList<HoleDescription> holes)
    {
        _noise = new ValueNoise(course.Seed);
        _hillHeight = course.HillHeight;
        _hillFrequency = 1f / MathF.Max(1f, course.HillSpacing);
        foreach (HoleDescription hole in holes)
        {
            if (hole.Green is { } green) _shapings.Add(Shaping.ForGreen(green, BaseHeight(green.Center.X, green.Center.Y)));
            foreach (TeeDescription tee in hole.Tees)
                _shapings.Add(Shaping.ForTee(HoleGeometry.TeeBox(hole, tee), BaseHeight(tee.Position.X, tee.Position.Y) + tee.Elevation));
        }
        foreach (AreaDescription bunker in holes.SelectMany(h => h.Bunkers)) _shapings.Add(Shaping.ForBunker(HoleGeometry.Area(bunker), bunker.Depth));
        foreach (AreaDescription pond in course.Water.Concat(holes.SelectMany(h => h.Water)))
        {
            float surface = BaseHeight(pond.Center.X, pond.Center.Y) - WaterDrop;
            Ponds.Add(new WaterBody(pond.Center, pond.Radii, pond.Rotation, surface));
            _shapings.Add(Shaping.ForPond(HoleGeometry.Area(pond), surface));
        }
    }

    /// <summary>Every pond with the height of its water surface, in course order then hole order.</summary>
    public List<WaterBody> Ponds { get; } = new();

    public float BaseHeight(float x, float z)
    {
        if (_hillHeight == 0f) return 0f;
        float fx = x * _hillFrequency, fz = z * _hillFrequency;
        return _hillHeight * (0.7f * _noise.Sample(fx, fz) + 0.3f * _noise.Sample(fx * 2.3f + 17.1f, fz * 2.3f - 5.3f));
    }

    public float Height(float x, float z)
    {
        float h = BaseHeight(x, z);
        foreach (Shaping shaping in _shapings) h = shaping.Apply(h, x, z);
        return h;
    }

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private enum ShapingKind { Plane, Bunker, Pond }

    /// <summary>One change to the ground: a plane blended in, a bowl dug, or a pond's basin.</summary>
    private sealed class Shaping
    {
        private ShapingKind _kind;
        private PlanarArea _area;
        private Vector2 _center;
        private float _height;
        private Vector2 _slope;
        private float _blend;
        private Vector2 _min, _max;

        public static Shaping ForGreen(GreenDescription green, float groundAtCenter)
        {
            PlanarArea collar = HoleGeometry.Collar(green);
            return Make(ShapingKind.Plane, collar, groundAtCenter + green.Elevation, green.Slope, GreenBlend);
        }

        public static Shaping ForTee(PlanarArea box, float height) => Make(ShapingKind.Plane, box, height, Vector2.Zero, TeeBlend);

        public static Shaping ForBunker(PlanarArea area, float depth) => Make(ShapingKind.Bunker, area, depth, Vector2.Zero, 0f);

        public static Shaping ForPond(PlanarArea area, float surface) => Make(ShapingKind.Pond, area, surface, Vector2.Zero, 0f);

        private static Shaping Make(ShapingKind kind, PlanarArea area, float height, Vector2 slope, float blend)
        {
            float reach = kind == ShapingKind.Pond ? MathF.Max(area.Radii.X, area.Radii.Y) * 0.7f : blend;
            (Vector2 min, Vector2 max) = area.Bounds(reach + 1f);
            return new Shaping { _kind = kind, _area = area, _center = area.Center, _height = height, _slope = slope, _blend = blend, _min = min, _max = max };
        }

        public float Apply(float h, float x, float z)
        {
            if (x < _min.X || z < _min.Y || x > _max.X || z > _max.Y) return h;
            switch (_kind)
            {
                case ShapingKind.Plane:
                {
                    float target = _height + _slope.X * (x - _center.X) + _slope.Y * (z - _center.Y);
                    float w = 1f - SmoothStep(0f, _blend, _area.MetresOutside(x, z));
                    return h + (target - h) * w;
                }
                case ShapingKind.Bunker:
                {
                    float r = _area.NormalizedDistance(x, z);
                    return r >= 1f ? h : h - _height * (1f - r * r);
                }
                default:
                {
                    // The basin: deepest at the centre, the bank rising through the surface at ShoreScale and
                    // levelling out at the ground height of the pond's centre, then fading into the ground.
                    float r = _area.NormalizedDistance(x, z);
                    float bank = _height - WaterDepth + (WaterDepth + WaterDrop) * SmoothStep(0.6f, 1.3f, r);
                    float w = 1f - SmoothStep(1.3f, 1.7f, r);
                    return h + (bank - h) * w;
                }
            }
        }
    }
}
