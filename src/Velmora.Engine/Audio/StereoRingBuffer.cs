namespace Velmora.Engine.Audio;

/// <summary>
/// A fixed-size queue of interleaved stereo frames between the mixer (which writes one block per engine frame) and a
/// device (which takes fixed chunks at its own pace). Writing past the capacity drops the oldest frames, so the delay
/// stays bounded; reading more than is queued pads with silence. Not thread-safe: both ends run on the main thread.
/// </summary>
internal sealed class StereoRingBuffer
{
    private readonly float[] _samples;
    private int _readFrame;
    private int _count;

    public StereoRingBuffer(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacityFrames);
        _samples = new float[2 * capacityFrames];
    }

    public int CapacityFrames => _samples.Length / 2;

    public int QueuedFrames => _count;

    /// <summary>Frames thrown away because the queue was full.</summary>
    public long DroppedFrames { get; private set; }

    /// <summary>Frames of silence handed out because the queue ran dry.</summary>
    public long PaddedFrames { get; private set; }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        int frames = interleaved.Length / 2;
        int capacity = CapacityFrames;
        if (frames > capacity)
        {
            DroppedFrames += frames - capacity;
            interleaved = interleaved[(2 * (frames - capacity))..];
            frames = capacity;
        }
        int overflow = _count + frames - capacity;
        if (overflow > 0)
        {
            _readFrame = (_readFrame + overflow) % capacity;
            _count -= overflow;
            DroppedFrames += overflow;
        }
        int writeFrame = (_readFrame + _count) % capacity;
        int first = Math.Min(frames, capacity - writeFrame);
        interleaved[..(2 * first)].CopyTo(_samples.AsSpan(2 * writeFrame));
        interleaved[(2 * first)..].CopyTo(_samples);
        _count += frames;
    }

    /// <summary>Fills <paramref name="destination"/> completely: queued frames first, then silence.</summary>
    public void Read(Span<float> destination)
    {
        int wanted = destination.Length / 2;
        int frames = Math.Min(wanted, _count);
        int capacity = CapacityFrames;
        int first = Math.Min(frames, capacity - _readFrame);
        _samples.AsSpan(2 * _readFrame, 2 * first).CopyTo(destination);
        _samples.AsSpan(0, 2 * (frames - first)).CopyTo(destination[(2 * first)..]);
        destination[(2 * frames)..].Clear();
        _readFrame = (_readFrame + frames) % capacity;
        _count -= frames;
        PaddedFrames += wanted - frames;
    }
}
