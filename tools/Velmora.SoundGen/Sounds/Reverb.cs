using Velmora.SoundGen.Dsp;

namespace Velmora.SoundGen.Sounds;

/// <summary>
/// A small room (four damped feedback combs into two all-passes). For a loop the room is run over the loop twice
/// and the second pass is kept, so the tail of the end rings on into the start.
/// </summary>
internal static class Reverb
{
    public static double[] ApplyToLoop(double[] loop, double wet)
    {
        int[] combDelays = { 558, 594, 638, 678 };
        int[] allPassDelays = { 278, 220 };
        var combs = combDelays.Select(d => new double[d]).ToArray();
        var combIndex = new int[combs.Length];
        var damping = new double[combs.Length];
        var allPasses = allPassDelays.Select(d => new double[d]).ToArray();
        var allPassIndex = new int[allPasses.Length];
        var result = new double[loop.Length];
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < loop.Length; i++)
            {
                double x = loop[i] * 0.25, sum = 0;
                for (int c = 0; c < combs.Length; c++)
                {
                    double y = combs[c][combIndex[c]];
                    damping[c] = y * 0.6 + damping[c] * 0.4;
                    combs[c][combIndex[c]] = x + damping[c] * 0.8;
                    combIndex[c] = (combIndex[c] + 1) % combs[c].Length;
                    sum += y;
                }
                for (int a = 0; a < allPasses.Length; a++)
                {
                    double buffered = allPasses[a][allPassIndex[a]];
                    allPasses[a][allPassIndex[a]] = sum + buffered * 0.5;
                    allPassIndex[a] = (allPassIndex[a] + 1) % allPasses[a].Length;
                    sum = buffered - sum;
                }
                if (pass == 1) result[i] = loop[i] + wet * sum;
            }
        }
        return result;
    }

    /// <summary>Gentle saturation then normalisation to <paramref name="peak"/>.</summary>
    public static double[] Master(double[] loop, double peak)
    {
        for (int i = 0; i < loop.Length; i++) loop[i] = Math.Tanh(loop[i] * 1.2);
        return Signal.Normalize(loop, peak);
    }
}
