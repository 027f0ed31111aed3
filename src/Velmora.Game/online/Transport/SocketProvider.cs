using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using _Velmora.Game.App.Logging;

namespace _Velmora.Game.Online.Transport;

/// <summary>
/// One blocking request-reply exchange with a server over a TCP connection of its own: connect, send the request and
/// the end mark, read until the server closes, cut the reply before the end mark and refuse error replies. A failed
/// attempt (refused connection, a wait that runs out, a refused reply) is followed by the next one, without pause,
/// until the allowed attempts are used. One attempt waits at most three time-outs (connect, send, receive).
/// <para>
/// Threads: <see cref="Get"/> blocks the calling thread. The socket's completion callbacks run on the socket
/// library's threads and only ever touch the attempt they were begun for: each attempt has a generation, and under
/// <see cref="_lockAttempt"/> a callback whose generation is no longer current (its attempt timed out or ended)
/// changes nothing. Callbacks store the first failure they meet and signal their step; the error callback and every
/// log line then run on the calling thread. One provider serves one <see cref="Get"/> at a time.
/// </para>
/// </summary>
public sealed class SocketProvider : ICleanableProvider
{
    private readonly NetLayerServiceConfig? _netLayerConfig;

    /// <summary>Guards the generation and everything a completion callback may write: reply bytes, failure, events.</summary>
    private readonly object _lockAttempt = new();

    private readonly ManualResetEventSlim _connectEvent = new(false);
    private readonly ManualResetEventSlim _sendEvent = new(false);
    private readonly ManualResetEventSlim _receiveEvent = new(false);

    private int _attemptsCount;
    private int _attemptsDone;
    private byte[]? _responseBytes;
    private bool _isFinished;
    private bool _hasError;
    private byte[]? _arr;
    private string? _endMark;
    private byte[] _endMarkBytes = Array.Empty<byte>();
    private float _timeoutSeconds;
    private long _finishedMilliseconds;
    private Action<Exception>? _actionError;

    /// <summary>The current attempt; raised when an attempt starts and when it ends.</summary>
    private long _attemptGeneration;

    /// <summary>The first failure a callback met in the current attempt.</summary>
    private Exception? _attemptFailure;

    /// <param name="netLayerConfig">The network configuration; without it every attempt is refused.</param>
    public SocketProvider(NetLayerServiceConfig? netLayerConfig)
    {
        _netLayerConfig = netLayerConfig;
    }

    /// <summary>Attempts allowed for the current request (at least 1).</summary>
    public int AttemptsCount => _attemptsCount;

    /// <summary>Number of the current or last attempt, from 1.</summary>
    public int AttemptsDone => _attemptsDone;

    /// <summary>Whether the last attempt failed.</summary>
    public bool HasError => _hasError;

    /// <summary>Milliseconds taken by the last attempt.</summary>
    public long FinishedMilliseconds => _finishedMilliseconds;

    public bool IsFinished => _isFinished;

    /// <summary>
    /// Runs the exchange. Returns true when the last attempt succeeded; <paramref name="responseBytes"/> is its reply
    /// cut before the end mark, and after a refused reply the bytes that attempt received (an "ERROR" reply cut before
    /// the mark, so its text can be read). Attempts of 0 or less count as 1.
    /// </summary>
    /// <param name="timeoutSeconds">Limit of each wait (connect, send, receive), in seconds.</param>
    public bool Get(ServerSettings? server, int attempts, byte[]? arr, string? endMark, Action<Exception>? actionError,
        out byte[]? responseBytes, float timeoutSeconds)
    {
        _arr = arr;
        _endMark = endMark;
        _endMarkBytes = string.IsNullOrEmpty(endMark) ? Array.Empty<byte>() : System.Text.Encoding.UTF8.GetBytes(endMark);
        _timeoutSeconds = timeoutSeconds;
        _attemptsCount = Math.Max(1, attempts);
        _actionError = actionError;
        bool success = DoGet(server);
        responseBytes = _responseBytes;
        return success;
    }

    /// <summary>Prepares the provider for its next request (it is being put back into a pool).</summary>
    public void Clear()
    {
        _arr = null;
        _actionError = null;
        _isFinished = false;
        ReInit();
    }

    /// <summary>Marks the current attempt failed and tells the caller's error callback.</summary>
    public void OnError(Exception exception)
    {
        _hasError = true;
        _actionError?.Invoke(exception);
    }

    private bool DoGet(ServerSettings? server)
    {
        _attemptsDone = 1;
        while (true)
        {
            ReInit();
            if (_attemptsDone == 1)
                Log.Info(LogTag.NetTransport, () => "Net.Get");
            else
                Log.Info(LogTag.NetTransport, () => string.Format(CultureInfo.InvariantCulture,
                    "Net.Get, attempts = {0}, _attemptsCount = {1}", _attemptsDone, _attemptsCount));
            if (InternalGet(server) || _attemptsDone >= _attemptsCount) break;
            _attemptsDone++;
        }
        _isFinished = true;
        return !_hasError;
    }

