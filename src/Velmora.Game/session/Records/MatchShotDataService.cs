using Newtonsoft.Json;
using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;
using _Velmora.Game.Flight.Catalogue;
using _Velmora.Game.Flight.Shots;

namespace _Velmora.Game.Session.Records;

/// <summary>The local player's shots of the running match, in recording order; emptied at every match start.</summary>
public sealed class MatchShotDataService : BaseService<MatchShotDataService>
{
    /// <summary>The finished-shot channel; set in content.</summary>
    internal ShotHandlerPayloadGameEvent? _shotHandlerPayloadGameEvent;
    /// <summary>Held for content; not used.</summary>
    internal GameEvent? _runNextHoleEvent;

    internal readonly List<GolfShotModel> _shots = new();

    private static readonly JsonSerializerSettings JsonSettings = new() { ReferenceLoopHandling = ReferenceLoopHandling.Ignore };

    public IReadOnlyList<GolfShotModel> Shots => _shots;

    /// <summary>Records the shot under the current 1-based hole number, with the payload's values as they are now.</summary>
    public void TrackShot(ShotHandlerPayload? payload)
    {
        if (payload is null) return;
        int hole = Gvs.CurrentHoleIntVariable?.Value ?? 0;
        _shots.Add(new GolfShotModel(hole, payload.ShotStartPosition, payload.ShotStartRotation, payload.CarryDistance,
            payload.CarryDeviation, payload.TotalDistance, payload.TotalDeviation, payload.ApexHeight));
    }

    public void OnMatchStart() => _shots.Clear();

    /// <summary>The shot list as a JSON array, one object per shot in recording order.</summary>
    public string GetShots() => JsonConvert.SerializeObject(_shots, JsonSettings);

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(_shotHandlerPayloadGameEvent, TrackShot, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnMatchStartEvent, OnMatchStart, mustSubscribe);
    }
}
