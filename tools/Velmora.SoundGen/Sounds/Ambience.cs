using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>Seamless ambient loops: birds over a faint rustle of leaves, and gusting wind.</summary>
internal static class Ambience
{
    public static double[] Birds(Rng rng)
    {
        const double seconds = 12;
        int loop = Signal.Frames(seconds);
        double[] s = Leaves(rng, seconds, 0.05);
        // Calls placed anywhere in the loop; tails run over the end into the start (wrap), so the loop has no seam.
        for (int call = 0; call < 22; call++)
        {
            double at = rng.Range(0, seconds);
            double distance = rng.Range(0.25, 1.0);   // 1 = near
            switch (rng.Int(0, 3))
            {
                case 0: Chirps(s, rng, at, distance); break;
                case 1: Trill(s, rng, at, distance); break;
                default: Whistle(s, rng, at, distance); break;
            }
        }
        if (s.Length != loop) throw new InvalidOperationException("Bird loop has the wrong length.");
        return Signal.Normalize(s, 0.6);
    }

    public static double[] Wind(Rng rng)
    {
        const double seconds = 15;
        int loop = Signal.Frames(seconds);
        double[] render = new double[loop + Signal.Frames(1.5)];
        var band = new Svf(400, 0.9);
        var low = new Svf(250, 0.6);
        // Gusts: sums of slow sines with whole cycles over the loop, so they meet themselves at the seam.
        double[] cycles = { 1, 2, 3, 5 }, weights = { 0.5, 0.3, 0.25, 0.15 };
        double[] phases = cycles.Select(_ => rng.Range(0, 2 * Math.PI)).ToArray();
        for (int i = 0; i < render.Length; i++)
        {
            double x = (double)(i % loop) / loop;
            double gust = 0;
            for (int k = 0; k < cycles.Length; k++) gust += weights[k] * Math.Sin(2 * Math.PI * cycles[k] * x + phases[k]);
            gust = 0.5 + 0.5 * Math.Tanh(gust * 1.5);     // 0..1
            band.Set(250 + 900 * gust, 1.2 + 2.5 * gust);  // a whistle rises in strong gusts
            double noise = rng.Noise();
            render[i] = (0.25 + 0.75 * gust) * (0.8 * band.Band(noise) + 0.6 * low.Low(noise));
        }
        return Signal.Normalize(Signal.LoopCrossfade(render, loop), 0.55);
    }

    private static double[] Leaves(Rng rng, double seconds, double level)
    {
        int loop = Signal.Frames(seconds);
        double[] render = new double[loop + Signal.Frames(1)];
        var high = new Svf(3500, 0.6);
        for (int i = 0; i < render.Length; i++)
        {
            double x = (double)(i % loop) / loop;
            double sway = 0.6 + 0.4 * Math.Sin(2 * Math.PI * 3 * x);
            render[i] = level * sway * high.Band(rng.Noise());
        }
        return Signal.LoopCrossfade(render, loop);
    }

    // A phrase of quick rising or falling chirps.
    private static void Chirps(double[] into, Rng rng, double at, double distance)
    {
        int count = rng.Int(2, 7);
        double from = rng.Range(2600, 4200), to = from * rng.Range(0.6, 1.5), gap = rng.Range(0.08, 0.15), length = rng.Range(0.04, 0.08);
        for (int k = 0; k < count; k++) Tone(into, at + k * gap, length, t => from + (to - from) * t, distance * rng.Range(0.7, 1.0), 0);
    }

    // A rapid warble.
    private static void Trill(double[] into, Rng rng, double at, double distance)
    {
        double carrier = rng.Range(3000, 4800), rate = rng.Range(22, 38), depth = rng.Range(250, 600);
        double length = rng.Range(0.35, 0.8);
        Tone(into, at, length, t => carrier + depth * Math.Sin(2 * Math.PI * rate * t * length), distance * 0.6, 0);
    }

    // Two sustained notes, "tee-oo".
    private static void Whistle(double[] into, Rng rng, double at, double distance)
    {
        double high = rng.Range(2600, 3400), low = high * rng.Range(0.7, 0.85);
        Tone(into, at, 0.22, t => high * (1 + 0.02 * t), distance, 0.004);
        Tone(into, at + 0.26, 0.3, t => low * (1 - 0.04 * t), distance * 0.9, 0.004);
    }

    /// <summary>Adds a sine whose frequency follows <paramref name="frequencyAt"/> (of 0..1 through the note), with a smooth bell envelope.</summary>
    private static void Tone(double[] into, double at, double seconds, Func<double, double> frequencyAt, double level, double vibrato)
    {
        int first = Signal.Frames(at), frames = Signal.Frames(seconds);
        double phase = 0;
        for (int n = 0; n < frames; n++)
        {
            double t = (double)n / frames;
            double f = frequencyAt(t) * (1 + vibrato * Math.Sin(2 * Math.PI * 40 * n / Signal.Rate));
            phase += 2 * Math.PI * f / Signal.Rate;
            double envelope = Math.Pow(Math.Sin(Math.PI * t), 1.5);
            into[(first + n) % into.Length] += 0.25 * level * level * envelope * Math.Sin(phase);
        }
    }
}
