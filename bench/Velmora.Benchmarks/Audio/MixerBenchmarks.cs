/*
 * Times the mixing of 800 frames from 8 or 32 looping sources that share one clip. Setup builds
 * the engine, the listener and the sources, and the benchmark then calls the audio system directly
 * without stepping the engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Engine.Audio;

namespace Velmora.Benchmarks.Audio;

/// <summary>One frame's mix (800 frames at 48 kHz, a 60 Hz frame) of many playing sources, flat and positional.</summary>
[MemoryDiagnoser]
public class MixerBenchmarks
{
    private EngineRunner _runner = null!;
    private AudioSystem _audio = null!;

    [Params(8, 32)]
    public int Sources;

    [GlobalSetup]
    public void Setup()
    {
        _runner = new EngineRunner(new Engine.Logging.EngineLogger(withConsole: false));
        _audio = _runner.Runtime.GetModule<AudioSystem>();
        new SceneObject("ears").AddComponent<AudioListener>();
        // 22,050 samples at 22,050 Hz make one second of mono sound, a sine of about 175 Hz.
        var pcm = new short[22050];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(8000 * Math.Sin(i * 0.05));
        AudioClip clip = AudioClip.Create("tone", pcm, 1, 22050);
        for (int i = 0; i < Sources; i++)
        {
            AudioSource source = new SceneObject("source " + i).AddComponent<AudioSource>();
            source.Clip = clip;
            // The clip lasts only a second, so without looping later iterations would have nothing
            // left to mix.
            source.Loop = true;
            source.Pitch = 0.8f + 0.02f * i;
            // Gives 0 for even and 1 for odd sources, so half are flat and half positional.
            source.SpatialBlend = i % 2;
            source.Transform.Position = new Vector3(i, 0, 5);
            source.Play();
        }
    }

    [Benchmark]
    public void MixOneFrame() => _audio.Mix(800);

    [GlobalCleanup]
    public void Cleanup() => _runner.Dispose();
}
