using System.Net;
using System.Net.Sockets;

namespace _Velmora.Server.Net;

/// <summary>
/// A run of consecutive TCP ports, one front end on each: the send-data ports, over which a player's packets
/// rotate. With a base port of 0 a free run is looked for (a few tries, each from a random port below the system's
/// range of outgoing ports: a run inside that range keeps meeting ports held by busy clients' connections).
/// </summary>
public sealed class PortBlock : IAsyncDisposable
{
    private const int Tries = 64;

    // Runs are looked for below Linux's default range of outgoing ports (32768-60999) and above the well-known ones.
    private const int SearchFirst = 20000, SearchEnd = 32768;

    private readonly List<TcpFrontEnd> _frontEnds;

    private PortBlock(List<TcpFrontEnd> frontEnds) => _frontEnds = frontEnds;

    /// <summary>The first port of the run.</summary>
    public int BasePort => _frontEnds[0].Port;

    public int Count => _frontEnds.Count;

    /// <summary>Listens on <paramref name="count"/> ports from <paramref name="basePort"/>; throws <see cref="SocketException"/> when no run is free.</summary>
    public static PortBlock Start(IPAddress address, int basePort, int count, Func<int, TcpFrontEnd> create)
    {
        for (int attempt = 0; ; attempt++)
        {
            int first = basePort != 0 ? basePort : Random.Shared.Next(SearchFirst, SearchEnd - count + 1);
            var started = new List<TcpFrontEnd>(count);
            try
            {
                if (first + count - 1 > IPEndPoint.MaxPort) throw new SocketException((int)SocketError.AddressNotAvailable);
                for (int i = 0; i < count; i++)
                {
                    TcpFrontEnd frontEnd = create(first + i);
                    started.Add(frontEnd);
                    frontEnd.Start();
                }
                return new PortBlock(started);
            }
            catch (SocketException)
            {
                // The ports of the run already listening are let go before the next try, and before a fixed run fails.
                foreach (TcpFrontEnd frontEnd in started) frontEnd.DisposeAsync().AsTask().GetAwaiter().GetResult();
                if (basePort != 0 || attempt >= Tries) throw;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (TcpFrontEnd frontEnd in _frontEnds) await frontEnd.DisposeAsync().ConfigureAwait(false);
    }

    internal static int FreePort(IPAddress address)
    {
        var probe = new TcpListener(address, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
