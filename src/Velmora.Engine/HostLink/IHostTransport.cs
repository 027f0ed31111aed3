namespace Velmora.Engine.HostLink;

/// <summary>
/// Carries host-link lines in both directions. Received lines are queued for the main thread; sending may be
/// called from the main thread only.
/// </summary>
public interface IHostTransport : IDisposable
{
    /// <summary>Starts reading; lines arrive in <see cref="TryReceive"/> in the order they came.</summary>
    void Start();

    /// <summary>Takes the next received line, without waiting.</summary>
    bool TryReceive(out string line);

    /// <summary>Waits up to <paramref name="timeout"/> for a line to arrive (or the transport to close).</summary>
    bool WaitForLine(TimeSpan timeout);

    /// <summary>Writes one line to the host (nothing happens when no host is attached).</summary>
    void Send(string line);

    /// <summary>True once no further line can arrive (standard input closed, the script ended).</summary>
    bool IsClosed { get; }

    /// <summary>True when the run ends with the transport (standard input closing ends a stdio run).</summary>
    bool EndsRunWhenClosed { get; }

    /// <summary>True once the host is known to be gone (its end of the output broke): the run ends at once, even inside a wait.</summary>
    bool IsLost => false;
}
