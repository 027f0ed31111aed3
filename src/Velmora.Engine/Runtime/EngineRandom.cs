/*
 * Forwards each call to the random source of whichever engine is current at that moment, and
 * throws InvalidOperationException when there is none.
 */
namespace Velmora.Engine;

/// <summary>Static view of the current engine's <see cref="RandomSource"/>.</summary>
public static class EngineRandom
{
    private static RandomSource Source => EngineRuntime.Current.Random;

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);

    public static float Range(float min, float max) => Source.Range(min, max);

    public static float Value => Source.Value;
}
