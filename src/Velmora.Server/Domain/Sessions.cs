using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace _Velmora.Server.Domain;

/// <summary>One signed-in player's session: its id, its cipher key and the player.</summary>
public sealed record Session(string Sid, string Key, long PlayerId);

/// <summary>
/// The sessions of the backend, in memory. "gamer$auth" hands out an auth ticket (an id and a key) that is good for
/// one login within <see cref="AuthLifetime"/>; a login turns it into a session. A session expires when it has not
/// been used for <see cref="SessionLifetime"/>: every request with it (the 3-second heartbeat included) moves its
/// expiry on. Ids and keys are random and never logged. A player has at most one session: a new login replaces the
/// old one. Thread-safe.
/// </summary>
public sealed class Sessions
{
    public static readonly TimeSpan DefaultSessionLifetime = TimeSpan.FromMinutes(30);
    public static readonly TimeSpan AuthLifetime = TimeSpan.FromMinutes(1);

    /// <summary>At most this many auth tickets wait for their login; older ones are dropped first.</summary>
    public const int MaxPendingAuths = 10_000;

    private readonly IServerClock _clock;
    private readonly ConcurrentDictionary<string, (string Key, long ExpiresMs)> _auths = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (Session Session, long LastUsedMs)> _sessions = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<long, string> _sidByPlayer = new();

    public Sessions(IServerClock clock, TimeSpan? sessionLifetime = null)
    {
        _clock = clock;
        SessionLifetime = sessionLifetime ?? DefaultSessionLifetime;
    }

    public TimeSpan SessionLifetime { get; }

    public int Count => _sessions.Count;

    /// <summary>A new auth ticket: its id (the login's "sid") and its key.</summary>
    public (string Aid, string Key) BeginAuth()
    {
        if (_auths.Count >= MaxPendingAuths) DropExpiredAuths(force: true);
        string aid = NewToken();
        string key = NewToken();
        _auths[aid] = (key, _clock.NowMs + (long)AuthLifetime.TotalMilliseconds);
        return (aid, key);
    }

    /// <summary>The key of a live auth ticket; false for an unknown or expired one.</summary>
    public bool TryGetAuthKey(string aid, out string key)
    {
        key = string.Empty;
        if (!_auths.TryGetValue(aid, out var ticket)) return false;
        if (ticket.ExpiresMs < _clock.NowMs)
        {
            _auths.TryRemove(aid, out _);
            return false;
        }
        key = ticket.Key;
        return true;
    }

    /// <summary>Uses up the auth ticket and opens the player's session, ending any earlier one of the player.</summary>
    public Session Open(string aid, long playerId)
    {
        _auths.TryRemove(aid, out _);
        var session = new Session(NewToken(), NewToken(), playerId);
        if (_sidByPlayer.TryGetValue(playerId, out string? old)) _sessions.TryRemove(old, out _);
        _sessions[session.Sid] = (session, _clock.NowMs);
        _sidByPlayer[playerId] = session.Sid;
        return session;
    }

    /// <summary>The live session of a sid, its expiry moved on; false when unknown or expired (then it is ended).</summary>
    public bool TryUse(string sid, out Session session)
    {
        session = null!;
        if (!_sessions.TryGetValue(sid, out var entry)) return false;
        long now = _clock.NowMs;
        if (now - entry.LastUsedMs > (long)SessionLifetime.TotalMilliseconds)
        {
            End(entry.Session);
            return false;
        }
        _sessions[sid] = (entry.Session, now);
        session = entry.Session;
        return true;
    }

    /// <summary>The session's key without using it (a request must decipher before it counts as use).</summary>
    public bool TryPeekKey(string sid, out string key)
    {
        key = string.Empty;
        if (!_sessions.TryGetValue(sid, out var entry)) return false;
        key = entry.Session.Key;
        return true;
    }

    /// <summary>Ends every expired session and auth ticket.</summary>
    public void Sweep()
    {
        long now = _clock.NowMs;
        foreach (var pair in _sessions)
            if (now - pair.Value.LastUsedMs > (long)SessionLifetime.TotalMilliseconds) End(pair.Value.Session);
        DropExpiredAuths(force: false);
    }

    private void End(Session session)
    {
        _sessions.TryRemove(session.Sid, out _);
        _sidByPlayer.TryRemove(new KeyValuePair<long, string>(session.PlayerId, session.Sid));
    }

    private void DropExpiredAuths(bool force)
    {
        long now = _clock.NowMs;
        foreach (var pair in _auths)
            if (pair.Value.ExpiresMs < now) _auths.TryRemove(pair.Key, out _);
        if (!force || _auths.Count < MaxPendingAuths) return;
        foreach (var pair in _auths.OrderBy(p => p.Value.ExpiresMs).Take(_auths.Count - MaxPendingAuths / 2))
            _auths.TryRemove(pair.Key, out _);
    }

    /// <summary>32 random bytes as lower-case hex.</summary>
    private static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
}
