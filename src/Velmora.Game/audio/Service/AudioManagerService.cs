using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Audio;
using Velmora.Engine.Logging;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Playback;
using _Velmora.Game.Audio.Volumes;

namespace _Velmora.Game.Audio.Service;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The one audio service: one-shot and looping sounds on pooled emitters, one music track at a time with a
/// crossfade to the next and a fade-out on stop, pause and resume of everything on the host's music state, and the
/// five volume channels. Invariant: an emitter is in the pool, or a key of <see cref="_currentSoundEmitters"/>, or
/// the music emitter, or the outgoing emitter of a running crossfade; the music emitter is never in the table.
/// The music routines run on the service's own object, so a crossfade always finishes and releases its emitter.
/// </summary>
public sealed class AudioManagerService : BaseService<AudioManagerService>, _Velmora.Game.Host.Events.IHostMusicState
{
    internal GameEvent? _onMusicFinishPlaying;
    internal SoundEmitterPool? _soundEmitterPool;
    internal AudioVolumeController? _audioVolumeController;
    internal AudioBlendingController? _audioBlendingController;
    [NonSerialized] private readonly Dictionary<SoundEmitter, EmitterUse> _currentSoundEmitters = new();
    [NonSerialized] private SoundEmitter? _musicSoundEmitter;
    [NonSerialized] private SoundEmitter? _outgoingMusicEmitter;
    [NonSerialized] private readonly List<SoundEmitter> _snapshot = new();
    [NonSerialized] private Action<SoundEmitter>? _finishedAudio;
    [NonSerialized] private Action<SoundEmitter>? _finishedMusic;

    public float MasterVolume => GetAudioVolume(VolumeSettingType.Master);
    public float MusicVolume => GetAudioVolume(VolumeSettingType.Music);
    public float SfxVolume => GetAudioVolume(VolumeSettingType.Sfx);
    public float CommentatorVolume => GetAudioVolume(VolumeSettingType.Commentator);

    /// <summary>The emitter of the current music track, or null.</summary>
    public SoundEmitter? MusicSoundEmitter => _musicSoundEmitter.AliveOrNull();

    /// <summary>The active non-music emitters and what they play.</summary>
    public IReadOnlyDictionary<SoundEmitter, EmitterUse> CurrentSoundEmitters => _currentSoundEmitters;

