using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Velmora.Game.Tests.Online.Backend;

/// <summary>
/// A backend stand-in on 127.0.0.1 (a free port chosen by the system). Per connection it reads the request up to the
/// end mark, asks <c>reply</c> for the reply bytes (sent as they are: the test chooses mark and tail), sends them and
/// closes. Fault switches: <see cref="PieceSize"/> sends the reply in small writes, <see cref="SilentConnections"/>
/// keeps the first connections open without a reply (optionally after <see cref="SilentPrefix"/>) until the client
/// gives up. Every wait is bounded; <see cref="Dispose"/> closes everything.
/// </summary>
internal sealed class TestBackend : IDisposable
{
    /// <summary>Largest request read, in bytes.</summary>
    private const int MaxRequestBytes = 1024 * 1024;

    /// <summary>How long a connection waits for the client's close or for more bytes.</summary>
    private static readonly TimeSpan ClientWait = TimeSpan.FromSeconds(5);

    private readonly TcpListener _listener;
    private readonly byte[] _endMark;
    private readonly Func<TestBackendRequest, byte[]?> _reply;
    private readonly Thread _acceptThread;
    private readonly List<Socket> _openSockets = new();
    private readonly List<TestBackendRequest> _requests = new();
    private readonly List<Thread> _connectionThreads = new();
    private int _connectionCount;
    private volatile bool _stopped;

    public TestBackend(string endMark, Func<TestBackendRequest, byte[]?> reply)
    {
        _endMark = Encoding.UTF8.GetBytes(endMark);
        _reply = reply;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "TestBackend.Accept" };
        _acceptThread.Start();
    }

    public int Port { get; }

    /// <summary>Bytes per write of a reply; 0 sends it in one write.</summary>
    public int PieceSize { get; set; }

    /// <summary>The first this many connections get no reply and are held open until the client closes.</summary>
    public int SilentConnections { get; set; }

    /// <summary>Also silent: the requests for which this says true.</summary>
    public Func<TestBackendRequest, bool>? IsSilent { get; set; }

    /// <summary>Bytes a silent connection sends before it falls silent.</summary>
    public byte[] SilentPrefix { get; set; } = Array.Empty<byte>();

    public int ConnectionCount => Volatile.Read(ref _connectionCount);

    public IReadOnlyList<TestBackendRequest> Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    /// <summary>A port on 127.0.0.1 on which nothing listens (it was free a moment ago).</summary>
    public static int ClosedPort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    public static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    public void Dispose()
    {
        _stopped = true;
        _listener.Stop();
        lock (_openSockets)
        {
            foreach (Socket socket in _openSockets) socket.Dispose();
            _openSockets.Clear();
        }
        _acceptThread.Join(ClientWait);
        Thread[] threads;
        lock (_connectionThreads) threads = _connectionThreads.ToArray();
        foreach (Thread thread in threads) thread.Join(ClientWait);
    }

    private void AcceptLoop()
    {
        while (!_stopped)
        {
            Socket client;
            try { client = _listener.AcceptSocket(); }
            catch (SocketException) { return; }
            catch (ObjectDisposedException) { return; }
            catch (InvalidOperationException) { return; }

            int index = Interlocked.Increment(ref _connectionCount) - 1;
            lock (_openSockets) _openSockets.Add(client);
            var thread = new Thread(() => Serve(client, index)) { IsBackground = true, Name = "TestBackend.Connection" };
            lock (_connectionThreads) _connectionThreads.Add(thread);
            thread.Start();
        }
    }

    private void Serve(Socket client, int index)
    {
        try
        {
            client.NoDelay = true;
            client.ReceiveTimeout = (int)ClientWait.TotalMilliseconds;
            byte[]? body = ReadRequest(client);
            if (body is null) return;
            var request = new TestBackendRequest(index, body);
            lock (_requests) _requests.Add(request);

            if (index < SilentConnections || IsSilent?.Invoke(request) == true)
            {
                if (SilentPrefix.Length > 0) client.Send(SilentPrefix);
                WaitForClientClose(client);
                return;
            }
            byte[] reply = _reply(request) ?? Array.Empty<byte>();
            SendInPieces(client, reply);
            client.Shutdown(SocketShutdown.Send);
            WaitForClientClose(client);
        }
        catch (SocketException)
        {
            // The client went away; nothing to answer.
        }
        catch (ObjectDisposedException)
        {
        }
        finally
        {
            lock (_openSockets) _openSockets.Remove(client);
            client.Dispose();
        }
    }

    /// <summary>The bytes before the end mark, or null when the client closed first or sent too much.</summary>
    private byte[]? ReadRequest(Socket client)
    {
        using var received = new MemoryStream();
        var buffer = new byte[4096];
        while (received.Length <= MaxRequestBytes)
        {
            int index = received.GetBuffer().AsSpan(0, (int)received.Length).IndexOf(_endMark);
            if (index >= 0) return received.GetBuffer().AsSpan(0, index).ToArray();
            int count = client.Receive(buffer);
            if (count == 0) return null;
            received.Write(buffer, 0, count);
        }
        return null;
    }

    private void SendInPieces(Socket client, byte[] reply)
    {
        if (PieceSize <= 0)
        {
            client.Send(reply);
            return;
        }
        for (int offset = 0; offset < reply.Length; offset += PieceSize)
        {
            client.Send(reply, offset, Math.Min(PieceSize, reply.Length - offset), SocketFlags.None);
            Thread.Sleep(1); // lets each piece leave as a segment of its own
        }
    }

    private static void WaitForClientClose(Socket client)
    {
        var buffer = new byte[256];
        while (client.Receive(buffer) > 0)
        {
        }
    }
}
