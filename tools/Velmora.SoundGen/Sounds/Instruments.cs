using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>
/// The instruments of the music loops. Each adds one note into a loop buffer; indices wrap around its end, so a
/// note's tail that runs past the end of the loop sounds at its start and the loop has no seam.
/// </summary>
internal sealed class Instruments(double[] loop, Rng rng)
{
    private void Add(int frame, double value) => loop[((frame % loop.Length) + loop.Length) % loop.Length] += value;

    /// <summary>Electric piano: two-operator FM whose brightness falls as the note decays, plus a faint tine.</summary>
    public void EPiano(double start, double seconds, double midi, double velocity)
    {
        double f = Signal.Midi(midi);
        int first = Signal.Frames(start), frames = Signal.Frames(seconds + 0.8);
        bool tine = 14 * f < 10000;
        for (int n = 0; n < frames; n++)
        {
            double t = (double)n / Signal.Rate;
            double index = 1.6 * Math.Exp(-t / 0.45) + 0.25;
            double release = t < seconds ? 1 : Math.Exp(-(t - seconds) / 0.12);
            double envelope = Math.Min(1, t / 0.003) * Math.Exp(-t / 1.1) * release;
            double w = 2 * Math.PI * f * t;
            double v = Math.Sin(w + index * Math.Sin(w));
            if (tine) v += 0.06 * Math.Exp(-t / 0.025) * Math.Sin(14 * w);
            Add(first + n, 0.22 * velocity * envelope * v);
        }
    }

    /// <summary>Soft pad: three detuned band-limited saws through a low-pass, slow attack and release.</summary>
    public void Pad(double start, double seconds, double midi, double velocity)
    {
        double f = Signal.Midi(midi);
        int first = Signal.Frames(start), frames = Signal.Frames(seconds + 1.2);
        var filter = new Svf(900, 0.7);
        double[] detune = { 0.9959, 1.0, 1.0041 };
        double[] phase = { rng.NextDouble(), rng.NextDouble(), rng.NextDouble() };
        for (int n = 0; n < frames; n++)
        {
            double t = (double)n / Signal.Rate;
            double v = 0;
            for (int k = 0; k < 3; k++)
            {
                double dt = f * detune[k] / Signal.Rate;
                phase[k] += dt;
                if (phase[k] >= 1) phase[k] -= 1;
                v += 2 * phase[k] - 1 - PolyBlep(phase[k], dt);
            }
            double envelope = Math.Min(1, t / 0.6) * (t < seconds ? 1 : Math.Exp(-(t - seconds) / 0.35));
            Add(first + n, 0.05 * velocity * envelope * filter.Low(v));
        }
    }

    /// <summary>Round bass: a sine with two soft harmonics.</summary>
    public void Bass(double start, double seconds, double midi, double velocity)
    {
        double f = Signal.Midi(midi);
        int first = Signal.Frames(start), frames = Signal.Frames(seconds + 0.15);
        for (int n = 0; n < frames; n++)
        {
            double t = (double)n / Signal.Rate;
            double w = 2 * Math.PI * f * t;
            double envelope = Math.Min(1, t / 0.006) * (0.55 + 0.45 * Math.Exp(-t / 0.25)) *
                              (t < seconds ? 1 : Math.Exp(-(t - seconds) / 0.04));
            Add(first + n, 0.32 * velocity * envelope * (Math.Sin(w) + 0.3 * Math.Sin(2 * w) + 0.08 * Math.Sin(3 * w)));
        }
    }

    /// <summary>Plucked string (Karplus–Strong): a burst of noise circulating in a delay line that loses its highs.</summary>
    public void Pluck(double start, double midi, double velocity)
    {
        int period = Math.Max(2, (int)Math.Round(Signal.Rate / Signal.Midi(midi)));
        var line = new double[period];
        var soften = new OnePole(3000);
        for (int i = 0; i < period; i++) line[i] = soften.LowPass(rng.Noise());
        int first = Signal.Frames(start), frames = Signal.Frames(1.4);
        for (int n = 0; n < frames; n++)
        {
            int i = n % period;
            double current = line[i];
            line[i] = 0.996 * 0.5 * (current + line[(i + 1) % period]);
            Add(first + n, 0.2 * velocity * current * Math.Min(1, (frames - n) / 400.0));
        }
    }

