using System.Collections;
using Velmora.Engine;
using Velmora.Engine.Routines;
using _Velmora.Game.App.Catalogue;
using _Velmora.Game.App.Events;
using _Velmora.Game.Audio.Cues;
using _Velmora.Game.Host.Events;
using _Velmora.Game.Host.Models;

namespace _Velmora.Game.Audio.Controllers;

#pragma warning disable CS0649 // fields are set by the content loader

/// <summary>
/// Calls fore after a shot that flies past the pin: a swing whose carry (yards) exceeds the yards to the pin plus
/// <see cref="ForeMarginYards"/> sets the flag; on the shot start the line plays 0.6 s plus
/// <see cref="_foreDelayPlay"/> seconds later when the flag is still set. The carry comes with each swing on the
/// swing-data channel.
/// </summary>
public sealed class ForeAudioController : BaseAudioController
{
    public const float ForeMarginYards = 16f;
    /// <summary>Seconds after the shot start before the flag is read.</summary>
    public const float CheckDelay = 0.6f;

    internal GameEvent? _shotStartedEvent;
    internal SwingDataGameEvent? _swingDataEvent;
    /// <summary>Whole yards from the ball to the pin.</summary>
    internal IntVariable? _distanceToPinVariable;
    /// <summary>Seconds between the check and the line.</summary>
    internal float _foreDelayPlay = 0.85f;
    [NonSerialized] private bool _isFore;
    [NonSerialized] private Action? _play;
    [NonSerialized] private Action<SwingData>? _swing;

    public bool IsFore => _isFore;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        _play ??= PlayForeAudio;
        _swing ??= SetIfFore;
        GameEventHelper.SubscribeUnsubscribe(_shotStartedEvent, _play, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_swingDataEvent, _swing, mustSubscribe);
    }

    /// <summary>The swing's carry in yards decides the flag until the next swing.</summary>
    public void SetIfFore(SwingData data) =>
        _isFore = data.carryDistance > (_distanceToPinVariable.AliveOrNull()?.Value ?? 0) + ForeMarginYards;

    public void PlayForeAudio() => StartRoutine(PlayWhenFore());

    private IEnumerator PlayWhenFore()
    {
        yield return new WaitForSeconds(CheckDelay);
        if (!_isFore) yield break;
        yield return new WaitForSeconds(_foreDelayPlay);
        AudioCue?.Play();
    }
}
