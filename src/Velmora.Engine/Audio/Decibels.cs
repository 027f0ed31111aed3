namespace Velmora.Engine.Audio;

/// <summary>
/// The decibel rule of the mixer: linear gain = 10^(dB / 20), with <see cref="Silence"/> (−80 dB) and anything
/// below it meaning no sound at all. So 0 dB is 1, −6 dB is about 0.5, −20 dB is 0.1 and −80 dB is 0.
/// </summary>
public static class Decibels
{
    /// <summary>The floor: at or below this level a gain is exactly 0.</summary>
    public const float Silence = -80f;

    /// <summary>The loudest level a mixer volume takes (+20 dB, a gain of 10).</summary>
    public const float Ceiling = 20f;

    /// <summary>Linear gain of a level in decibels; 0 at or below <see cref="Silence"/>.</summary>
    public static float ToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silence) return 0f;
        return MathF.Pow(10f, decibels / 20f);
    }

    /// <summary>Level in decibels of a linear gain, kept within [<see cref="Silence"/>, <see cref="Ceiling"/>]; 0 gives the floor.</summary>
    public static float FromLinear(float linear)
    {
        if (!(linear > 0f)) return Silence;
        return Math.Clamp(20f * MathF.Log10(linear), Silence, Ceiling);
    }
}
