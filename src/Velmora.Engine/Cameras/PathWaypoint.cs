using System.Numerics;

namespace Velmora.Engine.Cameras;

/// <summary>A point of a smooth path in the path object's local space, with a roll in degrees about the path.</summary>
public record struct PathWaypoint(Vector3 Position, float Roll = 0f);
