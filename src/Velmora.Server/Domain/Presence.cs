using System.Collections.Concurrent;
using _Velmora.Server.Storage;

namespace _Velmora.Server.Domain;

/// <summary>
/// When each player was last active, kept in memory and written to the accounts table now and then
/// (<see cref="Flush"/>, one transaction for all changed players), not once per heartbeat. A player counts as
/// active while seen within <see cref="ActiveWindow"/> (the client shows up to 19 s as "online"), and as an offline
/// recent player when seen within <see cref="RecentWindow"/> but not now. Thread-safe.
/// </summary>
public sealed class Presence
{
    public static readonly TimeSpan ActiveWindow = TimeSpan.FromSeconds(20);
    public static readonly TimeSpan RecentWindow = TimeSpan.FromDays(7);

    private readonly IServerClock _clock;
    private readonly Accounts _accounts;
    private readonly ConcurrentDictionary<long, long> _lastActive = new();
    private readonly ConcurrentDictionary<long, long> _dirty = new();

    public Presence(IServerClock clock, Accounts accounts)
    {
        _clock = clock;
        _accounts = accounts;
    }

    public void Touch(long playerId)
    {
        long now = _clock.NowMs;
        _lastActive[playerId] = now;
        _dirty[playerId] = now;
    }

    /// <summary>The later of the time seen in memory and the stored one.</summary>
    public long LastActiveMs(long playerId, long storedMs) =>
        _lastActive.TryGetValue(playerId, out long seen) ? Math.Max(seen, storedMs) : storedMs;

    /// <summary>Whole seconds since the player was last active (never below 0).</summary>
    public long SecondsAgo(long playerId, long storedMs) => Math.Max(0, (_clock.NowMs - LastActiveMs(playerId, storedMs)) / 1000);

    /// <summary>The ids seen within the active window.</summary>
    public IReadOnlyList<long> ActiveIds()
    {
        long since = _clock.NowMs - (long)ActiveWindow.TotalMilliseconds;
        return _lastActive.Where(p => p.Value >= since).Select(p => p.Key).ToArray();
    }

    public bool IsActive(long playerId, long storedMs) =>
        _clock.NowMs - LastActiveMs(playerId, storedMs) < (long)ActiveWindow.TotalMilliseconds;

    /// <summary>Writes the changed times to storage in one transaction.</summary>
    public void Flush()
    {
        var batch = new List<KeyValuePair<long, long>>();
        foreach (long id in _dirty.Keys)
            if (_dirty.TryRemove(id, out long time)) batch.Add(new KeyValuePair<long, long>(id, time));
        _accounts.FlushLastActive(batch);
    }
}
