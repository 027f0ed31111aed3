namespace _Velmora.Game.World.Courses;

/// <summary>
/// Smooth value noise in [-1, 1] over the plane: random values on an integer lattice (hashed from the seed, no
/// state), blended with a smoothstep. Used for the rolling ground and for the grain of the ground colours.
/// </summary>
internal readonly struct ValueNoise
{
    private readonly uint _seed;

    public ValueNoise(int seed) => _seed = unchecked((uint)seed * 747796405u + 2891336453u);

    public float Sample(float x, float z)
    {
        float fx = MathF.Floor(x), fz = MathF.Floor(z);
        int ix = (int)fx, iz = (int)fz;
        float tx = Smooth(x - fx), tz = Smooth(z - fz);
        float a = Lattice(ix, iz), b = Lattice(ix + 1, iz), c = Lattice(ix, iz + 1), d = Lattice(ix + 1, iz + 1);
        float bottom = a + (b - a) * tx, top = c + (d - c) * tx;
        return bottom + (top - bottom) * tz;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private float Lattice(int x, int z)
    {
        uint h = unchecked((uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ _seed);
        h ^= h >> 15;
        h = unchecked(h * 0x2C1B3C6Du);
        h ^= h >> 12;
        h = unchecked(h * 0x297A2D39u);
        h ^= h >> 15;
        return (h & 0xFFFFFF) * (2f / 0xFFFFFF) - 1f;
    }
}