    /// <summary>Marimba: a bar's fundamental and its fourth-plus partial, with a mallet knock.</summary>
    public void Marimba(double start, double midi, double velocity)
    {
        double f = Signal.Midi(midi);
        int first = Signal.Frames(start), frames = Signal.Frames(1.2);
        for (int n = 0; n < frames; n++)
        {
            double t = (double)n / Signal.Rate;
            double w = 2 * Math.PI * f * t;
            double v = Math.Exp(-t / 0.4) * Math.Sin(w) + 0.3 * Math.Exp(-t / 0.06) * Math.Sin(3.93 * w)
                       + 0.12 * Math.Exp(-t / 0.006) * Math.Sin(2 * Math.PI * Math.Min(9.2 * f, 9000) * t);
            Add(first + n, 0.3 * velocity * Math.Min(1, t / 0.001) * v);
        }
    }

    /// <summary>Soft flute-like lead: a sine with a little third harmonic, breath, and vibrato that sets in late.</summary>
    public void Lead(double start, double seconds, double midi, double velocity)
    {
        double f = Signal.Midi(midi);
        int first = Signal.Frames(start), frames = Signal.Frames(seconds + 0.25);
        var breath = new Svf(f * 2, 2);
        double phase = 0;
        for (int n = 0; n < frames; n++)
        {
            double t = (double)n / Signal.Rate;
            double vibrato = 1 + 0.004 * Math.Min(1, Math.Max(0, t - 0.2) / 0.3) * Math.Sin(2 * Math.PI * 5.2 * t);
            phase += 2 * Math.PI * f * vibrato / Signal.Rate;
            double envelope = Math.Min(1, t / 0.05) * (t < seconds ? 1 : Math.Exp(-(t - seconds) / 0.08));
            double v = Math.Sin(phase) + 0.12 * Math.Sin(3 * phase) + 0.05 * breath.Band(rng.Noise());
            Add(first + n, 0.17 * velocity * envelope * v);
        }
    }

    /// <summary>Kick: a sine falling quickly in pitch.</summary>
    public void Kick(double start, double velocity)
    {
        int first = Signal.Frames(start), frames = Signal.Frames(0.35);
        double phase = 0;
        for (int n = 0; n < frames; n++)
        {
            double t = (double)n / Signal.Rate;
            phase += 2 * Math.PI * (45 + 85 * Math.Exp(-t / 0.03)) / Signal.Rate;
            Add(first + n, 0.55 * velocity * Math.Exp(-t / 0.12) * Math.Sin(phase));
        }
    }

    /// <summary>Closed hi-hat: bright noise, very short.</summary>
    public void Hat(double start, double velocity) => Noise(start, velocity * 0.12, 0.025, 7000, highPass: true);

    /// <summary>Shaker: a softer, slightly longer brush of noise.</summary>
    public void Shaker(double start, double velocity) => Noise(start, velocity * 0.07, 0.035, 5500, highPass: true);

    /// <summary>Rim click: a short knock with a high mode.</summary>
    public void Rim(double start, double velocity)
    {
        Noise(start, velocity * 0.2, 0.006, 3000, highPass: true);
        Tone(start, 1700, velocity * 0.15, 0.012);
    }

    /// <summary>Clap: three quick noise bursts and a short tail.</summary>
    public void Clap(double start, double velocity)
    {
        for (int k = 0; k < 3; k++) Noise(start + 0.009 * k, velocity * 0.12, 0.006, 1500, highPass: false, q: 1.5);
        Noise(start + 0.027, velocity * 0.14, 0.06, 1400, highPass: false, q: 1.2);
    }

    private void Noise(double start, double level, double decay, double cutoff, bool highPass, double q = 0.7)
    {
        var filter = new Svf(cutoff, q);
        int first = Signal.Frames(start), frames = Signal.Frames(decay * 7);
        for (int n = 0; n < frames; n++)
        {
            (double low, double band, double high) = filter.Process(rng.Noise());
            double v = highPass ? high : q > 1 ? band : low;
            Add(first + n, level * Math.Exp(-n / (decay * Signal.Rate)) * v);
        }
    }

    private void Tone(double start, double frequency, double level, double decay)
    {
        int first = Signal.Frames(start), frames = Signal.Frames(decay * 7);
        for (int n = 0; n < frames; n++)
        {
            Add(first + n, level * Math.Exp(-n / (decay * Signal.Rate)) * Math.Sin(2 * Math.PI * frequency * n / Signal.Rate));
        }
    }

    // Band-limiting correction of a saw's jump (polynomial band-limited step).
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
