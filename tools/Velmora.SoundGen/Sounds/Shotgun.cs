using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>The signal shot that starts a round, heard from across the course: a sharp crack, a low boom and a long, thinning echo off the trees.</summary>
internal static class Shotgun
{
    public static double[] Blast(Rng rng)
    {
        double[] s = Signal.Seconds(1.6);
        Signal.AddNoiseBurst(s, rng, 0.0, 1.0, 0.012, 1800, highPass: true);
        Signal.AddNoiseBurst(s, rng, 0.0, 0.9, 0.09, 700, highPass: false);
        Signal.AddMode(s, 0.0, 62, 0.7, 0.16);
        Signal.AddMode(s, 0.0, 118, 0.35, 0.08);
        // Echoes: later, softer and duller each time.
        double[] delays = { 0.21, 0.38, 0.61, 0.86 };
        for (int k = 0; k < delays.Length; k++)
        {
            double level = 0.32 * Math.Pow(0.55, k);
            Signal.AddNoiseBurst(s, rng, delays[k] + 0.01 * rng.Noise(), level, 0.11 + 0.04 * k, 500 - 80 * k, highPass: false);
        }
        return Signal.FadeEdges(Signal.Normalize(s, 0.9), fadeOutSeconds: 0.3);
    }
}
