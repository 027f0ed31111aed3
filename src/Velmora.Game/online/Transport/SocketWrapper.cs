using System.Net.Sockets;

namespace _Velmora.Game.Online.Transport;

/// <summary>
/// The socket of one attempt. <see cref="Dispose"/> runs once, from whichever thread comes first: it shuts the socket
/// down both ways, closes it and drops it. Made without a socket it counts as disposed from the start.
/// </summary>
public sealed class SocketWrapper : IDisposable
{
    private Socket? _socket;
    private volatile bool _isDisposed;

    public SocketWrapper(Socket? socket)
    {
        _socket = socket;
        _isDisposed = socket is null;
    }

    public bool IsDisposed => _isDisposed;

    /// <summary>The socket while it is not disposed.</summary>
    public bool TryGetSocket(out Socket socket)
    {
        Socket? current = Volatile.Read(ref _socket);
        socket = current!;
        return current is not null && !_isDisposed;
    }

    public void Dispose()
    {
        Socket? socket = Interlocked.Exchange(ref _socket, null);
        _isDisposed = true;
        if (socket is null) return;
        try
        {
            if (socket.Connected) socket.Shutdown(SocketShutdown.Both);
        }
        catch (SocketException)
        {
            // The peer may already have reset the connection; closing still frees the socket.
        }
        catch (ObjectDisposedException)
        {
        }
        socket.Close();
    }
}
