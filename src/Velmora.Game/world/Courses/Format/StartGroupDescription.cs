using System.Numerics;

namespace _Velmora.Game.World.Courses;

#pragma warning disable CS0649 // set by the content loader from the course file

/// <summary>
/// The start locations of one club on a target-range hole (world x, z in metres); each faces the hole's first pin.
/// The club is its wire name ("8 Iron", "9 Iron", "Pitching Wedge", "Sand Wedge").
/// </summary>
[Serializable]
public sealed class StartGroupDescription
{
    internal string _club = string.Empty;
    internal List<Vector2> _positions = new();

    public string Club => _club;
    public IReadOnlyList<Vector2> Positions => _positions;
}
