using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Bases;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Cameras.Drone;

#pragma warning disable CS0649 // fields set by the content loader

/// <summary>
/// The drone's sounds, each played at the drone and following it: speeding up, hovering (faded in over
/// <see cref="HOVER_FADE_SECONDS"/> to the hover cue's configured volume), shutting down, and the static of opening
/// and closing the view. A hover cue without a sound playing is skipped by the fade.
/// </summary>
public sealed class DroneAudioController : BaseBehaviour
{
    public const float HOVER_FADE_SECONDS = 0.75f;

    internal Transform? _droneParent;
    internal AudioCue? _speedUpAudioCue;
    internal AudioCue? _hoverAudioCue;
    internal AudioCue? _shutdownAudioCue;
    internal AudioCue? _droneOnStaticAudioCue;
    internal AudioCue? _droneOffStaticAudioCue;

    [NonSerialized] internal float _hoverTargetVolume;
    [NonSerialized] internal bool _isPlayingHoverAudio;
    [NonSerialized] private RoutineHandle _fade;

    public bool IsPlayingHoverAudio => _isPlayingHoverAudio;

    protected override void OnCreated()
    {
        base.OnCreated();
        _hoverTargetVolume = _hoverAudioCue.AliveOrNull()?.AudioConfigSO?.Volume ?? 1f;
    }

    public void PlaySpeedUpAudio()
    {
        StopHoverAudio();
        Play(_speedUpAudioCue);
        PlayHoverAudio();
    }

    public void PlayHoverAudio()
    {
        _isPlayingHoverAudio = true;
        Play(_hoverAudioCue);
        StopRoutine(_fade);
        _fade = StartRoutine(FadeInHover());
    }

    public void StopHoverAudio()
    {
        _isPlayingHoverAudio = false;
        StopRoutine(_fade);
        _hoverAudioCue.AliveOrNull()?.Stop();
    }

    public void PlayShutdownAudio()
    {
        StopHoverAudio();
        Play(_shutdownAudioCue);
    }

    public void PlayDroneOnStaticAudio() => Play(_droneOnStaticAudioCue);

    public void PlayDroneOffStaticAudio() => Play(_droneOffStaticAudioCue);

    private void Play(AudioCue? cue) => cue.AliveOrNull()?.Play(_droneParent.AliveOrNull(), followTransform: true, randomiseStartTime: false, doFadeIn: false);

    private IEnumerator FadeInHover()
    {
        AudioCue? cue = _hoverAudioCue.AliveOrNull();
        float blending = cue?.AudioConfigSO?.BlendingDuration ?? 0f;
        float until = Math.Max(blending, HOVER_FADE_SECONDS);
        float elapsed = 0f;
        while (elapsed < until)
        {
            elapsed += Time.DeltaTime;
            // The cue may have no emitter (nothing playing, or the pool gave it to another sound): skip the write.
            cue?.CurrentSoundEmitter.AliveOrNull()?.SetVolume(Math.Clamp(elapsed / HOVER_FADE_SECONDS, 0f, 1f) * _hoverTargetVolume);
            yield return null;
        }
    }
}
