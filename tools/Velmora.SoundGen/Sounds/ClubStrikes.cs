using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>
/// The club meeting the ball: a sharp contact click, a low body thump, the ringing modes of the club head and,
/// for clubs that take turf, a brush of filtered noise. The club class sets the modes: a hollow titanium driver
/// rings high and long, irons are crisp and short, the putter is a soft low tock.
/// </summary>
internal static class ClubStrikes
{
    public enum ClubClass { Driver, Wood, Iron, Wedge, Putter }

    private sealed record Voice(
        double Seconds, double[] Modes, double[] ModeLevels, double[] ModeDecays,
        double ThumpHz, double ThumpLevel, double ClickLevel, double ClickHz, double TurfLevel, double Peak);

    private static Voice For(ClubClass club) => club switch
    {
        ClubClass.Driver => new(0.7, new[] { 1850.0, 3120, 4650, 6900 }, new[] { 0.55, 0.35, 0.22, 0.12 },
            new[] { 0.090, 0.070, 0.045, 0.030 }, 135, 0.65, 0.9, 4500, 0.0, 0.93),
        ClubClass.Wood => new(0.55, new[] { 1500.0, 2650, 4200 }, new[] { 0.45, 0.30, 0.18 },
            new[] { 0.070, 0.050, 0.035 }, 150, 0.6, 0.8, 4200, 0.1, 0.9),
        ClubClass.Iron => new(0.45, new[] { 2750.0, 4300, 6100 }, new[] { 0.35, 0.28, 0.18 },
            new[] { 0.035, 0.026, 0.020 }, 170, 0.5, 1.0, 5200, 0.35, 0.9),
        ClubClass.Wedge => new(0.45, new[] { 3150.0, 5000 }, new[] { 0.25, 0.18 },
            new[] { 0.024, 0.018 }, 190, 0.4, 0.8, 5000, 0.6, 0.85),
        _ => new(0.3, new[] { 920.0, 1740 }, new[] { 0.5, 0.22 },
            new[] { 0.030, 0.020 }, 240, 0.35, 0.35, 2500, 0.0, 0.55),
    };

    public static double[] Strike(Rng rng, ClubClass club)
    {
        Voice v = For(club);
        double[] s = Signal.Seconds(v.Seconds);
        Signal.AddNoiseBurst(s, rng, 0, v.ClickLevel, 0.0016, v.ClickHz, highPass: true);
        Signal.AddNoiseBurst(s, rng, 0, 0.5 * v.ClickLevel, 0.004, 2500);
        Signal.AddMode(s, 0, rng.Jitter(v.ThumpHz, 0.06), v.ThumpLevel, 0.022);
        for (int m = 0; m < v.Modes.Length; m++)
        {
            Signal.AddMode(s, 0.0004 * m, rng.Jitter(v.Modes[m], 0.04), rng.Jitter(v.ModeLevels[m], 0.1), rng.Jitter(v.ModeDecays[m], 0.1));
        }
        if (v.TurfLevel > 0)
        {
            // Turf: the club brushes through grass just after contact.
            Signal.AddNoiseBurst(s, rng, 0.004, v.TurfLevel, 0.06, rng.Jitter(1800, 0.2), q: 0.9);
        }
        return Signal.FadeEdges(Signal.Normalize(s, v.Peak), fadeOutSeconds: 0.05);
    }
}
