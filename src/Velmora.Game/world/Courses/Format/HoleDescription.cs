using System.Numerics;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>
/// One hole of a course file. Positions are world (x, z) in metres. The first pin is the one set when the hole is
/// played; the others are alternatives. Waypoints are the route of a bot player, shot by shot, ending at the green.
/// </summary>
[Serializable]
public sealed class HoleDescription
{
    internal string _name = string.Empty;
    internal int _par = 4;
    internal List<TeeDescription> _tees = new();
    internal List<FairwayDescription> _fairways = new();
    internal GreenDescription? _green;
    internal List<Vector2> _pins = new();
    internal List<AreaDescription> _bunkers = new();
    internal List<AreaDescription> _water = new();
    internal List<TreeClusterDescription> _trees = new();
    /// <summary>Out-of-bounds lines, each a polyline of world (x, z) points; play is out beyond them.</summary>
    internal List<List<Vector2>> _outOfBounds = new();
    internal List<Vector2> _waypoints = new();
    /// <summary>Target-range start locations, one group per club.</summary>
    internal List<StartGroupDescription> _startGroups = new();

    public string Name => _name;
    public int Par => _par;
    public IReadOnlyList<TeeDescription> Tees => _tees;
    public IReadOnlyList<FairwayDescription> Fairways => _fairways;
    public GreenDescription? Green => _green;
    public IReadOnlyList<Vector2> Pins => _pins;
    public IReadOnlyList<AreaDescription> Bunkers => _bunkers;
    public IReadOnlyList<AreaDescription> Water => _water;
    public IReadOnlyList<TreeClusterDescription> Trees => _trees;
    public IReadOnlyList<List<Vector2>> OutOfBounds => _outOfBounds;
    public IReadOnlyList<Vector2> Waypoints => _waypoints;
    public IReadOnlyList<StartGroupDescription> StartGroups => _startGroups;
}
