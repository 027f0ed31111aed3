using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Logging;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Playback;
using _Velmora.Game.Audio.Service;

namespace _Velmora.Game.Audio.Cues;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// How scene objects play sounds: a collection and playback settings; Music goes to the service's music path, other
/// sound types to a pooled emitter, which the cue remembers. A cue stops only a sound it still owns: once its
/// emitter went back to the pool (the sound ended by itself, or was stopped), <see cref="Stop"/> leaves it alone.
/// </summary>
public sealed class AudioCue : BaseBehaviour
{
    /// <summary>Default seconds before a play-on-start cue plays.</summary>
    public const float DefaultDelayPlayOnStart = 1f;

    internal AudioCollectionSO? _audioCollectionSO;
    internal AudioConfigSO? _audioConfigSO;
    internal bool _playOnStart;
    internal Transform? _awakeSoundPosition;
    /// <summary>Seconds to wait before playing by itself.</summary>
    internal float _delayPlayOnStart = DefaultDelayPlayOnStart;

    /// <summary>Told after every play request that had a collection and settings.</summary>
    [NonSerialized] public Action? OnAudioCueStartedEvent;

    [NonSerialized] private SoundEmitter? _currentSoundEmitter;
    [NonSerialized] private int _currentGeneration;

    /// <summary>The emitter of the cue's last non-music sound while the cue still owns it, else null.</summary>
    public SoundEmitter? CurrentSoundEmitter => OwnsEmitter() ? _currentSoundEmitter : null;

    public AudioConfigSO? AudioConfigSO => _audioConfigSO.AliveOrNull();

    public AudioCollectionSO? AudioCollection => _audioCollectionSO.AliveOrNull();

    public void SetAudioCollection(AudioCollectionSO? collection) => _audioCollectionSO = collection;

    protected override void OnStarted()
    {
        base.OnStarted();
        if (_playOnStart) StartRoutine(PlayStartSound());
    }

    /// <summary>Plays at the awake position, or at the cue's own transform when that is unset.</summary>
    public void Play()
    {
        EngineLog.Info("Audio try play: " + SceneObject.Name);
        if (!HasAssets()) return;
        Transform position = _awakeSoundPosition.AliveOrNull() ?? Transform;
        Route(position, followTransform: false, randomiseStartTime: false, doFadeIn: false);
    }

    /// <summary>Plays at the given position (null leaves the emitter where the pool put it), following it when asked.</summary>
    public void Play(Transform? position, bool followTransform, bool randomiseStartTime, bool doFadeIn)
    {
        EngineLog.Info("Attempting to play audio: " + SceneObject.Name);
        if (!HasAssets()) return;
        Route(position, followTransform, randomiseStartTime, doFadeIn);
    }

    /// <summary>Music fades out; other sounds stop the cue's own emitter when the cue still owns it.</summary>
    public void Stop()
    {
        AudioConfigSO? settings = AudioConfigSO;
        if (settings is null) return;
        if (settings.CurrentSoundType == SoundType.Music) StopMusic();
        else StopAudio();
    }

    private bool HasAssets()
    {
        if (AudioCollection is not null && AudioConfigSO is not null) return true;
        EngineLog.Info("AudioCue: the audio collection or the audio config asset is null, object: " + SceneObject.Name);
        return false;
    }

    private void Route(Transform? position, bool followTransform, bool randomiseStartTime, bool doFadeIn)
    {
        if (AudioConfigSO!.CurrentSoundType == SoundType.Music) PlayMusic();
        else PlayAudio(position, followTransform, randomiseStartTime, doFadeIn);
        OnAudioCueStartedEvent?.Invoke();
    }

    private void PlayAudio(Transform? position, bool followTransform, bool randomiseStartTime, bool doFadeIn)
    {
        SoundEmitter? emitter = AudioManagerService.Instance?.PlayAudio(AudioCollection!, AudioConfigSO!, position, randomiseStartTime, doFadeIn);
        _currentSoundEmitter = emitter;
        _currentGeneration = emitter?.Generation ?? 0;
        if (emitter is not null && followTransform && position.IsAlive()) emitter.Transform.SetParent(position, worldPositionStays: true);
    }

    private void PlayMusic()
    {
        EngineLog.Info("Playing music for game object: " + SceneObject.Name);
        AudioManagerService.Instance?.StartMusic(AudioCollection!, AudioConfigSO!);
    }

    private void StopAudio()
    {
        if (OwnsEmitter()) AudioManagerService.Instance?.StopAudio(_currentSoundEmitter);
        _currentSoundEmitter = null;
    }

    private void StopMusic() => AudioManagerService.Instance?.StopMusic();

    private bool OwnsEmitter() =>
        _currentSoundEmitter.IsAlive() && _currentSoundEmitter.Generation == _currentGeneration && _currentSoundEmitter.SceneObject.ActiveSelf;

    private IEnumerator PlayStartSound()
    {
        yield return new WaitForSeconds(_delayPlayOnStart);
        Play(_awakeSoundPosition.AliveOrNull(), followTransform: false, randomiseStartTime: false, doFadeIn: false);
    }
}