    public SoundEmitterPool? SoundEmitterPool => _soundEmitterPool.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        _finishedAudio = FinishedPlayingAudio;
        _finishedMusic = FinishedPlayingMusic;
        if (_soundEmitterPool.IsNull()) _soundEmitterPool = GetComponent<SoundEmitterPool>();
        if (_audioVolumeController.IsNull()) _audioVolumeController = GetComponent<AudioVolumeController>();
        if (_audioBlendingController.IsNull()) _audioBlendingController = GetComponent<AudioBlendingController>();
    }

    // ------------------------------------------------------------ sounds

    /// <summary>Plays the collection's next clip on a pooled emitter; the emitter, or null (logged) on failure.</summary>
    public SoundEmitter? PlayAudio(AudioCollectionSO audioCollection, AudioConfigSO settings, Transform? position, bool randomiseStartTime, bool doFadeIn)
    {
        if (!TryGetAndConfigureSoundEmitter(audioCollection, settings, isMusic: false, out SoundEmitter? emitter, out AudioClip? clip))
        {
            EngineLog.Info("Failed to get and configure sound emitter, audio: audioCollection." + (audioCollection.IsAlive() ? audioCollection.Name : "null"));
            return null;
        }
        emitter.Play(clip, settings, position, randomiseStartTime, doFadeIn);
        return emitter;
    }

    /// <summary>Plays one given clip on a pooled emitter; the emitter, or null (logged) on failure.</summary>
    public SoundEmitter? PlayAudio(AudioClip audioClip, AudioConfigSO settings, Transform? position, bool randomiseStartTime, bool doFadeIn)
    {
        if (!TryGetAndConfigureSoundEmitter(audioClip, settings, isMusic: false, out SoundEmitter? emitter))
        {
            EngineLog.Info("Failed to get and configure sound emitter, audio: audioClip." + (audioClip.IsAlive() ? audioClip.Name : "null"));
            return null;
        }
        emitter.Play(audioClip, settings, position, randomiseStartTime, doFadeIn);
        return emitter;
    }

    /// <summary>Stops the emitter and releases it when it is active; null is ignored.</summary>
    public void StopAudio(SoundEmitter? emitter)
    {
        if (emitter.IsNull()) return;
        emitter.Stop();
        ReleaseEmitter(emitter, isMusic: false);
    }

    // ------------------------------------------------------------ music

    /// <summary>
    /// A routine that starts the collection's next clip as music: at once at its configured volume when no music
    /// plays, else as a crossfade over <c>settings.BlendingDuration</c>. Run it on the service (<see cref="StartMusic"/>).
    /// </summary>
    public IEnumerator PlayMusic(AudioCollectionSO audioCollection, AudioConfigSO settings)
    {
        if (_musicSoundEmitter.IsAlive() && _musicSoundEmitter.IsPlaying())
        {
            yield return HandleMusicTransition(audioCollection, settings);
            yield break;
        }
        PlayNewMusic(audioCollection, settings);
    }

    /// <summary>Runs <see cref="PlayMusic"/> on the service's own object.</summary>
    public void StartMusic(AudioCollectionSO audioCollection, AudioConfigSO settings) => StartRoutine(PlayMusic(audioCollection, settings));

    /// <summary>Fades the music out over its blending duration and releases it, on the service's own object.</summary>
    public void StopMusic() => StartRoutine(StopMusicRoutine());

    public IEnumerator StopMusicRoutine()
    {
        if (_musicSoundEmitter.IsNull()) yield break;
        SoundEmitter fading = _musicSoundEmitter;
        if (_audioBlendingController.IsAlive()) yield return _audioBlendingController.PlaySoloFade(fading, fading.BlendingDuration);
        else yield return AudioBlendingController.SoloEqualPowerFade(fading, fading.BlendingDuration);
        if (_musicSoundEmitter.IsAlive())
        {
            SoundEmitter music = _musicSoundEmitter;
            music.Stop();
            _musicSoundEmitter = null;
            ReleaseEmitter(music, isMusic: true);
        }
    }

    private void PlayNewMusic(AudioCollectionSO audioCollection, AudioConfigSO settings)
    {
        if (!TryGetAndConfigureSoundEmitter(audioCollection, settings, isMusic: true, out SoundEmitter? emitter, out AudioClip? clip)) return;
        ReplaceIdleMusicEmitter();
        emitter.Play(clip, settings, null, randomiseStartTime: false, doFadeIn: false);
        _musicSoundEmitter = emitter;
    }

    private IEnumerator HandleMusicTransition(AudioCollectionSO audioCollection, AudioConfigSO settings)
    {
        if (!TryGetAndConfigureSoundEmitter(audioCollection, settings, isMusic: true, out SoundEmitter? next, out AudioClip? clip)) yield break;
        SoundEmitter? outgoing = _musicSoundEmitter.AliveOrNull();
        next.PrepareForPlayback(clip, settings);
        _musicSoundEmitter = next;
        _outgoingMusicEmitter = outgoing;
        if (outgoing is null) EngineLog.Error("Cannot play blend, one of the sound emitters is null.");
        else if (_audioBlendingController.IsNull()) EngineLog.Error("AudioBlendingController is null.");
        else yield return _audioBlendingController.PlayBlend(outgoing, next, settings);
        if (ReferenceEquals(_outgoingMusicEmitter, outgoing)) _outgoingMusicEmitter = null;
        if (outgoing is not null)
        {
            outgoing.Stop();
            ReleaseEmitter(outgoing, isMusic: true);
        }
    }

    /// <summary>A music emitter that is set but not playing (paused, or a failed crossfade) goes back to the pool before it is replaced.</summary>
    private void ReplaceIdleMusicEmitter()
    {
        if (_musicSoundEmitter.IsNull())
        {
            _musicSoundEmitter = null;
            return;
        }
        SoundEmitter idle = _musicSoundEmitter;
        _musicSoundEmitter = null;
        idle.Stop();
        ReleaseEmitter(idle, isMusic: true);
    }

    // ------------------------------------------------------------ pause, volumes

    /// <summary>Pauses every active emitter, the music and the outgoing music of a crossfade.</summary>
    public void Pause() => ForEachEmitter(pause: true);

    /// <summary>Resumes what <see cref="Pause"/> paused, each where it stopped.</summary>
    public void Resume() => ForEachEmitter(pause: false);

    /// <summary>The host's music state: false pauses everything the engine plays, true resumes it.</summary>
    public void SetMusicState(bool musicState)
    {
        if (musicState) Resume();
        else Pause();
        if (EngineRuntime.CurrentOrNull is not null) AudioListener.Pause = !musicState;
    }

    public void SetAudioVolume(VolumeSettingType volumeSettingType, float value) =>
        _audioVolumeController.AliveOrNull()?.SetVolume(volumeSettingType, value);

    public float GetAudioVolume(VolumeSettingType volumeSettingType) =>
        _audioVolumeController.AliveOrNull()?.GetCurrentVolume(volumeSettingType) ?? 1f;

    private void ForEachEmitter(bool pause)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_currentSoundEmitters.Keys);
        if (_musicSoundEmitter.IsAlive()) _snapshot.Add(_musicSoundEmitter);
        if (_outgoingMusicEmitter.IsAlive()) _snapshot.Add(_outgoingMusicEmitter);
        foreach (SoundEmitter emitter in _snapshot)
        {
            if (!emitter.IsAlive()) continue;
            if (pause) emitter.Pause();
            else emitter.Resume();
        }
        _snapshot.Clear();
    }

    // ------------------------------------------------------------ emitters

    private bool TryGetAndConfigureSoundEmitter(AudioCollectionSO? collection, AudioConfigSO? settings, bool isMusic,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SoundEmitter? emitter,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out AudioClip? clip)
    {
        clip = null;
        emitter = null;
        if (collection.IsNull() || settings.IsNull()) return false;
        emitter = TakeEmitter();
        clip = emitter is null ? null : collection.GetNextClip();
        return Configure(collection, settings, isMusic, ref emitter, clip);
    }

    private bool TryGetAndConfigureSoundEmitter(AudioClip? audioClip, AudioConfigSO? settings, bool isMusic,
        [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SoundEmitter? emitter)
    {
        emitter = null;
        if (settings.IsNull()) return false;
        emitter = TakeEmitter();
        return Configure(null, settings, isMusic, ref emitter, audioClip);
    }

    private bool Configure(AudioCollectionSO? collection, AudioConfigSO settings, bool isMusic, ref SoundEmitter? emitter, AudioClip? clip)
    {
        if (!IsValidSoundEmitterAndClip(emitter, clip))
        {
            // An emitter taken for a play that cannot happen goes straight back.
            if (emitter.IsAlive()) SoundEmitterPool?.Pool.Return(emitter);
            emitter = null;
            return false;
        }
        ConfigureSoundEmitter(emitter!, isMusic);
        if (!isMusic) _currentSoundEmitters[emitter!] = new EmitterUse(collection, settings);
        return true;
    }

    private SoundEmitter? TakeEmitter() => SoundEmitterPool?.Spawn(null, worldPositionStays: true);

    private static bool IsValidSoundEmitterAndClip(SoundEmitter? emitter, AudioClip? clip) => emitter.IsAlive() && clip.IsAlive();

    private void ConfigureSoundEmitter(SoundEmitter emitter, bool isMusic) =>
        emitter.OnSoundEmitterFinished = isMusic ? _finishedMusic : _finishedAudio;

    private void ReleaseEmitter(SoundEmitter? emitter, bool isMusic)
    {
        if (emitter.IsNull()) return;
        if (!isMusic)
        {
            if (!_currentSoundEmitters.Remove(emitter)) return;
        }
        emitter.OnSoundEmitterFinished = null;
        SoundEmitterPool? pool = SoundEmitterPool;
        if (pool is null) return;
        if (!emitter.SceneObject.ActiveSelf) return; // already idle in the pool
        if (emitter.Transform.Parent != pool.Transform) emitter.Transform.SetParent(pool.Transform, worldPositionStays: true);
        pool.Pool.Return(emitter);
    }

    private void FinishedPlayingAudio(SoundEmitter emitter)
    {
        if (_currentSoundEmitters.ContainsKey(emitter)) ReleaseEmitter(emitter, isMusic: false);
    }

    private void FinishedPlayingMusic(SoundEmitter emitter)
    {
        if (_musicSoundEmitter.IsNull() || !ReferenceEquals(_musicSoundEmitter, emitter)) return;
        _musicSoundEmitter = null;
        ReleaseEmitter(emitter, isMusic: true);
        if (_onMusicFinishPlaying.IsAlive()) _onMusicFinishPlaying.Raise();
    }
}
