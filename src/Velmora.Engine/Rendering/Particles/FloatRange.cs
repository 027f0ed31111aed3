namespace Velmora.Engine.Rendering;

/// <summary>A number picked anew for each particle between <see cref="Min"/> and <see cref="Max"/> (equal: a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    internal float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}
