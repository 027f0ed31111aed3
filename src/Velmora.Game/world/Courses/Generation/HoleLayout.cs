using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// A hole as generated: its tees (ground point and heading in degrees), pins, bot waypoints and out-of-bounds
/// lines, all on the ground in world metres. Pins[0] is the pin in play.
/// </summary>
public sealed class HoleLayout
{
    public required int Number { get; init; }
    public required string Name { get; init; }
    public required int Par { get; init; }
    public required HoleDescription Description { get; init; }
    public required IReadOnlyList<(Vector3 Position, float Yaw)> Tees { get; init; }
    public required IReadOnlyList<Vector3> Pins { get; init; }
    public required IReadOnlyList<Vector3> Waypoints { get; init; }
    /// <summary>Target-range starts on the ground, by club.</summary>
    public IReadOnlyList<(string Club, Vector3[] Positions)> StartGroups { get; init; } = Array.Empty<(string, Vector3[])>();
    public required IReadOnlyList<Vector3[]> OutOfBounds { get; init; }

    /// <summary>
    /// A top-down framing of the hole for a minimap: x, y = world x and z of the centre, z = the side of the square
    /// in metres, w = the turn in degrees about the vertical that makes the line from tee 1 to the pin point up.
    /// </summary>
    public required Vector4 MinimapFrame { get; init; }
}
