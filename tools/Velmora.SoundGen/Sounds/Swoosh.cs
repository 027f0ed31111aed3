using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>The club cutting the air: band-passed noise whose pitch and level rise with the club's speed and fall away after.</summary>
internal static class Swoosh
{
    public static double[] Swing(Rng rng)
    {
        double seconds = rng.Range(0.5, 0.65);
        double peakAt = rng.Range(0.6, 0.72);      // share of the sound where the club is fastest
        double[] s = Signal.Seconds(seconds);
        var band = new Svf(400, 1.6);
        var body = new Svf(300, 0.7);
        for (int i = 0; i < s.Length; i++)
        {
            double x = (double)i / s.Length;
            double speed = x < peakAt ? Math.Pow(x / peakAt, 2.2) : Math.Exp(-(x - peakAt) / (1 - peakAt) * 4.5);
            band.Set(300 + 2200 * speed, 1.6);
            body.Set(200 + 600 * speed, 0.7);
            double noise = rng.Noise();
            s[i] = speed * speed * (band.Band(noise) + 0.35 * body.Low(noise));
        }
        return Signal.FadeEdges(Signal.Normalize(s, 0.8), fadeInSeconds: 0.01, fadeOutSeconds: 0.05);
    }
}
