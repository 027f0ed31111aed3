using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Velmora.Engine.HostLink;

/// <summary>
/// Frames over a TCP connection on 127.0.0.1: one client at a time, whose first frame must be {"token": …} with
/// the per-launch token, within <see cref="HostLinkLimits.TokenDeadlineSeconds"/>; at most
/// <see cref="HostLinkLimits.MaxPendingConnections"/> connections may be waiting to send it. Frames over
/// <see cref="HostLinkLimits.MaxFrameBytes"/> are refused. The game never writes to a socket itself: each client has
/// a bounded outbound queue written by its own thread with a write time-out, and a client that falls behind or
/// stops reading is dropped; what it had not been sent is kept, with the messages sent while no client is attached,
/// for the next one.
/// </summary>
public sealed class TcpTransport : IHostTransport
{
    private readonly TcpListener _listener;
    private readonly byte[] _token;
    private readonly LineQueue _queue = new();
    private readonly object _gate = new();
    private readonly Queue<string> _kept = new();
    private long _keptBytes;
    private readonly TimeSpan _tokenDeadline;
    private Client? _client;
    private int _pendingConnections;
    private Thread? _acceptor;
    private volatile bool _disposed;

    public const string TokenFileName = "host-link.token";

    public TcpTransport(int port, string token) : this(port, token, TimeSpan.FromSeconds(HostLinkLimits.TokenDeadlineSeconds)) { }

