using System.Numerics;

namespace _Velmora.Game.World.Courses;

/// <summary>One pond: its outline (world x, z), its turn in degrees and the height of its surface, metres.</summary>
public readonly record struct WaterBody(Vector2 Center, Vector2 Radii, float Rotation, float Surface);
