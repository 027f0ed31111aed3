using Raylib_cs;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Raylib.Audio;

/// <summary>
/// Plays the engine's mixed sound through one raylib audio stream (32-bit float stereo). Each frame's block goes
/// into a short queue; whenever raylib has used up one of the stream's two chunks, the next chunk is taken from
/// the queue (padded with silence if the game fell behind). When raylib finds no playback device,
/// <see cref="TryOpen"/> fails and the <see cref="AudioSystem"/> plays silently after one warning.
/// Create it with <see cref="AttachTo"/>, or make one and pass it to <see cref="AudioSystem.SetOutput"/>.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    public const int DefaultChunkFrames = 1024;

    /// <summary>How many chunks may wait in the queue before the oldest sound is dropped (bounds the delay).</summary>
    public const int QueueChunks = 4;

    private readonly int _chunkFrames;
    private readonly float[] _chunk;
    private readonly StereoRingBuffer _queue;
    private AudioStream _stream;
    private bool _streamLoaded;
    private bool _ownsDevice;

    public RaylibAudioOutput(int sampleRate = AudioSystem.DefaultSampleRate, int chunkFrames = DefaultChunkFrames)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(chunkFrames, 64);
        SampleRate = sampleRate;
        _chunkFrames = chunkFrames;
        _chunk = new float[2 * chunkFrames];
        _queue = new StereoRingBuffer(QueueChunks * chunkFrames);
    }

    /// <summary>Makes an output, gives it to the engine's <see cref="AudioSystem"/> and returns it.</summary>
    public static RaylibAudioOutput AttachTo(EngineRuntime runtime, int sampleRate = AudioSystem.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var output = new RaylibAudioOutput(sampleRate);
        runtime.GetModule<AudioSystem>().SetOutput(output);
        return output;
    }

    public int SampleRate { get; }

    /// <summary>True between a successful <see cref="TryOpen"/> and <see cref="Close"/>.</summary>
    public bool IsOpen => _streamLoaded;

    /// <summary>Chunks handed to raylib so far.</summary>
    public long ChunksSent { get; private set; }

    public bool TryOpen(out string failureReason)
    {
        try
        {
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                Raylib_cs.Raylib.InitAudioDevice();
                _ownsDevice = Raylib_cs.Raylib.IsAudioDeviceReady();
            }
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                failureReason = "raylib found no playback device";
                return false;
            }
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(_chunkFrames);
            _stream = Raylib_cs.Raylib.LoadAudioStream((uint)SampleRate, 32, 2);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(_stream))
            {
                failureReason = "raylib could not make an audio stream";
                CloseDevice();
                return false;
            }
            _streamLoaded = true;
            Raylib_cs.Raylib.PlayAudioStream(_stream);
            failureReason = string.Empty;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            failureReason = $"the raylib library could not be loaded: {e.Message}";
            return false;
        }
    }

    public unsafe void Submit(ReadOnlySpan<float> interleavedStereo)
    {
        if (!_streamLoaded) return;
        _queue.Write(interleavedStereo);
        // The stream has two chunks; refill each one raylib has finished with.
        for (int i = 0; i < 2 && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _queue.Read(_chunk);
            fixed (float* data = _chunk) Raylib_cs.Raylib.UpdateAudioStream(_stream, data, _chunkFrames);
            ChunksSent++;
        }
    }

    public void Close()
    {
        if (_streamLoaded)
        {
            _streamLoaded = false;
            Raylib_cs.Raylib.StopAudioStream(_stream);
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
        }
        CloseDevice();
    }

    private void CloseDevice()
    {
        if (!_ownsDevice) return;
        _ownsDevice = false;
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