    private void ReInit()
    {
        lock (_lockAttempt)
        {
            _attemptGeneration++;
            _connectEvent.Reset();
            _sendEvent.Reset();
            _receiveEvent.Reset();
            _responseBytes = null;
            _attemptFailure = null;
            _hasError = false;
        }
        _finishedMilliseconds = 0;
    }

    private bool InternalGet(ServerSettings? server)
    {
        var stopwatch = Stopwatch.StartNew();
        int waitMilliseconds = ToWaitMilliseconds(_timeoutSeconds);
        if (!TryCreateRequestSocket(server, out Socket? socket, out IPEndPoint? endPoint))
        {
            _hasError = true;
            Log.Error(LogTag.NetTransport, () => "InternalGet Failed");
            _finishedMilliseconds = stopwatch.ElapsedMilliseconds;
            return false;
        }

        var socketWrapper = new SocketWrapper(socket);
        long generation;
        lock (_lockAttempt) generation = _attemptGeneration;
        var wrapper = new ResponseWrapper(socketWrapper, generation, ReplyFraming.Frame(_arr, _endMark));
        try
        {
            socket.BeginConnect(endPoint, OnConnectDone, wrapper);
            if (Wait(_connectEvent, waitMilliseconds, "connect", wrapper))
            {
                BeginSend(wrapper);
                if (Wait(_sendEvent, waitMilliseconds, "send", wrapper))
                {
                    ReceiveLoop(wrapper);
                    Wait(_receiveEvent, waitMilliseconds, "receive", wrapper);
                }
            }
        }
        catch (Exception e)
        {
            Fail(wrapper, e, null);
        }

        Exception? failure;
        lock (_lockAttempt)
        {
            _attemptGeneration++; // late callbacks of this attempt change nothing from here on
            failure = _attemptFailure;
        }
        socketWrapper.Dispose();
        _finishedMilliseconds = stopwatch.ElapsedMilliseconds;

        if (failure is null)
        {
            string? refusal = ReplyFraming.ValidateResponse(ref _responseBytes, _endMark);
            if (refusal is not null) failure = new InvalidDataException(refusal);
        }
        if (failure is not null) OnError(failure);
        return !_hasError;
    }

    /// <summary>Waits for a step; false when the attempt failed or the wait ran out (which fails the attempt).</summary>
    private bool Wait(ManualResetEventSlim stepEvent, int waitMilliseconds, string step, ResponseWrapper wrapper)
    {
        if (!stepEvent.Wait(waitMilliseconds))
        {
            Fail(wrapper, new TimeoutException(string.Format(CultureInfo.InvariantCulture,
                "SocketProvider.InternalGet, {0} not done within {1} ms", step, waitMilliseconds)), null);
            return false;
        }
        lock (_lockAttempt) return _attemptFailure is null;
    }

