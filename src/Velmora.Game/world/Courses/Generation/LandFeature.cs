using System.Numerics;

using _Velmora.Game.Flight.Ground;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// One painted shape of the course: an area or a fairway band with the land type it gives. Where shapes overlap,
/// the higher <see cref="Priority"/> wins (tees over greens over bunkers over collars over fairways over bands over
/// patches); equal priorities go to the shape listed later.
/// </summary>
internal sealed class LandFeature
{
    public const int PatchPriority = 0;
    public const int SemiRoughBandPriority = 1;
    public const int FairwayPriority = 2;
    public const int CollarPriority = 3;
    public const int BunkerPriority = 4;
    public const int GreenPriority = 5;
    public const int TeePriority = 6;

    private readonly PlanarArea _area;
    private readonly FairwayBand? _band;

    public LandFeature(LandType type, int priority, int order, PlanarArea area)
    {
        Type = type;
        Priority = priority;
        Order = order;
        _area = area;
        (Min, Max) = area.Bounds(0.5f);
    }

    public LandFeature(LandType type, int priority, int order, FairwayBand band)
    {
        Type = type;
        Priority = priority;
        Order = order;
        _band = band;
        (Min, Max) = band.Bounds();
    }

    public LandType Type { get; }
    public int Priority { get; }
    /// <summary>Place in the course file's order; breaks ties between equal priorities.</summary>
    public int Order { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }

    public bool Contains(float x, float z)
    {
        if (x < Min.X || z < Min.Y || x > Max.X || z > Max.Y) return false;
        return _band?.Contains(x, z) ?? _area.Contains(x, z);
    }
}
