namespace Velmora.Engine.Audio;

/// <summary>How a positional sound fades with distance (formulas in <see cref="AudioRolloff"/>).</summary>
public enum AudioRolloffMode
{
    /// <summary>Inverse distance: full volume within the minimum distance, then min / distance, held beyond the maximum.</summary>
    Logarithmic = 0,

    /// <summary>Full volume within the minimum distance, falling in a straight line to silence at the maximum.</summary>
    Linear = 1,

    /// <summary>The source's own curve: gain (0..1) over the distance as a fraction of the maximum distance.</summary>
    Custom = 2,
}
