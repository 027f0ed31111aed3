using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Extensions.Logging;

namespace _Velmora.Server.Net;

/// <summary>
/// A TCP front end of the wire: one request per connection. It reads until the end mark (at most the request limit,
/// <see cref="MaxRequestBytes"/> unless told, within the wait, <see cref="RequestWait"/> unless told), hands the bytes
/// before the mark to the endpoint, sends the reply and the end mark and closes. A request that is too long, too slow
/// or cut off is closed without a reply; connections beyond <see cref="MaxConnections"/> are closed at once. No input
/// ends the loop. The backend speaks text (<see cref="ForText"/>), the room ports bytes.
/// </summary>
public sealed class TcpFrontEnd : IAsyncDisposable
{
    public const int MaxRequestBytes = 1024 * 1024;
    public const int MaxConnections = 256;
    public static readonly TimeSpan RequestWait = TimeSpan.FromSeconds(10);

    private readonly TcpListener _listener;
    private readonly byte[] _endMark;
    private readonly Func<byte[], Task<byte[]>> _handle;
    private readonly ILogger _log;
    private readonly int _maxRequestBytes;
    private readonly TimeSpan _requestWait;
    private readonly CancellationTokenSource _stop = new();
    private Task _acceptLoop = Task.CompletedTask;
    private int _open;

    public TcpFrontEnd(IPAddress address, int port, string endMark, Func<byte[], Task<byte[]>> handle, ILogger log,
        int maxRequestBytes = MaxRequestBytes, TimeSpan? requestWait = null)
    {
        _listener = new TcpListener(address, port);
        _endMark = Encoding.UTF8.GetBytes(endMark);
        _handle = handle;
        _log = log;
        _maxRequestBytes = maxRequestBytes;
        _requestWait = requestWait ?? RequestWait;
    }

    /// <summary>A front end whose requests and replies are UTF-8 texts.</summary>
    public static TcpFrontEnd ForText(IPAddress address, int port, string endMark, Func<string, Task<string>> handle, ILogger log) =>
        new(address, port, endMark, async request => Encoding.UTF8.GetBytes(await handle(Encoding.UTF8.GetString(request)).ConfigureAwait(false)), log);

    /// <summary>The port listened on (the chosen one when 0 was asked).</summary>
    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Starts listening; throws <see cref="SocketException"/> when the port is taken.</summary>
    public void Start()
    {
        _listener.Start(MaxConnections);
        _acceptLoop = Task.Run(AcceptLoopAsync);
    }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        try { await _acceptLoop.ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        _stop.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await _listener.AcceptSocketAsync(_stop.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                if (_stop.IsCancellationRequested) return;
                continue;
            }
            if (Interlocked.Increment(ref _open) > MaxConnections)
            {
                Interlocked.Decrement(ref _open);
                socket.Dispose();
                continue;
            }
            // Served off the accept loop: a request whose data is already there would otherwise run its whole
            // handler (a login's password hash, a grain call) before the next connection is even accepted.
            _ = Task.Run(() => ServeAsync(socket));
        }
    }

    private async Task ServeAsync(Socket socket)
    {
        try
        {
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
            wait.CancelAfter(_requestWait);
            byte[]? request = await ReadRequestAsync(socket, wait.Token).ConfigureAwait(false);
            if (request is null) return;
            byte[] reply = await _handle(request).ConfigureAwait(false);
            await socket.SendAsync(reply.Concat(_endMark).ToArray(), SocketFlags.None, wait.Token).ConfigureAwait(false);
            socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // A slow, vanished or reset client: the connection is closed without a reply.
        }
        catch (Exception e)
        {
            _log.LogError(e, "A connection failed on the server");
        }
        finally
        {
            socket.Dispose();
            Interlocked.Decrement(ref _open);
        }
    }

    /// <summary>The bytes before the end mark; null when the client closes first or sends too much.</summary>
    private async Task<byte[]?> ReadRequestAsync(Socket socket, CancellationToken token)
    {
        using var received = new MemoryStream();
        var buffer = new byte[8192];
        int searchFrom = 0;
        while (true)
        {
            int count = await socket.ReceiveAsync(buffer, SocketFlags.None, token).ConfigureAwait(false);
            if (count == 0) return null;
            received.Write(buffer, 0, count);
            ReadOnlySpan<byte> all = received.GetBuffer().AsSpan(0, (int)received.Length);
            int index = all.Slice(searchFrom).IndexOf(_endMark);
            if (index >= 0) return all.Slice(0, searchFrom + index).ToArray();
            if (received.Length > _maxRequestBytes) return null;
            searchFrom = Math.Max(0, (int)received.Length - _endMark.Length + 1);
        }
    }
}
