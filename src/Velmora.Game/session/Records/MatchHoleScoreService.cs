using _Velmora.Game.App.Bases;
using _Velmora.Game.App.Events;
using _Velmora.Game.App.Registry;

namespace _Velmora.Game.Session.Records;

/// <summary>
/// The hole scores of every player in the running match, read by the scoreboards. Emptied at every match start and
/// end.
/// </summary>
public sealed class MatchHoleScoreService : BaseService<MatchHoleScoreService>
{
    /// <summary>Each player's storage by player id text.</summary>
    public Dictionary<string, PlayerHoleScoreStorage> Players { get; } = new();

    /// <summary>Called with each score as it is set.</summary>
    public event Action<PlayerHoleScore>? OnPlayerScoreAdded;

    /// <summary>Records <paramref name="score"/> (strokes minus par) for the 0-based <paramref name="holeIndex"/>, overwriting an earlier one.</summary>
    public void SetScoreForPlayer(string playerId, int holeIndex, int score)
    {
        if (!Players.TryGetValue(playerId, out PlayerHoleScoreStorage? storage))
        {
            storage = new PlayerHoleScoreStorage(playerId);
            Players[playerId] = storage;
        }
        storage.AddHoleScore(holeIndex + 1, score);
        OnPlayerScoreAdded?.Invoke(new PlayerHoleScore(playerId, holeIndex + 1, score));
    }

    public void Clear()
    {
        foreach (PlayerHoleScoreStorage storage in Players.Values) storage.Clear();
        Players.Clear();
    }

    protected override void SubscribeUnsubscribe(bool mustSubscribe)
    {
        base.SubscribeUnsubscribe(mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnMatchStartEvent, Clear, mustSubscribe);
        GameEventHelper.SubscribeUnsubscribe(Gvs.OnMatchEndEvent, Clear, mustSubscribe);
    }
}
