namespace _Velmora.Server.Domain;

/// <summary>The server's time in milliseconds since the Unix epoch; tests give their own.</summary>
public interface IServerClock
{
    long NowMs { get; }
}

/// <summary>The wall clock.</summary>
public sealed class SystemClock : IServerClock
{
    public static readonly SystemClock Instance = new();

    public long NowMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}

/// <summary>A clock that moves only when told; for tests.</summary>
public sealed class ManualClock : IServerClock
{
    private long _nowMs;

    public ManualClock(long startMs = 1_700_000_000_000) => _nowMs = startMs;

    public long NowMs => Interlocked.Read(ref _nowMs);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _nowMs, (long)by.TotalMilliseconds);
}
