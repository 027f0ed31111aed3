using System.Numerics;

namespace Velmora.Engine.Audio;

/// <summary>
/// The mixing arithmetic: each playing source is resampled (linear interpolation, step = pitch × clip rate /
/// output rate), scaled by its left and right gains and added into an interleaved stereo block; the sum is then
/// clamped to [−1, 1]. Gains move in a straight line across a block from the previous block's values to the new
/// ones, so a volume changed once per frame ramps without clicks; a source that just started takes its gains at once.
/// </summary>
internal static class SoftwareMixer
{
    /// <summary>Where and how the listener hears for one block.</summary>
    internal readonly struct ListenerPose(Vector3 position, Quaternion inverseRotation)
    {
        public readonly Vector3 Position = position;
        public readonly Quaternion InverseRotation = inverseRotation;
    }

    /// <summary>
    /// Left and right gain of a source: volume × group gain × master, with the distance fade and the pan blended in
    /// by the spatial blend. Pan uses a balance law: the far side is lowered, the near side stays at full gain, so a
    /// centred or flat sound is at unity on both channels.
    /// </summary>
    public static void TargetGains(AudioSource source, Vector3 sourcePosition, in ListenerPose listener, float masterGain,
        out float left, out float right)
    {
        AudioMixerGroup? group = source.OutputAudioMixerGroup;
        float gain = source.Volume * masterGain * (group is null ? 1f : group.EffectiveGain);
        float pan = 0f;
        float blend = source.SpatialBlend;
        if (blend > 0f)
        {
            Vector3 offset = sourcePosition - listener.Position;
            float distance = offset.Length();
            float fade = AudioRolloff.Gain(source.RolloffMode, distance, source.MinDistance, source.MaxDistance, source.RolloffCustomCurve);
            gain *= 1f + (fade - 1f) * blend;
            if (distance > 1e-5f)
            {
                Vector3 local = Vector3.Transform(offset, listener.InverseRotation);
                float side = Math.Clamp(local.X / distance, -1f, 1f) * (1f - source.Spread / 360f);
                pan = side * blend;
            }
        }
        left = gain * (pan > 0f ? 1f - pan : 1f);
        right = gain * (pan < 0f ? 1f + pan : 1f);
    }

    /// <summary>
    /// Adds <paramref name="frames"/> frames of the source's clip and one-shots into <paramref name="block"/>; a
    /// non-looping clip that reaches its end stops, and finished one-shots are dropped.
    /// </summary>
    public static void MixSource(AudioSource source, Span<float> block, int frames, int outputRate, float targetLeft, float targetRight)
    {
        float startLeft = source._hasGains ? source._gainLeft : targetLeft;
        float startRight = source._hasGains ? source._gainRight : targetRight;
        if (source._playing)
        {
            AudioClip? clip = source.Clip;
            bool ended = clip is null || MixClip(clip, ref source._position, source.Loop, source.Pitch, outputRate, block, frames,
                startLeft, startRight, targetLeft, targetRight);
            if (ended) source.FinishedByItself();
        }
        List<AudioSource.OneShot>? oneShots = source._oneShots;
        if (oneShots is { Count: > 0 })
        {
            for (int i = 0; i < oneShots.Count; i++)
            {
                AudioSource.OneShot shot = oneShots[i];
                float scale = shot.VolumeScale;
                bool ended = shot.Clip.IsNull() || MixClip(shot.Clip, ref shot.Position, false, source.Pitch, outputRate, block, frames,
                    startLeft * scale, startRight * scale, targetLeft * scale, targetRight * scale);
                if (ended)
                {
                    oneShots.RemoveAt(i--);
                    continue;
                }
                oneShots[i] = shot;
            }
        }
        source._gainLeft = targetLeft;
        source._gainRight = targetRight;
        source._hasGains = true;
    }

    /// <summary>Mixes one clip from <paramref name="position"/> (clip frames, advanced); true when a non-looping clip ended.</summary>
    private static bool MixClip(AudioClip clip, ref double position, bool loop, float pitch, int outputRate, Span<float> block, int frames,
        float startLeft, float startRight, float targetLeft, float targetRight)
    {
        if (clip.Samples == 0) return true;
        double step = (double)pitch * clip.Frequency / outputRate;
        return clip.Format == AudioSampleFormat.Pcm16
            ? Mix(new Pcm16Samples(clip.Pcm16Data), clip, loop, ref position, block, frames, step, startLeft, startRight, targetLeft, targetRight)
            : Mix(new FloatSamples(clip.FloatData), clip, loop, ref position, block, frames, step, startLeft, startRight, targetLeft, targetRight);
    }

    /// <summary>Holds every sample within [−1, 1].</summary>
    public static void Clamp(Span<float> block)
    {
        for (int i = 0; i < block.Length; i++)
        {
            float s = block[i];
            block[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }

    private interface ISamples
    {
        float this[int index] { get; }
    }

    private readonly struct FloatSamples(float[] data) : ISamples
    {
        public float this[int index] => data[index];
    }

    private readonly struct Pcm16Samples(short[] data) : ISamples
    {
        public float this[int index] => data[index] * AudioClip.Pcm16Scale;
    }

    // Generic over the sample store so the JIT makes one tight loop per format. Returns true when a
    // non-looping clip reached its end.
    private static bool Mix<T>(T samples, AudioClip clip, bool loop, ref double clipPosition, Span<float> block, int frames, double step,
        float startLeft, float startRight, float targetLeft, float targetRight) where T : struct, ISamples
    {
        int length = clip.Samples;
        bool stereo = clip.Channels == 2;
        double position = clipPosition; // a local in the loop; written back on the way out
        float stepLeft = (targetLeft - startLeft) / frames;
        float stepRight = (targetRight - startRight) / frames;
        float gainLeft = startLeft, gainRight = startRight;
        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    clipPosition = position;
                    return true;
                }
                position %= length;
            }
            int i = (int)position;
            float t = (float)(position - i);
            int j = i + 1 < length ? i + 1 : loop ? 0 : i;
            gainLeft += stepLeft;
            gainRight += stepRight;
            float left, right;
            if (stereo)
            {
                float l0 = samples[2 * i], l1 = samples[2 * j];
                float r0 = samples[2 * i + 1], r1 = samples[2 * j + 1];
                left = l0 + (l1 - l0) * t;
                right = r0 + (r1 - r0) * t;
            }
            else
            {
                float s0 = samples[i], s1 = samples[j];
                left = right = s0 + (s1 - s0) * t;
            }
            block[2 * f] += left * gainLeft;
            block[2 * f + 1] += right * gainRight;
            position += step;
        }
        if (position >= length && loop) position %= length;
        clipPosition = position;
        return position >= length;
    }
}
