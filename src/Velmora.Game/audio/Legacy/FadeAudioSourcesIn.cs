/*
 * Records each source's volume at start, then a routine rewrites the volumes every frame as a
 * growing share of that record.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Audio;

namespace _Velmora.Game.Audio.Legacy;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>Fades its sources in from silence to the volumes they started with over 2.5 s of game time.</summary>
public sealed class FadeAudioSourcesIn : Behaviour
{
    public const float FadeSeconds = 2.5f;

    internal AudioSource?[] audioSources = Array.Empty<AudioSource?>();
    [NonSerialized] private float[] originalVolumes = Array.Empty<float>();

    protected override void Start()
    {
        // Must run before the routine, which overwrites these volumes; a missing source still
        // takes a 0 entry so that indexes match in Apply.
        originalVolumes = audioSources.Select(s => s.AliveOrNull()?.Volume ?? 0f).ToArray();
        StartRoutine(FadeIn());
    }

    private IEnumerator FadeIn()
    {
        float elapsed = 0f;
        while (true)
        {
            if (elapsed >= FadeSeconds)
            {
                Apply(1f);
                yield break;
            }
            elapsed += Time.DeltaTime;
            // At 1.25 s the share is 0.5, so a source recorded at 0.8 plays at 0.4; the clamp
            // stops a long frame overshooting.
            Apply(Math.Clamp(elapsed / FadeSeconds, 0f, 1f));
            yield return null;
        }
    }

    private void Apply(float share)
    {
        for (int i = 0; i < audioSources.Length; i++)
        {
            if (audioSources[i].AliveOrNull() is { } source) source.Volume = originalVolumes[i] * share;
        }
    }
}
