namespace Velmora.Engine.HostLink;

/// <summary>The bounds that keep a careless or hostile host from exhausting the game's memory, threads or time.</summary>
public static class HostLinkLimits
{
    /// <summary>The longest frame accepted, in bytes of UTF-8 on every transport: 1 MiB. Longer frames are skipped while they are read.</summary>
    public const int MaxFrameBytes = 1 << 20;

    /// <summary>How long a {"waitFor"} runs before it gives up, in game seconds.</summary>
    public const double DefaultWaitForLimitSeconds = 120;

    /// <summary>
    /// How long a click in real time waits for its control to be there and at rest (a view opening on a slow machine
    /// lays out a frame or more after the click that opened it), in seconds of real time; then it clicks anyway.
    /// </summary>
    public const double ClickSettleLimitSeconds = 5;

    /// <summary>The longest {"wait"}, in seconds; a longer one is refused, so every wait ends.</summary>
    public const double MaxWaitSeconds = 600;

    /// <summary>Inbound frames held for the game at most; a reader that would go past this waits (the host's writes then block).</summary>
    public const int MaxQueuedFrames = 4096;

    /// <summary>Inbound text held for the game at most, in bytes (two per character); a reader that would go past this waits.</summary>
    public const long MaxQueuedBytes = 16L << 20;

    /// <summary>How long a new tcp connection has to send its token frame, in seconds.</summary>
    public const double TokenDeadlineSeconds = 5;

    /// <summary>The longest token frame read, in bytes; a longer first frame is refused at once.</summary>
    public const int MaxTokenFrameBytes = 4096;

    /// <summary>Tcp connections that have not yet sent their token, at most; more are refused at once.</summary>
    public const int MaxPendingConnections = 8;

    /// <summary>Messages waiting to be written to the attached tcp client, at most; a client further behind is dropped.</summary>
    public const int MaxOutboundFrames = 8192;

    /// <summary>Bytes waiting to be written to the attached tcp client, at most; a client further behind is dropped.</summary>
    public const long MaxOutboundBytes = 32L << 20;

    /// <summary>How long one write to a tcp client may block before the client is dropped, in seconds.</summary>
    public const double WriteTimeoutSeconds = 5;

    /// <summary>Messages kept for the next tcp client while none is attached, at most, and at most <see cref="MaxOutboundBytes"/> of them (later ones are dropped).</summary>
    public const int MaxKeptForNextClient = MaxOutboundFrames;
}
