namespace Velmora.SoundGen.Dsp;

/// <summary>SplitMix64: a small, fast generator whose sequence is the same on every machine and runtime.</summary>
internal sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => _state = seed;

    /// <summary>A generator for one named sound: the fixed seed mixed with a stable hash of the name.</summary>
    public static Rng For(ulong seed, string name)
    {
        ulong hash = 14695981039346656037UL; // FNV-1a, stable across runs (string.GetHashCode is not)
        foreach (char c in name)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return new Rng(seed ^ hash);
    }

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Uniform in [min, max).</summary>
    public int Int(int min, int max) => min + (int)(NextDouble() * (max - min));

    /// <summary>White noise sample in [−1, 1).</summary>
    public double Noise() => 2.0 * NextDouble() - 1.0;

    /// <summary>Value × (1 ± amount), for small variations between takes.</summary>
    public double Jitter(double value, double amount) => value * (1.0 + amount * Noise());
}
