/*
 * Builds each interface click as a tiny buffer: a noise burst for the contact, two decaying modes
 * for the body, then normalising and edge fades.
 */
using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>Short, dry clicks for buttons and toggles.</summary>
internal static class InterfaceClicks
{
    /// <summary>A bright tick.</summary>
    public static double[] Click(Rng rng)
    {
        double[] s = Signal.Seconds(0.06);
        Signal.AddNoiseBurst(s, rng, 0, 0.5, 0.0008, 5000, highPass: true);
        Signal.AddMode(s, 0, 2200, 0.8, 0.006);
        Signal.AddMode(s, 0, 4100, 0.3, 0.003);
        // The fade-in lasts only 0.2 ms, because a longer one would swallow the noise burst, which
        // sits at the very start.
        return Signal.FadeEdges(Signal.Normalize(s, 0.7), fadeInSeconds: 0.0002, fadeOutSeconds: 0.01);
    }

    /// <summary>A softer, lower tock.</summary>
    public static double[] Tock(Rng rng)
    {
        double[] s = Signal.Seconds(0.08);
        Signal.AddNoiseBurst(s, rng, 0, 0.3, 0.001, 2500);
        Signal.AddMode(s, 0, 1350, 0.8, 0.009);
        Signal.AddMode(s, 0, 2750, 0.2, 0.004);
        return Signal.FadeEdges(Signal.Normalize(s, 0.6), fadeInSeconds: 0.0002, fadeOutSeconds: 0.015);
    }
}
