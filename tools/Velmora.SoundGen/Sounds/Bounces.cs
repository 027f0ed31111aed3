using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>The ball landing on a surface: each surface is a mix of thump, click, noise and ringing modes.</summary>
internal static class Bounces
{
    public enum Surface { Grass, Sand, Stone, Metal, Wood }

    public static double[] Bounce(Rng rng, Surface surface) => surface switch
    {
        Surface.Grass => Grass(rng),
        Surface.Sand => Sand(rng),
        Surface.Stone => Stone(rng),
        Surface.Metal => Metal(rng),
        _ => Wood(rng),
    };

    // A soft low thud and a rustle of blades.
    private static double[] Grass(Rng rng)
    {
        double[] s = Signal.Seconds(0.32);
        Signal.AddMode(s, 0, rng.Jitter(85, 0.1), 0.8, 0.035);
        Signal.AddNoiseBurst(s, rng, 0, 0.7, 0.025, rng.Jitter(700, 0.15));
        Signal.AddNoiseBurst(s, rng, 0.003, 0.25, 0.06, rng.Jitter(3200, 0.15), q: 1.2, highPass: true);
        return Signal.FadeEdges(Signal.Normalize(s, 0.8));
    }

    // A dull puff of grains: low-passed noise broken into sparse grains, no tone.
    private static double[] Sand(Rng rng)
    {
        double[] s = Signal.Seconds(0.42);
        var tone = new Svf(rng.Jitter(1600, 0.15), 0.8);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / Signal.Rate;
            double envelope = (1 - Math.Exp(-t / 0.004)) * Math.Exp(-t / 0.09);
            double grain = rng.NextDouble() < 0.35 ? 1.0 : 0.25;
            s[i] = envelope * grain * tone.Low(rng.Noise());
        }
        Signal.AddMode(s, 0, 70, 0.15, 0.03);
        return Signal.FadeEdges(Signal.Normalize(s, 0.75));
    }

    // A hard click with short bright modes.
    private static double[] Stone(Rng rng)
    {
        double[] s = Signal.Seconds(0.26);
        Signal.AddNoiseBurst(s, rng, 0, 1.0, 0.003, 2500, highPass: true);
        Signal.AddMode(s, 0, rng.Jitter(2300, 0.08), 0.4, 0.018);
        Signal.AddMode(s, 0, rng.Jitter(3700, 0.08), 0.3, 0.014);
        Signal.AddMode(s, 0, rng.Jitter(5400, 0.08), 0.2, 0.010);
        Signal.AddMode(s, 0, rng.Jitter(210, 0.1), 0.4, 0.012);
        return Signal.FadeEdges(Signal.Normalize(s, 0.85));
    }

    // A struck plate or pole: inharmonic modes of a free bar that ring on.
    private static double[] Metal(Rng rng)
    {
        double[] s = Signal.Seconds(1.2);
        double f0 = rng.Jitter(640, 0.1);
        double[] ratios = { 1.0, 2.756, 5.404, 8.933 };
        double[] decays = { 0.45, 0.30, 0.18, 0.10 };
        double[] levels = { 0.6, 0.45, 0.3, 0.2 };
        for (int m = 0; m < ratios.Length; m++) Signal.AddMode(s, 0, f0 * ratios[m], levels[m], decays[m]);
        Signal.AddNoiseBurst(s, rng, 0, 0.7, 0.002, 4000, highPass: true);
        return Signal.FadeEdges(Signal.Normalize(s, 0.8), fadeOutSeconds: 0.1);
    }

    // A hollow knock: a few low wooden modes that die quickly.
    private static double[] Wood(Rng rng)
    {
        double[] s = Signal.Seconds(0.35);
        double[] modes = { 420, 790, 1160, 1900 };
        double[] decays = { 0.055, 0.040, 0.028, 0.018 };
        for (int m = 0; m < modes.Length; m++) Signal.AddMode(s, 0, rng.Jitter(modes[m], 0.06), 0.5 / (m + 1) + 0.1, decays[m]);
        Signal.AddNoiseBurst(s, rng, 0, 0.6, 0.002, 3000, highPass: true);
        return Signal.FadeEdges(Signal.Normalize(s, 0.85));
    }
}
