namespace Velmora.Engine.Sequences;

/// <summary>
/// A span of a track, in seconds of the sequence: <see cref="Start"/> and <see cref="Duration"/>, with linear
/// ease-in and ease-out ramps of its weight at either end.
/// </summary>
public class SequenceClip
{
    public double Start;
    public double Duration = 1;
    public double EaseIn;
    public double EaseOut;

    public double End => Start + Duration;

    public bool Contains(double time) => time >= Start && time <= End;

    /// <summary>The clip's weight at a sequence time: 0 outside, ramping up over EaseIn and down over EaseOut.</summary>
    public float WeightAt(double time)
    {
        if (!Contains(time)) return 0f;
        double local = time - Start;
        double weight = 1;
        if (EaseIn > 0 && local < EaseIn) weight = Math.Min(weight, local / EaseIn);
        if (EaseOut > 0 && End - time < EaseOut) weight = Math.Min(weight, (End - time) / EaseOut);
        return (float)Math.Clamp(weight, 0, 1);
    }
}
