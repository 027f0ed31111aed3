using Velmora.Engine.Content.Callbacks;
using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.App.Requirements;

/// <summary>While entered, judges every shot raised on its channel: good when it ends within the threshold of the pin.</summary>
public class ShotQualityProcessor : BaseProcessor
{
    /// <summary>Yards from the pin at which a shot still counts as good.</summary>
    public const float DEFAULT_DISTANCE_TO_PIN_THRESHOLD = 10f;

    internal ShotHandlerPayloadGameEvent? _shotHandlerPayloadGameEvent;
    internal CallbackList? _onGoodShot = new();
    internal CallbackList? _onBadShot = new();
    /// <summary>Yards; a shot at most this far from the pin is good.</summary>
    internal float _distanceToPinThreshold = DEFAULT_DISTANCE_TO_PIN_THRESHOLD;

    public CallbackList? OnGoodShot => _onGoodShot;

    public CallbackList? OnBadShot => _onBadShot;

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotHandlerPayloadGameEvent, OnShot, mustSubscribe);
    }

    private void OnShot(ShotHandlerPayload? payload) => Judge(payload, _distanceToPinThreshold, _onGoodShot, _onBadShot);

    /// <summary>A shot ending at most <paramref name="threshold"/> yards from the pin runs <paramref name="onGood"/>, a farther one <paramref name="onBad"/>; a missing shot runs neither.</summary>
    public static void Judge(ShotHandlerPayload? payload, float threshold, CallbackList? onGood, CallbackList? onBad)
    {
        if (payload is null) return;
        if (payload.DistanceToPin <= threshold) onGood?.Invoke();
        else onBad?.Invoke();
    }
}
