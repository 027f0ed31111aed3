using _Velmora.Game.App.Events;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.App.Requirements;

/// <summary>
/// Counts the shots raised on its channel while the asset (or its unique copy) is enabled, and is met once the count
/// reaches the required number. <see cref="Reset"/> starts the count again.
/// </summary>
public class ShotCountRequirement : BaseRequirement, IGameEventListener<ShotHandlerPayload?>
{
    internal ShotHandlerPayloadGameEvent? _shotHandlerPayload;
    internal int _requiredShotCount;
    [NonSerialized] internal int _shotCount;

    public int ShotCount => _shotCount;

    protected override void OnEnable() =>
        GameEventHelper.SubscribeUnsubscribe(_shotHandlerPayload, (IGameEventListener<ShotHandlerPayload?>)this, true);

    protected override void OnDisable() =>
        GameEventHelper.SubscribeUnsubscribe(_shotHandlerPayload, (IGameEventListener<ShotHandlerPayload?>)this, false);

    public object? OnEventRaised(ShotHandlerPayload? value)
    {
        _shotCount++;
        return null;
    }

    public override bool IsMet() => _shotCount >= _requiredShotCount;

    public override void Reset() => _shotCount = 0;
}
