using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Logging;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Audio.Emitters;
using _Velmora.Game.Audio.Service;

namespace _Velmora.Game.Services.TutorialServices;

/// <summary>
/// Narrates the tutorial: each state that becomes current plays its clip (the first entry for that state), cutting
/// off the clip playing now; a state without a clip lets the current one go on. Stopping the tutorial stops the clip.
/// The emitter is held with its generation, so a pooled emitter that finished and now plays another sound is never
/// stopped in its place.
/// </summary>
public sealed class TutorialAudioService : BaseService<TutorialAudioService>
{
    [NonSerialized] private SoundEmitter? _currentEmitter;
    [NonSerialized] private int _currentGeneration;

    public TutorialAudioServiceConfig? AudioConfig => Config as TutorialAudioServiceConfig;

    /// <summary>The emitter of the clip playing now, or null once it has finished or was stopped.</summary>
    public SoundEmitter? CurrentEmitter =>
        _currentEmitter.IsAlive() && _currentEmitter.Generation == _currentGeneration ? _currentEmitter : null;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.StopDefaultTutorialEvent, StopCurrentClip, mustSubscribe);
    }

    /// <summary>Plays the clip of <paramref name="state"/> (see the class); errors are logged without a configuration or audio service.</summary>
    public void TryTriggerAudio(TutorialScriptableState? state)
    {
        TutorialAudioServiceConfig? config = AudioConfig;
        if (config is null)
        {
            Log.Error(LogTag.Tutorial, () => "TutorialAudioService: ServiceConfig is null!");
            return;
        }
        AudioManagerService? audio = AudioManagerService.Instance;
        if (audio is null)
        {
            Log.Error(LogTag.Tutorial, () => "TutorialAudioService: AudioManagerService is null!");
            return;
        }
        if (config.TutorialAudioClips.Count == 0) return;
        TutorialAudio? entry = null;
        foreach (TutorialAudio? candidate in config.TutorialAudioClips)
        {
            if (candidate is null || candidate.State is null || !ReferenceEquals(candidate.State, state)) continue;
            entry = candidate;
            break;
        }
        if (entry is null) return;
        StopCurrentClip();
        if (entry.AudioClip is not { } clip || config.AudioConfig is not { } settings) return;
        _currentEmitter = audio.PlayAudio(clip, settings, Transform, false, false);
        _currentGeneration = _currentEmitter?.Generation ?? 0;
    }

    /// <summary>Stops the clip playing now, if it still is ours.</summary>
    public void StopCurrentClip()
    {
        SoundEmitter? emitter = CurrentEmitter;
        _currentEmitter = null;
        if (emitter is not null) AudioManagerService.Instance?.StopAudio(emitter);
    }
}
