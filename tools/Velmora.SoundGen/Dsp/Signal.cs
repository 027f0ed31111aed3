namespace Velmora.SoundGen.Dsp;

/// <summary>Buffer helpers shared by the sounds. All sounds are mono at <see cref="Rate"/>.</summary>
internal static class Signal
{
    public const int Rate = 22050;

    public static double[] Seconds(double seconds) => new double[(int)Math.Round(seconds * Rate)];

    public static int Frames(double seconds) => (int)Math.Round(seconds * Rate);

    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>Adds a decaying sine (a resonant mode of a struck body) starting at <paramref name="start"/> seconds.</summary>
    public static void AddMode(double[] into, double start, double frequency, double amplitude, double decaySeconds, bool wrap = false)
    {
        int first = Frames(start);
        int length = Math.Min(Frames(decaySeconds * 7.0), wrap ? into.Length : into.Length - first);
        double w = 2.0 * Math.PI * frequency / Rate;
        for (int n = 0; n < length; n++)
        {
            int i = first + n;
            if (wrap) i %= into.Length;
            into[i] += amplitude * Math.Exp(-n / (decaySeconds * Rate)) * Math.Sin(w * n);
        }
    }

    /// <summary>Adds a short burst of filtered noise with an exponential decay (the click of a contact).</summary>
    public static void AddNoiseBurst(double[] into, Rng rng, double start, double amplitude, double decaySeconds,
        double cutoffHz, double q = 0.7, bool highPass = false, bool wrap = false)
    {
        var filter = new Svf(cutoffHz, q);
        int first = Frames(start);
        int length = Math.Min(Frames(decaySeconds * 7.0), wrap ? into.Length : into.Length - first);
        for (int n = 0; n < length; n++)
        {
            (double low, _, double high) = filter.Process(rng.Noise());
            int i = first + n;
            if (wrap) i %= into.Length;
            into[i] += amplitude * Math.Exp(-n / (decaySeconds * Rate)) * (highPass ? high : low);
        }
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>.</summary>
    public static double[] Normalize(double[] samples, double peak)
    {
        double max = 0;
        foreach (double s in samples) max = Math.Max(max, Math.Abs(s));
        if (max <= 0) return samples;
        double gain = peak / max;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    /// <summary>Short fades at both ends so a one-shot starts and ends at zero.</summary>
    public static double[] FadeEdges(double[] samples, double fadeInSeconds = 0.001, double fadeOutSeconds = 0.02)
    {
        int fadeIn = Math.Min(Frames(fadeInSeconds), samples.Length / 2);
        int fadeOut = Math.Min(Frames(fadeOutSeconds), samples.Length / 2);
        for (int i = 0; i < fadeIn; i++) samples[i] *= (double)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (double)i / fadeOut;
        return samples;
    }

    /// <summary>
    /// Makes a seamless loop of <paramref name="loopFrames"/> from a longer render: the part past the loop is
    /// cross-faded (equal power) into its start, so the last sample runs on into the first.
    /// </summary>
    public static double[] LoopCrossfade(double[] render, int loopFrames)
    {
        int fade = render.Length - loopFrames;
        if (fade <= 0) throw new ArgumentException("The render must be longer than the loop.", nameof(render));
        var loop = new double[loopFrames];
        Array.Copy(render, loop, loopFrames);
        for (int i = 0; i < fade; i++)
        {
            double t = (double)i / fade;
            loop[i] = render[i] * Math.Sin(0.5 * Math.PI * t) + render[loopFrames + i] * Math.Cos(0.5 * Math.PI * t);
        }
        return loop;
    }
}
