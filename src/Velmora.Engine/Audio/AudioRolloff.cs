namespace Velmora.Engine.Audio;

/// <summary>
/// Distance attenuation of positional sound. Distances are metres from the listener; a maximum below the
/// minimum counts as the minimum, so the order in which the two are set does not matter.
/// <list type="bullet">
/// <item>Logarithmic: d ≤ min → 1; otherwise min / clamp(d, min, max). Beyond max the gain stays at min / max.</item>
/// <item>Linear: d ≤ min → 1; d ≥ max → 0; otherwise 1 − (d − min) / (max − min).</item>
/// </list>
/// </summary>
public static class AudioRolloff
{
    public static float Gain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance)
    {
        float min = MathF.Max(0f, minDistance);
        float max = MathF.Max(min, maxDistance);
        float d = float.IsNaN(distance) ? 0f : MathF.Max(0f, distance);
        if (d <= min) return 1f;
        switch (mode)
        {
            case AudioRolloffMode.Linear:
                if (d >= max) return 0f;
                return 1f - (d - min) / (max - min);
            default:
                return min / MathF.Min(d, max);
        }
    }
}
