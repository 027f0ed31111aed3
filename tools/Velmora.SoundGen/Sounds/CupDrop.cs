using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>The ball falling into the cup: a first hard knock on the plastic, quicker and softer rebounds, a short rattle.</summary>
internal static class CupDrop
{
    public static double[] Drop(Rng rng)
    {
        double[] s = Signal.Seconds(1.0);
        double[] times = { 0.0, 0.115, 0.195, 0.25, 0.285, 0.305, 0.318 };
        for (int k = 0; k < times.Length; k++)
        {
            double level = Math.Pow(0.62, k);
            double t = times[k] + 0.003 * rng.Noise();
            Signal.AddNoiseBurst(s, rng, Math.Max(0, t), 0.8 * level, 0.002, 3500, highPass: true);
            Signal.AddMode(s, Math.Max(0, t), rng.Jitter(1180, 0.03), 0.5 * level, 0.028);
            Signal.AddMode(s, Math.Max(0, t), rng.Jitter(2420, 0.03), 0.3 * level, 0.020);
            Signal.AddMode(s, Math.Max(0, t), rng.Jitter(3950, 0.03), 0.15 * level, 0.012);
            Signal.AddMode(s, Math.Max(0, t), 180, 0.45 * level, 0.018);
        }
        // The ball settles: a faint rolling rattle against the cup wall.
        var band = new Svf(1400, 2.0);
        int start = Signal.Frames(0.33), length = Signal.Frames(0.35);
        for (int n = 0; n < length && start + n < s.Length; n++)
        {
            double t = (double)n / Signal.Rate;
            double wobble = 0.5 + 0.5 * Math.Sin(2 * Math.PI * (28 - 30 * t) * t);
            s[start + n] += 0.06 * Math.Exp(-t / 0.12) * wobble * band.Band(rng.Noise());
        }
        return Signal.FadeEdges(Signal.Normalize(s, 0.85), fadeOutSeconds: 0.1);
    }
}
