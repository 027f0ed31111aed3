using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Audio;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Audio.Emitters;

/// <summary>
/// One pooled sound: wraps the audio source on its own object, takes a clip and playback settings, may follow a
/// transform, may start at a random time and fade in, and reports once when a non-looping sound ended by itself
/// while not paused (<see cref="OnSoundEmitterFinished"/>). Volumes here are linear, times in seconds.
/// </summary>
public sealed class SoundEmitter : BaseBehaviour
{
    /// <summary>Seconds over which the fade-in ramps from 0 to the configured volume.</summary>
    public const float FadeInRampSeconds = 0.75f;

    internal AudioSource? _audioSource;
    [NonSerialized] private bool _isPaused;
    [NonSerialized] private bool _updatePosition;
    [NonSerialized] private Transform? _targetPosition;

    /// <summary>The finish notification; the audio service attaches exactly one callback per sound.</summary>
    [NonSerialized] public Action<SoundEmitter>? OnSoundEmitterFinished;

    /// <summary>The last applied settings had loop type TrackLoop.</summary>
    public bool IsTrackLoop { get; private set; }

    /// <summary>The last applied settings' blending duration, seconds.</summary>
    public float BlendingDuration { get; private set; } = 1f;

    public bool IsPaused => _isPaused;

    /// <summary>Counts the emitter's returns to the pool; an owner that kept a different value no longer owns it.</summary>
    public int Generation { get; private set; }

    internal void MarkReturned() => Generation++;

    public AudioSource? AudioSource => _audioSource.AliveOrNull();

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_audioSource.IsNull()) _audioSource = GetComponent<AudioSource>();
        if (_audioSource.IsAlive()) _audioSource.PlayOnAwake = false;
    }

    /// <summary>Clip at time 0, settings applied, placed, optional random start, then started (with optional fade-in).</summary>
    public void Play(AudioClip audioClip, AudioConfigSO settings, Transform? position, bool randomiseStartTime, bool doFadeIn)
    {
        SetAudioClip(audioClip);
        ApplySettings(settings);
        UpdatePosition(settings, position);
        SetClipStartTime(randomiseStartTime);
        StartPlayback(doFadeIn);
    }

    public void PrepareForPlayback(AudioClip audioClip, AudioConfigSO settings)
    {
        SetAudioClip(audioClip);
        ApplySettings(settings);
    }

    /// <summary>Source clip = the clip, playback time 0, volume 0.</summary>
    public void SetAudioClip(AudioClip audioClip)
    {
        AudioSource? source = AudioSource;
        if (source is null) return;
        source.Clip = audioClip;
        source.Time = 0f;
        source.Volume = 0f;
    }

    public void ApplySettings(AudioConfigSO settings)
    {
        AudioSource? source = AudioSource;
        if (source is not null) settings.ApplySettings(source);
        IsTrackLoop = settings.IsTrackLoop;
        BlendingDuration = settings.BlendingDuration;
    }

    /// <summary>Sets up following when the settings ask for it, and moves to the position at once when there is one.</summary>
    public void UpdatePosition(AudioConfigSO settings, Transform? position)
    {
        if (settings.UpdatePosition)
        {
            _targetPosition = position;
            _updatePosition = true;
        }
        else
        {
            _targetPosition = null;
            _updatePosition = false;
        }
        if (position.IsAlive()) Transform.Position = position.Position;
    }

    /// <summary>With true, the playback time becomes uniformly random from 0 to the clip's length.</summary>
    public void SetClipStartTime(bool randomiseStartTime)
    {
        AudioSource? source = AudioSource;
        if (!randomiseStartTime || source?.Clip is not { } clip) return;
        source.Time = EngineRandom.Range(0f, clip.Length);
    }

    public void StartPlayback(bool doFadeIn)
    {
        AudioSource? source = AudioSource;
        if (source is null) return;
        if (doFadeIn) StartRoutine(AudioFadeIn());
        else source.Play();
        if (!source.Loop) StartRoutine(CheckAudioSourceState());
    }

    /// <summary>Starts the source as it is (the crossfade's incoming music), with the finish watcher for non-looping sounds.</summary>
    public void PlayWithoutSettings()
    {
        AudioSource? source = AudioSource;
        if (source is null) return;
        source.Play();
        if (!source.Loop) StartRoutine(CheckAudioSourceState());
    }

    /// <summary>Stops the emitter's routines (fade-in, finish watcher, fades run on it) and the source.</summary>
    public void Stop()
    {
        StopAllRoutines();
        _isPaused = false;
        AudioSource?.Stop();
    }

    public void Pause()
    {
        _isPaused = true;
        AudioSource?.Pause();
    }

    /// <summary>A paused emitter continues where it stopped; one that is not paused is left alone.</summary>
    public void Resume()
    {
        if (!_isPaused) return;
        _isPaused = false;
        AudioSource?.UnPause();
    }

    /// <summary>Source volume, linear.</summary>
    public void SetVolume(float volume)
    {
        if (AudioSource is { } source) source.Volume = volume;
    }

    public float Volume => AudioSource?.Volume ?? 0f;

    public bool IsPlaying() => AudioSource?.IsPlaying ?? false;

    protected override void Update()
    {
        if (_updatePosition && _targetPosition.IsAlive()) Transform.Position = _targetPosition.Position;
    }

    /// <summary>
    /// Ramps from 0 to the configured volume over <see cref="FadeInRampSeconds"/>. The loop runs for the longer of the
    /// blending duration and the ramp, so the ramp always ends at the configured volume.
    /// </summary>
    private IEnumerator AudioFadeIn()
    {
        AudioSource? source = AudioSource;
        if (source is null) yield break;
        float target = source.Volume;
        const float start = 0f;
        source.Volume = start;
        source.Play();
        float elapsed = 0f;
        float duration = MathF.Max(BlendingDuration, FadeInRampSeconds);
        while (elapsed < duration)
        {
            elapsed += Time.DeltaTime;
            source.Volume = start + Math.Clamp(elapsed / FadeInRampSeconds, 0f, 1f) * (target - start);
            yield return null;
        }
    }

    /// <summary>Reports once, a frame after the source stopped by itself while the emitter was not paused.</summary>
    private IEnumerator CheckAudioSourceState()
    {
        while (true)
        {
            AudioSource? source = AudioSource;
            if (source is null) yield break;
            if (source.IsPlaying || _isPaused)
            {
                yield return null;
                continue;
            }
            OnSoundEmitterFinished?.Invoke(this);
            yield break;
        }
    }
}
