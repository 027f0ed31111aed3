namespace Velmora.Engine.Audio;

/// <summary>
/// The output without a device: it takes every block and only counts it, so sound time advances with the
/// engine's simulated time. Used headless, in tests, and when no sound device could be opened.
/// </summary>
public sealed class HeadlessAudioOutput : IAudioOutput
{
    public HeadlessAudioOutput(int sampleRate = AudioSystem.DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    /// <summary>Stereo frames taken so far.</summary>
    public long FramesSubmitted { get; private set; }

    /// <summary>Seconds of sound taken so far.</summary>
    public double SecondsSubmitted => (double)FramesSubmitted / SampleRate;

    public bool TryOpen(out string failureReason)
    {
        failureReason = string.Empty;
        return true;
    }

    public void Submit(ReadOnlySpan<float> interleavedStereo) => FramesSubmitted += interleavedStereo.Length / 2;

    public void Close() { }
}
