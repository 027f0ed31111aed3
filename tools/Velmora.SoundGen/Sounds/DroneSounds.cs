using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>
/// The camera drone: four small rotors (a buzzing motor tone with its harmonics, beating against each other, over
/// filtered air noise), spinning up, hovering in a seamless loop and spinning down; and the radio static of the
/// drone's view switching on and off.
/// </summary>
internal static class DroneSounds
{
    private const double HoverHz = 180;

    public static double[] SpeedUp(Rng rng) => Rotors(rng, 1.0, t => 0.55 + 0.45 * Smooth(t), t => Math.Min(1, t * 4), 0.8);

    public static double[] Shutdown(Rng rng) => Rotors(rng, 1.2, t => 1.0 - 0.75 * Smooth(t), t => 1 - Smooth(t), 0.7);

    public static double[] Hover(Rng rng)
    {
        const double seconds = 2;
        int loop = Signal.Frames(seconds);
        double[] render = Rotors(rng, seconds + 0.5, _ => 1.0, _ => 1.0, 0.6, wholeCyclesOver: seconds);
        return Signal.Normalize(Signal.LoopCrossfade(render, loop), 0.5);
    }

    public static double[] StaticOn(Rng rng) => Static(rng, 0.5, rising: true);

    public static double[] StaticOff(Rng rng) => Static(rng, 0.5, rising: false);

    private static double Smooth(double t) => t * t * (3 - 2 * t);

    /// <summary>Four rotors at slightly different speeds; <paramref name="speed"/> and <paramref name="level"/> run over 0..1 of the sound.</summary>
    private static double[] Rotors(Rng rng, double seconds, Func<double, double> speed, Func<double, double> level, double peak,
        double wholeCyclesOver = 0)
    {
        double[] s = Signal.Seconds(seconds);
        double[] detune = { 1.0, 1.013, 0.991, 1.021 };
        double[] phase = detune.Select(_ => rng.Range(0, 2 * Math.PI)).ToArray();
        var air = new Svf(1200, 0.8);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / s.Length;
            double v = 0;
            for (int r = 0; r < detune.Length; r++)
            {
                double hz = HoverHz * detune[r] * speed(t);
                // A loop keeps whole cycles over its length so it meets itself at the seam.
                if (wholeCyclesOver > 0) hz = Math.Round(hz * wholeCyclesOver) / wholeCyclesOver;
                phase[r] += 2 * Math.PI * hz / Signal.Rate;
                double p = phase[r];
                v += 0.5 * Math.Sin(p) + 0.3 * Math.Sin(2 * p) + 0.15 * Math.Sin(3 * p) + 0.08 * Math.Sin(5 * p);
            }
            v = v / detune.Length + 0.35 * air.Band(rng.Noise());
            s[i] = v * level(t);
        }
        return Signal.Normalize(Signal.FadeEdges(s, 0.005, 0.05), peak);
    }

    private static double[] Static(Rng rng, double seconds, bool rising)
    {
        double[] s = Signal.Seconds(seconds);
        var band = new Svf(2500, 0.7);
        double crackle = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / s.Length;
            double envelope = rising ? Math.Min(1, t * 6) * (1 - Smooth(Math.Max(0, t - 0.6) / 0.4)) : 1 - Smooth(t);
            if (rng.NextDouble() < 0.002) crackle = rng.Range(0.5, 1.0);
            crackle *= 0.995;
            s[i] = envelope * (0.7 * band.Band(rng.Noise()) + crackle * rng.Noise());
        }
        return Signal.Normalize(Signal.FadeEdges(s, 0.002, 0.03), 0.5);
    }
}
