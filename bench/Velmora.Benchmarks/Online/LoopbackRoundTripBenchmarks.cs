/*
 * Times a request and its reply over a real TCP connection on the local machine, through the
 * game's socket provider. Setup starts a listener and a background thread that serves one client
 * at a time, and each run makes a new provider and asks it for one reply. Cleanup ends the thread
 * by closing the listener it waits on.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using _Velmora.Game.Online.Transport;

namespace Velmora.Benchmarks.Online;

/// <summary>
/// One backend exchange on 127.0.0.1: connect, send a request and its end mark, read the reply to the close. The
/// server is a minimal one of the benchmark's own that reads to the mark and answers a fixed reply.
/// </summary>
public class LoopbackRoundTripBenchmarks
{
    /// <summary>
    /// Both directions use this mark, so the server's search and the provider's argument must stay
    /// the same text.
    /// </summary>
    private const string EndMark = "=!<EOF_DAT>$=";

    /// <summary>
    /// Carries no mark of its own: the provider gets the mark separately, and the server waits for
    /// it after these bytes.
    /// </summary>
    private readonly byte[] _request = Encoding.UTF8.GetBytes("request?sid=1&method=enc&pars=" + new string('A', 344));
    private readonly byte[] _reply = Encoding.UTF8.GetBytes(new string('B', 512) + EndMark);
    private TcpListener _listener = null!;
    private Thread _server = null!;
    /// <summary>
    /// Volatile because the cleanup writes it while the server thread reads it.
    /// </summary>
    private volatile bool _running;
    private NetLayerServiceConfig _config = null!;
    private ServerSettings _settings = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Port 0 lets the system choose a free port. The real number exists only after Start, so
        // the settings are built later.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        _running = true;
        _server = new Thread(Serve) { IsBackground = true };
        _server.Start();
        _config = ContentAsset.Create<NetLayerServiceConfig>();
        _settings = new ServerSettings(ServerType.Prod, ServerRole.Database, "127.0.0.1", ((IPEndPoint)_listener.LocalEndpoint).Port, 5f, false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The flag is cleared first, then Stop breaks the blocked accept with an exception that
        // ends Serve. The join waits five seconds at most.
        _running = false;
        _listener.Stop();
        _server.Join(TimeSpan.FromSeconds(5));
    }

    [Benchmark]
    public int RequestRoundTrip()
    {
        var provider = new SocketProvider(_config);
        provider.Get(_settings, 1, _request, EndMark, null, out byte[]? reply, 5f);
        return reply?.Length ?? 0;
    }

    private void Serve()
    {
        byte[] mark = Encoding.UTF8.GetBytes(EndMark);
        var buffer = new byte[4096];
        while (_running)
        {
            Socket client;
            try { client = _listener.AcceptSocket(); }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            using (client)
            {
                // A socket error drops this client only; the loop goes on to the next.
                try
                {
                    using var received = new MemoryStream();
                    // Searches everything received so far, so a mark split over two reads is still
                    // found. GetBuffer avoids a copy but has spare bytes at its end, hence the cut
                    // to Length.
                    while (received.GetBuffer().AsSpan(0, (int)received.Length).IndexOf(mark) < 0)
                    {
                        int count = client.Receive(buffer);
                        if (count == 0) break;
                        received.Write(buffer, 0, count);
                    }
                    client.Send(_reply);
                    // Closing the sending side tells the client that the reply is complete.
                    client.Shutdown(SocketShutdown.Send);
                }
                catch (SocketException)
                {
                }
            }
        }
    }
}
