using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;

namespace Velmora.Engine.HostLink;

/// <summary>
/// Frames over a TCP connection on 127.0.0.1: one client at a time, whose first frame must be {"token": …} with
/// the per-launch token; frames over <see cref="HostLinkLimits.MaxFrameBytes"/> are refused. Messages sent while no
/// client is attached wait (up to a bound) for the next one.
/// </summary>
public sealed class TcpTransport : IHostTransport
{
    private const int MaxPendingOutbound = 10_000;

    private readonly TcpListener _listener;
    private readonly byte[] _token;
    private readonly LineQueue _queue = new();
    private readonly object _gate = new();
    private readonly Queue<string> _pending = new();
    private NetworkStream? _client;
    private Thread? _acceptor;
    private volatile bool _disposed;

    public TcpTransport(int port, string token)
    {
        if (port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(port), port, "A port is 0..65535.");
        _token = Encoding.UTF8.GetBytes(token);
        _listener = new TcpListener(IPAddress.Loopback, port);
    }

    /// <summary>Raised (on a network thread) with a reason whenever a client or frame is turned away.</summary>
    public event Action<string>? Refused;

    /// <summary>The port actually bound (useful with port 0).</summary>
    public int LocalPort => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public bool EndsRunWhenClosed => false;

    public bool IsClosed => _disposed;

    /// <summary>A fresh random token: 32 bytes as lower-case hex.</summary>
    public static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));

    /// <summary>Writes the token to a file only its user can read or write; returns the path.</summary>
    public static string WriteTokenFile(string folder, string token)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "host-link.token");
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(path, options)) stream.Write(Encoding.UTF8.GetBytes(token));
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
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
            lock (_gate)
            {
                if (_client is not null)
                {
                    Reject(client, "another client is attached");
                    continue;
                }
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
        client.Close();
    }

    private void Serve(TcpClient client)
    {
        NetworkStream stream = client.GetStream();
        var reader = new FrameReader(stream, HostLinkLimits.MaxFrameBytes);
        bool attached = false;
        try
        {
            string? first = reader.ReadFrame(out bool tooLong);
            if (first is null || tooLong || !IsToken(first))
            {
                Reject(client, "the first frame must be the token");
                return;
            }
            lock (_gate)
            {
                if (_client is not null)
                {
                    Reject(client, "another client is attached");
                    return;
                }
                _client = stream;
                attached = true;
                while (_pending.Count > 0) Write(stream, _pending.Dequeue());
            }
            while (!_disposed)
            {
                string? line = reader.ReadFrame(out tooLong);
                if (line is null) break;
                if (tooLong)
                {
                    Refused?.Invoke($"a frame over {HostLinkLimits.MaxFrameBytes} bytes was refused");
                    continue;
                }
                if (line.Length > 0) _queue.Add(line);
            }
        }
        catch (IOException) { }
        catch (SocketException) { }
        catch (ObjectDisposedException) { }
        finally
        {
            if (attached)
            {
                lock (_gate) _client = null;
            }
            client.Close();
        }
    }

    private bool IsToken(string line) =>
        HostFrame.TryParse(line, out HostFrame frame, out _) && frame.Kind == HostFrameKind.Token &&
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(frame.Text), _token);

    public bool TryReceive(out string line) => _queue.TryTake(out line);

    public bool WaitForLine(TimeSpan timeout) => _queue.WaitForLine(timeout);

    public void Send(string line)
    {
        lock (_gate)
        {
            if (_client is null)
            {
                if (_pending.Count < MaxPendingOutbound) _pending.Enqueue(line);
                return;
            }
            try { Write(_client, line); }
            catch (IOException) { _client = null; }
            catch (ObjectDisposedException) { _client = null; }
        }
    }

    private static void Write(NetworkStream stream, string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        stream.Write(bytes);
    }

    public void Dispose()
    {
        _disposed = true;
        _queue.Complete();
        _listener.Stop();
        lock (_gate)
        {
            _client?.Close();
            _client = null;
        }
    }

    /// <summary>Reads newline-ended UTF-8 frames, skipping (and flagging) any longer than the limit.</summary>
    private sealed class FrameReader(Stream stream, int limit)
    {
        private readonly byte[] _buffer = new byte[8192];
        private int _start, _end;
        private readonly MemoryStream _line = new();

        public string? ReadFrame(out bool tooLong)
        {
            tooLong = false;
            _line.SetLength(0);
            while (true)
            {
                if (_start == _end)
                {
                    _start = 0;
                    _end = stream.Read(_buffer, 0, _buffer.Length);
                    if (_end <= 0) return null;
                }
                int newline = Array.IndexOf(_buffer, (byte)'\n', _start, _end - _start);
                int take = (newline < 0 ? _end : newline) - _start;
                if (!tooLong)
                {
                    if (_line.Length + take > limit)
                    {
                        tooLong = true;
                        _line.SetLength(0);
                    }
                    else _line.Write(_buffer, _start, take);
                }
                _start += take;
                if (newline >= 0)
                {
                    _start++; // past the newline
                    if (tooLong) return string.Empty;
                    return Encoding.UTF8.GetString(_line.GetBuffer(), 0, (int)_line.Length).TrimEnd('\r');
                }
            }
        }
    }
}
