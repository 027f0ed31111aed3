using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>One scattered tree: its foot on the ground (world metres), its height and the radius of its crown.</summary>
public readonly record struct TreePlacement(Vector3 Position, float Height, float CrownRadius);
