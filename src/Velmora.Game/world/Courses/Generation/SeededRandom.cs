namespace _Velmora.Game.World.Courses;

/// <summary>
/// A small deterministic random source (SplitMix64): the same seed gives the same numbers on every machine and
/// runtime, so a course file always scatters its trees in the same places.
/// </summary>
internal struct SeededRandom
{
    private ulong _state;

    public SeededRandom(int seed, int stream)
    {
        _state = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL ^ (ulong)(uint)stream * 0xD1B54A32D192ED03UL);
        NextULong();
    }

    public ulong NextULong()
    {
        ulong z = unchecked(_state += 0x9E3779B97F4A7C15UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }

    /// <summary>A number in [0, 1).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1UL << 24));

    /// <summary>A number in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
