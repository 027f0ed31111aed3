using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>The target-range sounds: the ball's flight by its length, a splash into water and the hole-in-one jingle.</summary>
internal static class OldModeSounds
{
    /// <summary>Air rushing past a ball in flight: a rise, a long hiss that falls in pitch as the ball slows, a fade.</summary>
    public static double[] Flight(Rng rng, double seconds)
    {
        double[] s = Signal.Seconds(seconds);
        var band = new Svf(1800, 1.2);
        var low = new OnePole(500);
        for (int i = 0; i < s.Length; i++)
        {
            double x = (double)i / s.Length;
            double envelope = Math.Min(1.0, x / 0.08) * Math.Pow(1 - x, 0.6);
            band.Set(2600 - 1700 * x + rng.Range(-40, 40), 1.2);
            double noise = rng.Noise();
            s[i] = envelope * (band.Band(noise) + 0.3 * low.LowPass(noise));
        }
        return Signal.FadeEdges(Signal.Normalize(s, 0.6), fadeInSeconds: 0.02, fadeOutSeconds: 0.2);
    }

    /// <summary>A ball dropping into water: a low plop, a spray of noise and a few rising bubbles.</summary>
    public static double[] Splash(Rng rng)
    {
        double[] s = Signal.Seconds(0.9);
        Signal.AddMode(s, 0, rng.Jitter(140, 0.1), 0.7, 0.05);
        Signal.AddNoiseBurst(s, rng, 0.005, 0.8, 0.12, rng.Jitter(1800, 0.15));
        Signal.AddNoiseBurst(s, rng, 0.02, 0.35, 0.25, rng.Jitter(4200, 0.1), q: 0.9, highPass: true);
        for (int b = 0; b < 6; b++)
        {
            double start = rng.Range(0.06, 0.5);
            double f0 = rng.Range(500, 1100);
            int from = Signal.Frames(start), length = Signal.Frames(0.05);
            for (int n = 0; n < length && from + n < s.Length; n++)
            {
                double t = (double)n / Signal.Rate;
                s[from + n] += 0.12 * Math.Exp(-t / 0.015) * Math.Sin(2 * Math.PI * f0 * (1 + 6 * t) * t);
            }
        }
        return Signal.FadeEdges(Signal.Normalize(s, 0.8), fadeOutSeconds: 0.1);
    }

    /// <summary>A short rising major arpeggio on a bell-like tone, ending on a held chord.</summary>
    public static double[] Jingle(Rng rng)
    {
        double[] s = Signal.Seconds(2.4);
        double[] notes = { 72, 76, 79, 84 };
        for (int k = 0; k < notes.Length; k++) Bell(s, k * 0.16, Signal.Midi(notes[k]), 0.5, 0.5);
        foreach (double note in new double[] { 72, 76, 79, 84 }) Bell(s, 0.7, Signal.Midi(note) * (1 + 0.001 * rng.Noise()), 0.35, 1.2);
        return Signal.FadeEdges(Signal.Normalize(s, 0.8), fadeOutSeconds: 0.3);

        static void Bell(double[] into, double start, double f, double level, double decay)
        {
            Signal.AddMode(into, start, f, level, decay);
            Signal.AddMode(into, start, f * 2.0, level * 0.35, decay * 0.6);
            Signal.AddMode(into, start, f * 3.01, level * 0.15, decay * 0.3);
        }
    }
}
