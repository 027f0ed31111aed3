using Velmora.Engine;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The menu music: plays its cue each time it is enabled (crossfading from whatever music plays) and the cue's next
/// track each time a track ends by itself. Disabling it keeps the music playing.
/// </summary>
public sealed class MainMenuMusicController : BaseBehaviour
{
    /// <summary>The audio service's music-finished channel.</summary>
    internal GameEvent? _onMusicFinishPlaying;
    internal AudioCue? _audioCueComponent;
    [NonSerialized] private Action? _playNext;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (_audioCueComponent.IsNull()) _audioCueComponent = GetComponent<AudioCue>();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        _playNext ??= PlayNextTrack;
        GameEventHelper.SubscribeUnsubscribe(_onMusicFinishPlaying, _playNext, mustSubscribe);
        if (mustSubscribe) PlayNextTrack();
    }

    public void PlayNextTrack() => _audioCueComponent.AliveOrNull()?.Play();
}