    internal TcpTransport(int port, string token, TimeSpan tokenDeadline)
    {
        if (port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, "A port is 0..65535.");
        _token = Encoding.UTF8.GetBytes(token);
        _tokenDeadline = tokenDeadline;
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    /// <summary>Raised (on a network thread) with a reason whenever a client or frame is turned away or a client is dropped.</summary>
    public event Action<string>? Refused;

    /// <summary>The port actually bound (useful with port 0).</summary>
    public int LocalPort => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public bool EndsRunWhenClosed => false;

    public bool IsClosed => _disposed;

    /// <summary>Write time-out of one client write; tests shorten it.</summary>
    internal TimeSpan WriteTimeout { get; init; } = TimeSpan.FromSeconds(HostLinkLimits.WriteTimeoutSeconds);

    /// <summary>Messages the attached client may have waiting; tests shorten it.</summary>
    internal int MaxOutboundFrames { get; init; } = HostLinkLimits.MaxOutboundFrames;

    /// <summary>Connections that have not yet sent their token.</summary>
    internal int PendingConnections => Volatile.Read(ref _pendingConnections);

    /// <summary>Messages kept for the next client.</summary>
    internal int KeptCount
    {
        get { lock (_gate) return _kept.Count; }
    }

    /// <summary>A fresh random token: 32 bytes as lower-case hex.</summary>
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    /// <summary>
    /// Writes the token to "host-link.token" in <paramref name="folder"/>, a file made new (never through a link or
    /// into an existing file) that only its user can read or write; returns the path.
    /// </summary>
    public static string WriteTokenFile(string folder, string token)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, TokenFileName);
        File.Delete(path); // a link here is removed itself; what it points at is left alone
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(Encoding.UTF8.GetBytes(token));
        stream.Flush(flushToDisk: true);
        return path;
    }

    public void Start()
    {
        _listener.Start();
        _acceptor = new Thread(AcceptLoop) { IsBackground = true, Name = "host-link tcp" };
        _acceptor.Start();
    }

    private void AcceptLoop()
    {
        while (!_disposed)
        {
            TcpClient client;
            try { client = _listener.AcceptTcpClient(); }
            catch (SocketException) { break; }
            catch (ObjectDisposedException) { break; }
            client.SendTimeout = (int)WriteTimeout.TotalMilliseconds;
            bool attached;
            lock (_gate) attached = _client is not null;
            if (attached)
            {
                Reject(client, "another client is attached");
                continue;
            }
            if (Interlocked.Increment(ref _pendingConnections) > HostLinkLimits.MaxPendingConnections)
            {
                Interlocked.Decrement(ref _pendingConnections);
                Reject(client, "too many connections are waiting to send their token");
                continue;
            }
            var thread = new Thread(() => Serve(client)) { IsBackground = true, Name = "host-link client" };
            thread.Start();
        }
    }

    private void Reject(TcpClient client, string reason)
    {
        Refused?.Invoke(reason);
        try
        {
            byte[] answer = Encoding.UTF8.GetBytes($"{{\"error\":\"{reason}\"}}\n");
            client.GetStream().Write(answer);
        }
        catch (IOException) { }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
        catch (InvalidOperationException) { }
        client.Close();
    }

    private void Serve(TcpClient tcp)
    {
        NetworkStream stream = tcp.GetStream();
        var reader = new FrameReader(stream);
        Client? client = null;
        bool pending = true;
        void EndPending()
        {
            if (pending) Interlocked.Decrement(ref _pendingConnections);
            pending = false;
        }
        try
        {
            // A connection that does not send its token in time is closed; its read then ends.
            using (var deadline = new Timer(_ => { if (Volatile.Read(ref client) is null) tcp.Close(); }, null, _tokenDeadline, Timeout.InfiniteTimeSpan))
            {
                FrameReader.Result first = reader.Read(HostLinkLimits.MaxTokenFrameBytes, out string line);
                if (first != FrameReader.Result.Frame || !IsToken(line))
                {
                    EndPending();
                    Reject(tcp, "the first frame must be the token");
                    return;
                }
                lock (_gate)
                {
                    if (_client is not null)
                    {
                        EndPending();
                        Reject(tcp, "another client is attached");
                        return;
                    }
                    client = new Client(this, tcp, stream);
                    while (_kept.TryDequeue(out string? message)) client.Enqueue(message, beyondBound: true);
                    _keptBytes = 0;
                    _client = client;
                }
            }
            EndPending();
            client.StartWriter();
            while (!_disposed && !client.Dropped)
            {
                FrameReader.Result result = reader.Read(HostLinkLimits.MaxFrameBytes, out string line);
                if (result == FrameReader.Result.End) break;
                if (result == FrameReader.Result.TooLong)
                {
                    Refused?.Invoke($"a frame over {HostLinkLimits.MaxFrameBytes} bytes was refused");
                    continue;
                }
                if (line.Length > 0 && !_queue.Add(line)) break;
            }
        }
        catch (IOException) { }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
        catch (InvalidOperationException) { }
        finally
        {
            EndPending();
            if (client is not null) Detach(client, reason: null);
            tcp.Close();
        }
    }

    private bool IsToken(string line) =>
        HostFrame.TryParse(line, out HostFrame frame, out _) && frame.Kind == HostFrameKind.Token &&
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(frame.Text), _token);

    public bool TryReceive(out string line) => _queue.TryTake(out line);

    public bool WaitForLine(TimeSpan timeout) => _queue.WaitForLine(timeout);

    /// <summary>Queues one frame for the attached client, or keeps it for the next one; never blocks.</summary>
    public void Send(string line)
    {
        Client? drop = null;
        lock (_gate)
        {
            if (_client is null) Keep(line);
            else if (!_client.Enqueue(line))
            {
                drop = _client;
                Keep(line);
            }
        }
        if (drop is not null) Detach(drop, "the tcp client does not keep up with the game's messages; it was dropped and its messages are kept for the next one");
    }

    private void Keep(string line)
    {
        long size = 2L * line.Length;
        if (_kept.Count >= HostLinkLimits.MaxKeptForNextClient || _keptBytes + size > HostLinkLimits.MaxOutboundBytes) return;
        _kept.Enqueue(line);
        _keptBytes += size;
    }

    /// <summary>Lets the client go; what it was not sent goes (in order) ahead of anything kept since.</summary>
    private void Detach(Client client, string? reason)
    {
        lock (_gate)
        {
            if (!ReferenceEquals(_client, client)) return;
            _client = null;
            string[] later = _kept.ToArray();
            _kept.Clear();
            _keptBytes = 0;
            foreach (string message in client.TakeUnsent()) Keep(message);
            foreach (string message in later) Keep(message);
        }
        client.Close();
        if (reason is not null) Refused?.Invoke(reason);
    }

    public void Dispose()
    {
        _disposed = true;
        _queue.Complete();
        _listener.Stop();
        Client? client;
        lock (_gate)
        {
            client = _client;
            _client = null;
        }
        client?.Close();
    }

    /// <summary>One attached client: its bounded outbound queue and the thread that writes it.</summary>
    private sealed class Client(TcpTransport owner, TcpClient tcp, NetworkStream stream)
    {
        private readonly Queue<string> _outbound = new();
        private long _bytes;
        private volatile bool _dropped;

        public bool Dropped => _dropped;

        /// <summary>False when the queue is full (the client is behind); the messages kept for a new client all go in.</summary>
        public bool Enqueue(string line, bool beyondBound = false)
        {
            lock (_outbound)
            {
                if (_dropped) return false;
                long size = 2L * line.Length;
                if (!beyondBound && (_outbound.Count >= owner.MaxOutboundFrames || _bytes + size > HostLinkLimits.MaxOutboundBytes)) return false;
                _outbound.Enqueue(line);
                _bytes += size;
                Monitor.PulseAll(_outbound);
                return true;
            }
        }

        public void StartWriter() => new Thread(WriteLoop) { IsBackground = true, Name = "host-link client writer" }.Start();

        private void WriteLoop()
        {
            stream.WriteTimeout = (int)owner.WriteTimeout.TotalMilliseconds;
            try
            {
                while (true)
                {
                    string line;
                    lock (_outbound)
                    {
                        while (_outbound.Count == 0 && !_dropped) Monitor.Wait(_outbound);
                        if (_dropped) return;
                        line = _outbound.Peek();
                    }
                    stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                    lock (_outbound)
                    {
                        if (_dropped) return;
                        _outbound.Dequeue();
                        _bytes -= 2L * line.Length;
                    }
                }
            }
            catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or InvalidOperationException)
            {
                if (!_dropped) owner.Detach(this, "the tcp client stopped reading; it was dropped and its messages are kept for the next one");
            }
        }

        /// <summary>Stops the client and returns what it was not (wholly) sent, in order.</summary>
        public string[] TakeUnsent()
        {
            lock (_outbound)
            {
                _dropped = true;
                string[] unsent = _outbound.ToArray();
                _outbound.Clear();
                _bytes = 0;
                Monitor.PulseAll(_outbound);
                return unsent;
            }
        }

        public void Close()
        {
            lock (_outbound)
            {
                _dropped = true;
                Monitor.PulseAll(_outbound);
            }
            tcp.Close();
        }
    }
}
