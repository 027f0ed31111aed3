using Velmora.Engine.Rendering;

namespace Velmora.Engine.Audio;

/// <summary>
/// Distance attenuation of positional sound. Distances are metres from the listener; a maximum below the
/// minimum counts as the minimum, so the order in which the two are set does not matter.
/// <list type="bullet">
/// <item>Logarithmic: d ≤ min → 1; otherwise min / clamp(d, min, max). Beyond max the gain stays at min / max.</item>
/// <item>Linear: d ≤ min → 1; d ≥ max → 0; otherwise 1 − (d − min) / (max − min).</item>
/// <item>Custom: the curve at d / max (0 at the listener, 1 at the maximum distance, held beyond), clamped to 0..1; the
/// minimum distance plays no part. Without a curve (or a maximum of 0) the fade is logarithmic.</item>
/// </list>
/// </summary>
public static class AudioRolloff
{
    public static float Gain(AudioRolloffMode mode, float distance, float minDistance, float maxDistance, FloatCurve? customCurve = null)
    {
        if (mode == AudioRolloffMode.Custom && customCurve is { Keys.Count: > 0 } && maxDistance > 0f)
        {
            float at = float.IsNaN(distance) ? 0f : Math.Clamp(distance / maxDistance, 0f, 1f);
            float g = customCurve.Evaluate(at);
            return float.IsNaN(g) ? 0f : Math.Clamp(g, 0f, 1f);
        }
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
