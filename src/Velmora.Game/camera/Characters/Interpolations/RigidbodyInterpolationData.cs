using System.Numerics;

namespace _Velmora.Game.Characters;

/// <summary>A body's sampled position and velocity (metres, metres per second).</summary>
public readonly record struct RigidbodyInterpolationData(Vector3 Position, Vector3 Velocity);

/// <summary>Orders position samples by their timestamps.</summary>
public sealed class TimestampedPositionComparer : IComparer<TimestampedPosition>
{
    public static readonly TimestampedPositionComparer Instance = new();

    public int Compare(TimestampedPosition x, TimestampedPosition y) => x.Timestamp.CompareTo(y.Timestamp);
}
