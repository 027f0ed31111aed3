using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using Velmora.Game.Tests.App.SaveFiles;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Playback;
using _Velmora.Game.Audio.Service;
using _Velmora.Game.Audio.Volumes;

namespace Velmora.Game.Tests.Audio;

/// <summary>
/// A stepped engine (own data folder, a 1 kHz headless output) with a live audio service: emitter pool, volume
/// controller over a mixer with the five channels, blending controller. Clips hold a constant 1, so the mixer's
/// output per frame reads back the sum of the playing sources' gains.
/// </summary>
internal sealed class AudioFixture : IDisposable
{
    public const int SampleRate = 1000;
    public const float Frame = 0.02f;

    public AudioFixture(bool equalPower = true, AudioMixer? mixer = null, Action<AudioManagerService>? configure = null)
    {
        Audio = Runner.Runtime.GetModule<AudioSystem>();
        Audio.SetOutput(new HeadlessAudioOutput(SampleRate));
        Mixer = mixer ?? MakeMixer();

        SceneObject emitterTemplate = SceneObject.CreateTemplate("Emitter");
        emitterTemplate.SetActive(false);
        emitterTemplate.AddComponent<AudioSource>();
        SoundEmitter emitter = emitterTemplate.AddComponent<SoundEmitter>();

        SceneObject template = SceneObject.CreateTemplate("AudioManagerService");
        template.AddComponent<SoundEmitterPool>()._template = emitter;
        template.AddComponent<AudioVolumeController>()._audioMixer = Mixer;
        template.AddComponent<AudioBlendingController>()._useEqualPowerCrossfade = equalPower;
        AudioManagerService service = template.AddComponent<AudioManagerService>();
        service._onMusicFinishPlaying = MusicFinished;
        configure?.Invoke(service);
        Service = EngineObject.Instantiate(service);
    }

    private readonly TempEngine _engine = new();

    public EngineRunner Runner => _engine.Runner;
    public MemoryLogSink Log => _engine.Log;
    public AudioSystem Audio { get; }
    public AudioMixer Mixer { get; }
    public AudioManagerService Service { get; }
    public SoundEmitterPool Pool => Service.SoundEmitterPool!;
    public GameEvent MusicFinished { get; } = ContentAsset.Create<GameEvent>("MusicFinished");

    public IEnumerable<string> Lines(LogLevel level) => Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>The last output sample of the frame's block (left channel): the gains in force at the frame's end.</summary>
    public float Level => Audio.OutputBuffer.Length >= 2 ? Audio.OutputBuffer[^2] : 0f;

    public void Step(int frames = 1) => Runner.StepFrames(frames, Frame);

    public static AudioMixer MakeMixer()
    {
        var mixer = ContentAsset.Create<AudioMixer>("Mixer");
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        foreach (string name in new[] { "Music", "SFX", "Commentator", "Ambient" })
            mixer.ExposeVolume(name + "Volume", mixer.AddGroup(name));
        return mixer;
    }

    /// <summary>A mono clip of constant 1 lasting <paramref name="seconds"/>.</summary>
    public static AudioClip Clip(string name, float seconds)
    {
        var data = new float[(int)MathF.Round(seconds * SampleRate)];
        Array.Fill(data, 1f);
        return AudioClip.Create(name, data, 1, SampleRate);
    }

    public static AudioCollectionSO Collection(string name, SequenceMode mode, params AudioClip[] clips)
    {
        var collection = ContentAsset.Create<AudioCollectionSO>(name);
        collection.SetClips(mode, clips);
        return collection;
    }

    public static AudioConfigSO Settings(SoundType type = SoundType.Sfx, LoopType loop = LoopType.NonLoop, float volume = 1f, float blending = 1f)
    {
        var settings = ContentAsset.Create<AudioConfigSO>("Settings");
        settings._soundType = type;
        settings._loopType = loop;
        settings._volume = volume;
        settings._blendingDuration = blending;
        return settings;
    }

    public void Dispose() => _engine.Dispose();
}
