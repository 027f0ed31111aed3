/*
 * Sorts shots into two callback lists filled by content. While subscribed to the payload event,
 * the component hands each payload, with the yard threshold and both lists, to
 * ShotQualityProcessor.Judge, which makes the decision; no result is kept here between shots.
 */
using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Requirements;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Session.Tutorial;

#pragma warning disable CS0649 // fields are written by the content loader

/// <summary>Judges each finished shot: at most <see cref="_distanceToPinThreshold"/> yards from the pin is good, farther is bad.</summary>
public sealed class TutorialShotQuality : BaseBehaviour
{
    /// <summary>Yards.</summary>
    public const float DEFAULT_DISTANCE_TO_PIN_THRESHOLD = ShotQualityProcessor.DEFAULT_DISTANCE_TO_PIN_THRESHOLD;

    internal ShotHandlerPayloadGameEvent? _shotHandlerPayloadGameEvent;
    internal CallbackList _onGoodShot = new();
    internal CallbackList _onBadShot = new();
    /// <summary>Yards.</summary>
    internal float _distanceToPinThreshold = DEFAULT_DISTANCE_TO_PIN_THRESHOLD;

    public CallbackList OnGoodShot => _onGoodShot;

    public CallbackList OnBadShot => _onBadShot;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotHandlerPayloadGameEvent, OnShot, mustSubscribe);
    }

    /// <summary>
    /// Threshold and lists are read anew for each shot, so a threshold changed while subscribed
    /// counts from the next one. A null payload is passed on as it is, leaving that case to Judge.
    /// </summary>
    private void OnShot(ShotHandlerPayload? payload) => ShotQualityProcessor.Judge(payload, _distanceToPinThreshold, _onGoodShot, _onBadShot);
}
