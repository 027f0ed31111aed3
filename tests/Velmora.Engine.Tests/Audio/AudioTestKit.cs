using Velmora.Engine.Audio;
using Velmora.Engine.Logging;

namespace Velmora.Engine.Tests.Audio;

/// <summary>An engine with a quiet log and a sound output that keeps every block it is given.</summary>
internal sealed class AudioTestKit : IDisposable
{
    public AudioTestKit(int sampleRate = 1000)
    {
        var logger = new EngineLogger(withConsole: false);
        logger.AddSink(Log);
        Runner = new EngineRunner(logger);
        Audio = Runner.Runtime.GetModule<AudioSystem>();
        Output = new CapturingOutput(sampleRate);
        Audio.SetOutput(Output);
    }

    public EngineRunner Runner { get; }
    public AudioSystem Audio { get; }
    public CapturingOutput Output { get; }
    public MemoryLogSink Log { get; } = new();

    /// <summary>A live object with an enabled source playing <paramref name="clip"/> (2D unless changed).</summary>
    public AudioSource Source(AudioClip clip, bool play = true, float volume = 1f, string name = "source")
    {
        var obj = new SceneObject(name);
        AudioSource source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Volume = volume;
        if (play) source.Play();
        return source;
    }

    /// <summary>A mono clip holding one value throughout.</summary>
    public static AudioClip Constant(float value, int frames, int frequency = 1000)
    {
        var data = new float[frames];
        Array.Fill(data, value);
        return AudioClip.Create($"constant {value}", data, 1, frequency);
    }

    /// <summary>A mono clip whose sample n is n / frames, so a sample's value tells where playback is.</summary>
    public static AudioClip Ramp(int frames, int frequency = 1000)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = (float)i / frames;
        return AudioClip.Create("ramp", data, 1, frequency);
    }

    public float LastLeft => Audio.OutputBuffer[^2];
    public float LastRight => Audio.OutputBuffer[^1];

    public void Dispose() => Runner.Dispose();
}

/// <summary>Keeps every submitted block, for tests that read the mixed sound over many frames.</summary>
internal sealed class CapturingOutput(int sampleRate) : IAudioOutput
{
    public List<float[]> Blocks { get; } = new();
    public int SampleRate { get; } = sampleRate;
    public bool TryOpen(out string failureReason)
    {
        failureReason = string.Empty;
        return true;
    }
    public void Submit(ReadOnlySpan<float> interleavedStereo) => Blocks.Add(interleavedStereo.ToArray());
    public void Close() { }
}
