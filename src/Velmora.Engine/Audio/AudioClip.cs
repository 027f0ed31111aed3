namespace Velmora.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved PCM samples (32-bit float or 16-bit), 1 or 2 channels, at a sample rate
/// (<see cref="Frequency"/>, frames per second). <see cref="Samples"/> counts frames (one sample per channel);
/// <see cref="Length"/> is their duration in seconds. Load WAV files with <see cref="AudioClipLoader"/>.
/// </summary>
public sealed class AudioClip : ContentAsset
{
    public const int MaxChannels = 2;

    private float[] _floatData = Array.Empty<float>();
    private short[] _pcm16Data = Array.Empty<short>();
    private AudioSampleFormat _format;
    private int _channels = 1;
    private int _frequency = 22050;
    private int _frames;

    public int Channels => _channels;

    /// <summary>Sample rate in frames per second.</summary>
    public int Frequency => _frequency;

    /// <summary>Number of frames (samples per channel).</summary>
    public int Samples => _frames;

    /// <summary>Duration in seconds.</summary>
    public float Length => _frequency > 0 ? (float)((double)_frames / _frequency) : 0f;

    public AudioSampleFormat Format => _format;

    internal float[] FloatData => _floatData;
    internal short[] Pcm16Data => _pcm16Data;

    /// <summary>A clip of 32-bit samples, interleaved by channel; the array is copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        CheckShape(interleaved.Length, channels, frequency, nameof(interleaved));
        AudioClip clip = ContentAsset.Create<AudioClip>(name);
        clip._format = AudioSampleFormat.Float32;
        clip._floatData = interleaved.ToArray();
        clip._channels = channels;
        clip._frequency = frequency;
        clip._frames = interleaved.Length / channels;
        return clip;
    }

    /// <summary>A clip of signed 16-bit samples, interleaved by channel; the array is copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<short> interleaved, int channels, int frequency)
    {
        CheckShape(interleaved.Length, channels, frequency, nameof(interleaved));
        AudioClip clip = ContentAsset.Create<AudioClip>(name);
        clip._format = AudioSampleFormat.Pcm16;
        clip._pcm16Data = interleaved.ToArray();
        clip._channels = channels;
        clip._frequency = frequency;
        clip._frames = interleaved.Length / channels;
        return clip;
    }

    /// <summary>Copies samples as floats, interleaved, from frame <paramref name="offsetFrames"/> on; returns the number of floats written.</summary>
    public int GetData(Span<float> destination, int offsetFrames)
    {
        if ((uint)offsetFrames > (uint)_frames)
            throw new ArgumentOutOfRangeException(nameof(offsetFrames), offsetFrames, $"Offset outside the clip's {_frames} frames.");
        int start = offsetFrames * _channels;
        int total = _frames * _channels;
        int count = Math.Min(destination.Length, total - start);
        if (_format == AudioSampleFormat.Float32)
        {
            _floatData.AsSpan(start, count).CopyTo(destination);
        }
        else
        {
            for (int i = 0; i < count; i++) destination[i] = _pcm16Data[start + i] * Pcm16Scale;
        }
        return count;
    }

    internal const float Pcm16Scale = 1f / 32768f;

    private static void CheckShape(int length, int channels, int frequency, string dataName)
    {
        if (channels is < 1 or > MaxChannels)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "The sample rate must be positive.");
        if (length % channels != 0)
            throw new ArgumentException($"{length} samples do not split into whole frames of {channels} channels.", dataName);
    }
}
