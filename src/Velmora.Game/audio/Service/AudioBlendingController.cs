using System.Collections;
using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Audio.Service;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The music crossfade and the solo fade-out, as step routines advancing with the scaled frame time; t is elapsed /
/// duration. Volumes are linear. The curves scale the outgoing emitter from the volume it had when the fade began
/// (so it never jumps up) and bring the incoming one to its configured volume. While the emitters are paused by the
/// host, the fade holds. A duration of 0 or less ends at once with the end values.
/// </summary>
public sealed class AudioBlendingController : BaseBehaviour
{
    /// <summary>Equal-power (cos/sin) curves rather than linear ones, for both the crossfade and the solo fade.</summary>
    internal bool _useEqualPowerCrossfade = true;

    public bool UseEqualPowerCrossfade => _useEqualPowerCrossfade;

    /// <summary>Crossfades over <c>settings.BlendingDuration</c> seconds; the incoming emitter ends at <c>settings.Volume</c>.</summary>
    public IEnumerator PlayBlend(SoundEmitter from, SoundEmitter to, AudioConfigSO settings) =>
        _useEqualPowerCrossfade
            ? EqualPowerCrossfade(from, to, settings.BlendingDuration, settings.Volume)
            : LinearCrossfade(from, to, settings.BlendingDuration, settings.Volume);

    public IEnumerator PlaySoloFade(SoundEmitter from, float duration) =>
        _useEqualPowerCrossfade ? SoloEqualPowerFade(from, duration) : SoloLinearFade(from, duration);

    public static IEnumerator LinearCrossfade(SoundEmitter from, SoundEmitter to, float duration, float toVolume = 1f) =>
        Crossfade(from, to, duration, toVolume, equalPower: false);

    public static IEnumerator EqualPowerCrossfade(SoundEmitter from, SoundEmitter to, float duration, float toVolume = 1f) =>
        Crossfade(from, to, duration, toVolume, equalPower: true);

    public static IEnumerator SoloLinearFade(SoundEmitter from, float duration) => SoloFade(from, duration, equalPower: false);

    public static IEnumerator SoloEqualPowerFade(SoundEmitter from, float duration) => SoloFade(from, duration, equalPower: true);

    /// <summary>The outgoing gain at t: cos(t·π/2) with t held in [0, 1] (equal power) or 1 − t (linear).</summary>
    public static float OutCurve(float t, bool equalPower)
    {
        t = Math.Clamp(t, 0f, 1f);
        return equalPower ? MathF.Cos(t * MathF.PI / 2f) : 1f - t;
    }

    /// <summary>The incoming gain at t: sin(t·π/2) (equal power) or t (linear), t held in [0, 1].</summary>
    public static float InCurve(float t, bool equalPower)
    {
        t = Math.Clamp(t, 0f, 1f);
        return equalPower ? MathF.Sin(t * MathF.PI / 2f) : t;
    }

    // A fade writes an emitter's volume only while that emitter still plays the sound it began with: one that went
    // back to the pool meanwhile (its track ended) may already carry another sound.
    private static IEnumerator Crossfade(SoundEmitter from, SoundEmitter to, float duration, float toVolume, bool equalPower)
    {
        int fromGeneration = from.IsAlive() ? from.Generation : -1, toGeneration = to.IsAlive() ? to.Generation : -1;
        float fromVolume = from.IsAlive() ? from.Volume : 0f;
        float elapsed = 0f;
        if (Owns(to, toGeneration))
        {
            to.SetVolume(0f);
            to.PlayWithoutSettings();
        }
        while (elapsed < duration)
        {
            if (IsHeld(from, fromGeneration) || IsHeld(to, toGeneration))
            {
                yield return null;
                continue;
            }
            elapsed += Time.DeltaTime;
            float t = elapsed / duration;
            if (Owns(from, fromGeneration)) from.SetVolume(fromVolume * OutCurve(t, equalPower));
            if (Owns(to, toGeneration)) to.SetVolume(toVolume * InCurve(t, equalPower));
            yield return null;
        }
        if (Owns(from, fromGeneration)) from.SetVolume(0f);
        if (Owns(to, toGeneration)) to.SetVolume(toVolume);
    }

    private static IEnumerator SoloFade(SoundEmitter from, float duration, bool equalPower)
    {
        int generation = from.IsAlive() ? from.Generation : -1;
        float fromVolume = from.IsAlive() ? from.Volume : 0f;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            if (IsHeld(from, generation))
            {
                yield return null;
                continue;
            }
            elapsed += Time.DeltaTime;
            if (Owns(from, generation)) from.SetVolume(fromVolume * OutCurve(elapsed / duration, equalPower));
            yield return null;
        }
        if (Owns(from, generation)) from.SetVolume(0f);
    }

    private static bool Owns(SoundEmitter emitter, int generation) => emitter.IsAlive() && emitter.Generation == generation;

    private static bool IsHeld(SoundEmitter emitter, int generation) => Owns(emitter, generation) && emitter.IsPaused;
}
