using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Cues;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// The shotgun signal of a round's intro: after <see cref="_initialDelay"/> seconds the cue plays, and again a frame
/// later; at most once per life of the component, and only when <see cref="_isOneShot"/> is set.
/// </summary>
public sealed class ShotGunAudioController : BaseAudioController
{
    /// <summary>Seconds before the first shot.</summary>
    internal float _initialDelay;
    /// <summary>Seconds between the two shots: fixed at 0 (the next frame).</summary>
    [NonSerialized] private readonly float _shotDelay = 0f;
    internal GameEvent? _playShotgunAudioEvent;
    internal bool _isOneShot;
    [NonSerialized] private bool _hasFirstShotAudioRaised;
    [NonSerialized] private Action? _play;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _play ??= PlayShot;
        GameEventHelper.SubscribeUnsubscribe(_playShotgunAudioEvent, _play, mustSubscribe);
    }

    public void PlayShot()
    {
        if (!_isOneShot || _hasFirstShotAudioRaised) return;
        _hasFirstShotAudioRaised = true;
        StartRoutine(TwoShots());
    }

    private IEnumerator TwoShots()
    {
        yield return new WaitForSeconds(_initialDelay);
        AudioCue?.Play();
        yield return new WaitForSeconds(_shotDelay);
        AudioCue?.Play();
    }
}
