using System.Numerics;
using Velmora.Engine;

namespace _Velmora.Game.World.Courses;

/// <summary>
/// One hole of a generated map, as the session and the bots take it up: its name ("Hole 1"…), par, tee points
/// (entry i is the tee of the player with lobby index i), the pin, the scenery shown only while it is played (its
/// flag and tee mat), and the bot route points. Also the alternative pin positions and the out-of-bounds lines
/// (world metres).
/// </summary>
public sealed class GeneratedHole
{
    public required string Name { get; init; }
    public required int Par { get; init; }
    public required Transform[] TeeLocations { get; init; }
    public required Transform PinLocation { get; init; }
    public required List<SceneObject> HoleSpecificObjects { get; init; }
    public required List<Transform> BotWaypoints { get; init; }
    /// <summary>Target-range start groups by club: each object's children are the starts, facing the pin.</summary>
    public IReadOnlyDictionary<string, SceneObject> StartGroups { get; init; } = new Dictionary<string, SceneObject>();
    public required IReadOnlyList<Vector3> PinPositions { get; init; }
    public required IReadOnlyList<Vector3[]> OutOfBounds { get; init; }
    /// <summary>The hole's minimap square: centre x and z, side in metres, turn in degrees (see <see cref="HoleLayout.MinimapFrame"/>).</summary>
    public required Vector4 MinimapFrame { get; init; }
}