    private bool TryCreateRequestSocket(ServerSettings? server, [NotNullWhen(true)] out Socket? socket,
        [NotNullWhen(true)] out IPEndPoint? endPoint)
    {
        const string name = "SocketProvider.TryCreateRequestSocket";
        socket = null;
        endPoint = null;
        if (_netLayerConfig is null) return Log.Error(LogTag.NetTransport, () => name + ", netLayerConfig.IsNull");
        if (server is null)
            return Log.Error(LogTag.NetTransport, () => name + ", databaseServerSettings.IsNull in netLayerConfig=" + _netLayerConfig.Name);
        string? address = server.Address;
        if (string.IsNullOrEmpty(address)) return Log.Error(LogTag.NetTransport, () => name + ", addressStr.IsNullOrEmpty");
        int port = server.Port;
        if (port == 0) return Log.Error(LogTag.NetTransport, () => name + ", port == 0");
        if (port < IPEndPoint.MinPort || port > IPEndPoint.MaxPort)
            return Log.Error(LogTag.NetTransport, () => name + ", port out of range, port=" + port.ToString(CultureInfo.InvariantCulture));

        // A literal address only: a host name is never looked up.
        if (!IPAddress.TryParse(address, out IPAddress? ipAddress))
        {
            OnError(new FormatException(name + ", address is not a literal IP address, address=" + address));
            return false;
        }
        try
        {
            socket = new Socket(ipAddress.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
            endPoint = new IPEndPoint(ipAddress, port);
            return true;
        }
        catch (Exception e)
        {
            socket?.Dispose();
            socket = null;
            OnError(e);
            return false;
        }
    }

    private void OnConnectDone(IAsyncResult result)
    {
        var wrapper = (ResponseWrapper)result.AsyncState!;
        try
        {
            if (!wrapper.SocketInUse.TryGetSocket(out Socket socket)) throw new ObjectDisposedException(nameof(SocketWrapper));
            socket.EndConnect(result);
            Signal(wrapper, _connectEvent);
        }
        catch (Exception e)
        {
            Fail(wrapper, e, _connectEvent);
        }
    }

    private void BeginSend(ResponseWrapper wrapper)
    {
        if (!wrapper.SocketInUse.TryGetSocket(out Socket socket)) throw new ObjectDisposedException(nameof(SocketWrapper));
        socket.BeginSend(wrapper.Request, wrapper.SentCount, wrapper.Request.Length - wrapper.SentCount, SocketFlags.None, OnSendDone, wrapper);
    }

    private void OnSendDone(IAsyncResult result)
    {
        var wrapper = (ResponseWrapper)result.AsyncState!;
        try
        {
            if (!wrapper.SocketInUse.TryGetSocket(out Socket socket)) throw new ObjectDisposedException(nameof(SocketWrapper));
            wrapper.SentCount += socket.EndSend(result);
            if (wrapper.SentCount < wrapper.Request.Length && IsCurrent(wrapper))
                BeginSend(wrapper);
            else
                Signal(wrapper, _sendEvent);
        }
        catch (Exception e)
        {
            Fail(wrapper, e, _sendEvent);
        }
    }

    /// <summary>
    /// Begins receives until one completes later on another thread. A receive that completes at once is handled here,
    /// in the loop, so a reply already waiting in many pieces does not nest callbacks.
    /// </summary>
    private void ReceiveLoop(ResponseWrapper wrapper)
    {
        try
        {
            while (IsCurrent(wrapper))
            {
                if (!wrapper.SocketInUse.TryGetSocket(out Socket socket))
                {
                    CompleteReceive(wrapper);
                    return;
                }
                IAsyncResult result = socket.BeginReceive(wrapper.Buffer, 0, ResponseWrapper.BufferSize, SocketFlags.None, OnReceiveDone, wrapper);
                if (!result.CompletedSynchronously) return;
                if (!HandleReceive(wrapper, result)) return;
            }
        }
        catch (Exception e)
        {
            Fail(wrapper, e, _receiveEvent);
        }
    }

    private void OnReceiveDone(IAsyncResult result)
    {
        if (result.CompletedSynchronously) return; // handled by the loop that began it
        var wrapper = (ResponseWrapper)result.AsyncState!;
        try
        {
            if (HandleReceive(wrapper, result)) ReceiveLoop(wrapper);
        }
        catch (Exception e)
        {
            Fail(wrapper, e, _receiveEvent);
        }
    }

    /// <summary>Takes one finished receive; true when the next receive should begin.</summary>
    private bool HandleReceive(ResponseWrapper wrapper, IAsyncResult result)
    {
        if (!wrapper.SocketInUse.TryGetSocket(out Socket socket))
        {
            CompleteReceive(wrapper);
            return false;
        }
        int received = socket.EndReceive(result);
        if (received <= 0)
        {
            CompleteReceive(wrapper);
            return false;
        }
        int maxReplyBytes = _netLayerConfig?.MaxReplyBytes ?? NetLayerServiceConfig.DEFAULT_MAX_REPLY_BYTES;
        if (wrapper.Count + received > maxReplyBytes)
        {
            Fail(wrapper, new InvalidDataException(string.Format(CultureInfo.InvariantCulture,
                "SocketProvider.ReceiveCallback, reply longer than {0} bytes", maxReplyBytes)), _receiveEvent);
            return false;
        }
        wrapper.Append(received);
        // A reply is complete at its end mark: the bytes after it are ignored, so a server that keeps the connection
        // open after its reply does not make a complete reply wait for the time-out and be lost.
        if (wrapper.HoldsMark(_endMarkBytes, received))
        {
            CompleteReceive(wrapper);
            return false;
        }
        return true;
    }

    /// <summary>The server closed: what was received becomes the attempt's reply.</summary>
    private void CompleteReceive(ResponseWrapper wrapper)
    {
        lock (_lockAttempt)
        {
            if (wrapper.Generation != _attemptGeneration) return;
            if (wrapper.Count > 0) _responseBytes = wrapper.Bytes;
            _receiveEvent.Set();
        }
    }

    private bool IsCurrent(ResponseWrapper wrapper)
    {
        lock (_lockAttempt) return wrapper.Generation == _attemptGeneration;
    }

    private void Signal(ResponseWrapper wrapper, ManualResetEventSlim stepEvent)
    {
        lock (_lockAttempt)
        {
            if (wrapper.Generation == _attemptGeneration) stepEvent.Set();
        }
    }

    /// <summary>Stores the attempt's first failure and lets its waiting step go on; ignored for an ended attempt.</summary>
    private void Fail(ResponseWrapper wrapper, Exception exception, ManualResetEventSlim? stepEvent)
    {
        lock (_lockAttempt)
        {
            if (wrapper.Generation != _attemptGeneration) return;
            _attemptFailure ??= exception;
            stepEvent?.Set();
        }
    }

    /// <summary>Seconds to whole milliseconds, 0 for a negative or non-number value.</summary>
    private static int ToWaitMilliseconds(float timeoutSeconds)
    {
        double milliseconds = timeoutSeconds * 1000.0;
        if (double.IsNaN(milliseconds) || milliseconds <= 0) return 0;
        return milliseconds >= int.MaxValue ? int.MaxValue : (int)milliseconds;
    }
}
