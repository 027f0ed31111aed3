/*
 * Picks the cue's collection once at start, then leaves playback to a routine that polls the
 * user-ready variable every frame, while the stop event acts on the cue directly.
 */
using System.Collections;
using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>The map's music: chosen by the map's name, played the frame after the user is ready, faded out on the stop channel.</summary>
public sealed class MapMusicController : BaseMapAudioController
{
    internal ComplexAudioCollectionSO? _musicComplexCollection;
    internal GameEvent? _onStopIntroMusicEvent;
    [NonSerialized] private Action? _stop;

    protected override void OnStarted()
    {
        base.OnStarted();
        // Without a live collection or an entry for the map's name, the cue keeps the collection
        // it already has and is still played later.
        if (_musicComplexCollection.IsAlive() && _musicComplexCollection.TryGetAudioCollection(_mapName, out var collection))
            AudioCue?.SetAudioCollection(collection);
        StartRoutine(PlayWhenUserReady());
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        _stop ??= StopIntroMusic;
        GameEventHelper.SubscribeUnsubscribe(_onStopIntroMusicEvent, _stop, mustSubscribe);
    }

    public void StopIntroMusic() => AudioCue?.Stop();

    /// <summary>
    /// A missing variable counts as not ready, so the loop goes on waiting.
    /// </summary>
    private IEnumerator PlayWhenUserReady()
    {
        while (Gvs.IsUserReadyVariable is not { Value: true }) yield return null;
        yield return null;
        AudioCue?.Play();
    }
}
