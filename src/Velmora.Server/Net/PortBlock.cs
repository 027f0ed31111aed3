using System.Net;
using System.Net.Sockets;

namespace _Velmora.Server.Net;

/// <summary>
/// A run of consecutive TCP ports, one front end on each: the send-data ports, over which a player's packets
/// rotate. With a base port of 0 a free run is looked for (a few tries, each from a port the system hands out).
/// </summary>
public sealed class PortBlock : IAsyncDisposable
{
    private const int Tries = 32;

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
            int first = basePort != 0 ? basePort : FreePort(address);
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
            catch (SocketException) when (basePort == 0 && attempt < Tries)
            {
                foreach (TcpFrontEnd frontEnd in started) frontEnd.DisposeAsync().AsTask().GetAwaiter().GetResult();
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
