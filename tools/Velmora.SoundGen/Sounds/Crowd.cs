/*
 * Builds two crowd reactions by adding layers into one sample buffer. Both public methods call
 * AddVoice in a loop with random start, length and pitch, then lay AddMurmur over the result; the
 * cheer also gets AddApplause. The layers only add to what is there, so their levels matter
 * relative to each other until Normalize sets the final one, and the edge fades come last. One Rng
 * runs through it all, so an extra or moved draw changes what is drawn after it.
 */
using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>
/// A gallery of spectators: many voices (band-limited buzz through two vowel formants, each with its own pitch,
/// vibrato, timing and contour), a murmur bed, and for the cheer, applause.
/// </summary>
internal static class Crowd
{
    public static double[] Cheer(Rng rng)
    {
        double[] s = Signal.Seconds(3.6);
        for (int v = 0; v < 40; v++)
        {
            double start = rng.Range(0, 0.35);
            double length = rng.Range(1.4, 2.8);
            double pitch = rng.NextDouble() < 0.55 ? rng.Range(140, 210) : rng.Range(230, 330);
            // "Yeah!": the pitch jumps up at the start and sinks back slowly.
            AddVoice(s, rng, start, length, pitch, 0.25, -0.15, rng.NextDouble() < 0.5 ? (750, 1250) : (600, 1750), rng.Range(0.5, 1.0));
        }
        AddMurmur(s, rng, 0.15, 3.4, 0.35);
        AddApplause(s, rng, 0.25, 3.3, 55);
        return Signal.FadeEdges(Signal.Normalize(s, 0.85), fadeInSeconds: 0.02, fadeOutSeconds: 0.3);
    }

    public static double[] Groan(Rng rng)
    {
        double[] s = Signal.Seconds(2.4);
        for (int v = 0; v < 34; v++)
        {
            double start = rng.Range(0, 0.25);
            double length = rng.Range(1.3, 2.1);
            double pitch = rng.NextDouble() < 0.6 ? rng.Range(120, 180) : rng.Range(200, 280);
            // "Ohhh": a sinking pitch through a dark vowel.
            AddVoice(s, rng, start, length, pitch, 0.05, -0.28, (430, 820), rng.Range(0.5, 1.0));
        }
        AddMurmur(s, rng, 0.1, 2.2, 0.25);
        return Signal.FadeEdges(Signal.Normalize(s, 0.8), fadeInSeconds: 0.02, fadeOutSeconds: 0.3);
    }

    private static void AddVoice(double[] into, Rng rng, double start, double length, double pitch, double rise, double fall,
        (double F1, double F2) formants, double level)
    {
        int first = Signal.Frames(start), frames = Signal.Frames(length);
        var f1 = new Svf(rng.Jitter(formants.F1, 0.1), 5);
        var f2 = new Svf(rng.Jitter(formants.F2, 0.1), 6);
        double vibratoRate = rng.Range(4.5, 7), vibratoDepth = rng.Range(0.01, 0.03), phase = 0;
        // Keeps the top harmonic at or below 4000 Hz at the base pitch: 140 Hz gets the full 14,
        // 330 Hz gets 12.
        int harmonics = Math.Min(14, (int)(4000 / pitch));
        for (int n = 0; n < frames && first + n < into.Length; n++)
        {
            double x = (double)n / frames;
            double t = (double)n / Signal.Rate;
            // Starts at 1, so the voice sets in on its base pitch. For the cheer it peaks near x =
            // 0.045 at about 1.14 and ends at 0.85, where the rise term has died out and only fall
            // is left.
            double contour = 1 + rise * Math.Exp(-x * 8) * (1 - Math.Exp(-x * 40)) + fall * x;
            double f = pitch * contour * (1 + vibratoDepth * Math.Sin(2 * Math.PI * vibratoRate * t));
            // The pitch changes from sample to sample, so the phase is summed step by step;
            // computing it as f * t would make it jump.
            phase += 2 * Math.PI * f / Signal.Rate;
            double buzz = 0;
            for (int h = 1; h <= harmonics; h++) buzz += Math.Sin(h * phase) / h;
            double envelope = Math.Min(1, t / 0.12) * (x < 0.6 ? 1 : Math.Exp(-(x - 0.6) * 6));
            into[first + n] += level * envelope * (f1.Band(buzz) + 0.6 * f2.Band(buzz)) * 0.05;
        }
    }

    private static void AddMurmur(double[] into, Rng rng, double start, double length, double level)
    {
        var low = new Svf(650, 0.6);
        int first = Signal.Frames(start), frames = Signal.Frames(length);
        for (int n = 0; n < frames && first + n < into.Length; n++)
        {
            double x = (double)n / frames;
            // The sine finishes its half wave at x = 1 / 1.6 = 0.625, so the cheer's 3.4 s bed
            // swells and is gone after about 2.1 s.
            double envelope = Math.Sin(Math.PI * Math.Min(1, x * 1.6)) * (1 - x);
            into[first + n] += level * 0.1 * envelope * low.Band(rng.Noise());
        }
    }

    /// <summary>Claps: short bursts of band-passed noise at random times, densest early, thinning out.</summary>
    private static void AddApplause(double[] into, Rng rng, double start, double length, double clapsPerSecond)
    {
        double t = start;
        while (t < start + length)
        {
            double x = (t - start) / length;
            double density = clapsPerSecond * Math.Min(1, x * 5) * (1 - 0.7 * x);
            // Random gaps with a mean of 1 / density. Density is 0 at x = 0, where the floor of 1
            // prevents a division by zero, and peaks at x = 0.2 with 55 * 0.86 = 47 claps per
            // second.
            t += -Math.Log(1 - rng.NextDouble()) / Math.Max(1, density);
            if (t >= start + length) break;
            double level = rng.Range(0.15, 0.45) * (1 - 0.6 * x);
            Signal.AddNoiseBurst(into, rng, t, level, rng.Range(0.006, 0.014), rng.Range(1100, 2600), q: 1.1);
        }
    }
}
