using Velmora.Engine;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Audio.Playback;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The celebration when the ball is putted in automatically: the cue plays once per clip of the celebration
/// collection, all in the same frame, so that with the same collection in a shuffle bag every clip sounds once, layered.
/// </summary>
public sealed class HoleInAudioController : BaseAudioController
{
    internal AudioCollectionSO? _holeCelebrationAudioCollection;
    internal GameEvent? _autoPutInHoleEvent;
    [NonSerialized] private Action? _onPutIn;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _onPutIn ??= OnAutoPutInHole;
        if (_autoPutInHoleEvent.IsAlive()) GameEventHelper.SubscribeUnsubscribe(_autoPutInHoleEvent, _onPutIn, mustSubscribe);
    }

    public void OnAutoPutInHole()
    {
        int count = _holeCelebrationAudioCollection.AliveOrNull()?.AudioClipsCount ?? 0;
        for (int i = 0; i < count; i++) AudioCue?.Play();
    }
}
