using System.Numerics;

namespace _Velmora.Game.Characters;

/// <summary>A position sample of a remote object and when it was sent (milliseconds since the Unix epoch).</summary>
public readonly record struct TimestampedPosition(Vector3 Position, long Timestamp);
